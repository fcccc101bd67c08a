using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Characters;

/// <summary>
/// The on-foot player: a capsule body that walks and runs relative to the camera, turns to face
/// where it goes, jumps and falls, steps up kerbs no higher than <see cref="stepHeight"/>, walks
/// slopes up to <see cref="maxSlope"/> and slides off steeper ones. It feeds the animator's
/// "Speed" (m/s), "Grounded" and "Jump" parameters.
/// </summary>
/// <remarks>
/// The object's origin is at the feet. On walkable ground the controller sets the body's velocity
/// along the ground itself and keeps gravity off, so the character neither slides on a slope it
/// stands on nor hops down one it walks down; in the air and on steep ground gravity takes over.
/// </remarks>
public sealed class ThirdPersonController : Behaviour
{
    public float walkSpeed = 2.2f;
    public float runSpeed = 5.6f;
    public float jumpSpeed = 5.2f;

    /// <summary>Turning towards the way it walks, degrees per second.</summary>
    public float turnSpeed = 720f;

    /// <summary>The highest kerb or step it walks up, in metres.</summary>
    public float stepHeight = 0.35f;

    /// <summary>The steepest ground it can walk up and stand on, in degrees.</summary>
    public float maxSlope = 45f;

    /// <summary>How fast it reaches the speed it wants on the ground, m/s².</summary>
    public float acceleration = 20f;

    /// <summary>Share of <see cref="acceleration"/> it has in the air.</summary>
    public float airControl = 0.3f;

    /// <summary>The camera whose view decides what "forward" means; the main camera when not set.</summary>
    public Transform? cameraTransform;

    /// <summary>
    /// Movement from the on-screen joystick (x right, y forward, each −1..1): a part push walks that
    /// share of full speed, a push almost to the rim runs.
    /// </summary>
    public Vector2 moveInput;

    /// <summary>
    /// Movement from the keys or the gamepad stick, written by the driver input and added to
    /// <see cref="moveInput"/>: it walks at any push and runs only with <see cref="runInput"/>.
    /// </summary>
    public Vector2 keyInput;

    /// <summary>Run instead of walk (the run key or button; the joystick runs when pushed far).</summary>
    public bool runInput;

    /// <summary>Set to jump (the jump key or button); cleared when read.</summary>
    public bool jumpInput;

    /// <summary>While false the character stands still (in a car, in a cut-scene).</summary>
    public bool canMove = true;

    public LayerMask groundMask = Physics.DefaultRaycastLayers;

    /// <summary>Joystick push beyond which the character runs.</summary>
    private const float RunPush = 0.9f;

    /// <summary>How far below the feet ground still counts as under them, in metres.</summary>
    private const float GroundReach = 0.2f;

    /// <summary>After a jump, the ground is ignored this long so the take-off is not undone.</summary>
    private const float JumpLock = 0.2f;

    private static readonly PhysicMaterial Frictionless = new(0f, 0f) { name = "Character" };

    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private Animator? animator;
    private Vector3 wantedVelocity;
    private bool jumpQueued;
    private float jumpLock;
    private float stepHover;

    public bool IsGrounded { get; private set; }

    /// <summary>The angle of the ground under the feet, in degrees (0 when in the air).</summary>
    public float GroundSlope { get; private set; }

    /// <summary>Horizontal speed in m/s the body moved at over the last physics step.</summary>
    public float CurrentSpeed { get; private set; }

    private float Radius => capsule?.radius ?? 0.3f;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        capsule = GetComponent<CapsuleCollider>();
        // Friction would fight the speed the controller sets and let walls grab the character.
        if (capsule is not null && capsule.sharedMaterial is null) capsule.sharedMaterial = Frictionless;
        animator = GetComponentInChildren<Animator>();
    }

    /// <summary>Gives the body back to gravity, which the controller holds off while it stands on walkable ground.</summary>
    protected override void OnDisable()
    {
        stepHover = 0f;
        if (body is not null) body.useGravity = true;
    }

    protected override void Update()
    {
        var input = canMove ? ReadInput() : Vector2.Zero;
        var pushedFar = moveInput.Length() > RunPush;
        var run = runInput || pushedFar;
        var forward = ViewForward();
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var move = right * input.X + forward * input.Y;
        if (move.LengthSquared() > 1f || (pushedFar && move.LengthSquared() > 1e-4f)) move = Vector3.Normalize(move);
        wantedVelocity = move * (run ? runSpeed : walkSpeed);
        if (move.LengthSquared() > 0.01f)
            transform.rotation = Mathf.RotateTowards(transform.rotation, Mathf.LookRotation(move), turnSpeed * Time.deltaTime);
        if (canMove && jumpInput) jumpQueued = true;
        jumpInput = false;

        // A new body switched on (another character) brings its own animator.
        if (animator is null || !animator.isActiveAndEnabled) animator = GetComponentInChildren<Animator>();
        if (animator is not null)
        {
            animator.SetFloat("Speed", CurrentSpeed);
            animator.SetBool("Grounded", IsGrounded);
        }
    }

    /// <summary>The camera's forward flattened onto the ground; world forward when there is no camera.</summary>
    private Vector3 ViewForward()
    {
        var view = cameraTransform ?? Camera.main?.transform;
        if (view is null) return Vector3.UnitZ;
        var f = view.forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-4f)
        {
            // Looking straight down: the camera's up says which way is ahead.
            f = view.up;
            f.Y = 0f;
        }
        return f.LengthSquared() > 1e-4f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    private Vector2 ReadInput()
    {
        var v = moveInput + keyInput;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        var dt = Time.fixedDeltaTime;
        var feet = transform.position;
        var velocity = body.velocity;
        // What the body really did last step: against a wall that is nothing, whatever the stick says.
        CurrentSpeed = new Vector2(velocity.X, velocity.Z).Length();
        var grounded = ProbeGround(feet, out var ground, out var gap);
        if (jumpLock > 0f)
        {
            jumpLock -= dt;
            grounded = false;
        }
        IsGrounded = grounded || stepHover > 0f;
        GroundSlope = grounded ? Mathf.Angle(ground.normal, Vector3.UnitY) : 0f;
        // Over a kerb's edge the ground below is still the road: the step's top is what counts.
        var walkable = stepHover > 0f || (grounded && GroundSlope <= maxSlope);
        if (!grounded) ground.normal = Vector3.UnitY;

        Vector3 next;
        if (walkable)
        {
            body.useGravity = false;
            var along = AlongGround(wantedVelocity, GroundAhead(feet, wantedVelocity, ground.normal));
            next = Mathf.MoveTowards(velocity, along, acceleration * dt);
            if (stepHover > 0f)
            {
                // Carried level over the kerb's edge until the feet are above its top.
                stepHover = gap > 0.02f ? stepHover - dt : 0f;
                next.Y = 0f;
            }
            else if (StepUp(feet, wantedVelocity, out var edge))
            {
                stepHover = Math.Min(1f, (edge + 0.1f) / Math.Max(0.3f, new Vector2(next.X, next.Z).Length()));
                next.Y = 0f;
            }
            else if (gap > 0.02f && along.Y <= 0f)
            {
                // Hold the feet on the ground when walking down a slope or off a small drop.
                next.Y -= Math.Min(gap / dt, 3f);
            }
            if (jumpQueued)
            {
                next.Y = jumpSpeed;
                body.useGravity = true;
                jumpLock = JumpLock;
                stepHover = 0f;
                IsGrounded = false;
                animator?.SetTrigger("Jump");
            }
        }
        else
        {
            body.useGravity = true;
            var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
            var wanted = wantedVelocity;
            if (grounded)
            {
                // Too steep to climb: nothing of the wish may point uphill; gravity slides it down.
                var downhill = new Vector3(ground.normal.X, 0f, ground.normal.Z);
                if (downhill.LengthSquared() > 1e-6f)
                {
                    downhill = Vector3.Normalize(downhill);
                    var into = Vector3.Dot(wanted, downhill);
                    if (into < 0f) wanted -= downhill * into;
                    var drift = Vector3.Dot(horizontal, downhill);
                    horizontal -= downhill * drift;
                    wanted = Mathf.MoveTowards(horizontal, wanted, acceleration * airControl * dt) + downhill * Math.Max(drift, 0f);
                    next = new Vector3(wanted.X, velocity.Y, wanted.Z);
                    Finish(next);
                    return;
                }
            }
            horizontal = Mathf.MoveTowards(horizontal, wanted, acceleration * airControl * dt);
            next = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
        }
        Finish(next);
    }

    private void Finish(Vector3 next)
    {
        jumpQueued = false;
        // Setting the velocity every step also keeps the body awake while it is controlled.
        body!.velocity = next;
    }

    /// <summary>
    /// Ground under the feet within <see cref="GroundReach"/>, found from a body radius above them.
    /// <paramref name="gap"/> is how far the feet float above where they would rest on it.
    /// </summary>
    private bool ProbeGround(Vector3 feet, out RaycastHit ground, out float gap)
    {
        gap = 0f;
        var lift = Radius;
        if (!Physics.Raycast(feet + Vector3.UnitY * lift, -Vector3.UnitY, out ground, lift + GroundReach + Radius, groundMask)) return false;
        // On a slope the rounded bottom rests above the ground straight below the feet.
        var slack = Radius * (1f / Math.Max(0.5f, ground.normal.Y) - 1f);
        gap = ground.distance - lift - slack;
        return gap <= GroundReach;
    }

    /// <summary>
    /// The normal of the ground the character is about to walk onto: a walkable slope starting just
    /// ahead is followed before the body reaches it, so it never pushes into the slope's foot.
    /// </summary>
    private Vector3 GroundAhead(Vector3 feet, Vector3 move, Vector3 below)
    {
        var flat = new Vector3(move.X, 0f, move.Z);
        if (flat.LengthSquared() < 0.01f) return below;
        var probe = feet + Vector3.Normalize(flat) * (Radius + 0.1f) + Vector3.UnitY * (Radius + 0.2f);
        if (!Physics.Raycast(probe, -Vector3.UnitY, out var ahead, Radius + 0.2f + GroundReach, groundMask) || IsOwn(ahead)) return below;
        var slope = Mathf.Angle(ahead.normal, Vector3.UnitY);
        return slope <= maxSlope && ahead.normal.Y < below.Y && ahead.point.Y > feet.Y - 0.05f ? ahead.normal : below;
    }

    /// <summary>The wished velocity laid onto the ground's plane, keeping its horizontal speed.</summary>
    private static Vector3 AlongGround(Vector3 wish, Vector3 normal)
    {
        if (wish.LengthSquared() < 1e-8f || normal.Y <= 0f) return wish;
        // Keep the horizontal part and add the rise or fall the slope asks for.
        var rise = -(normal.X * wish.X + normal.Z * wish.Z) / normal.Y;
        return new Vector3(wish.X, rise, wish.Z);
    }

    /// <summary>
    /// Lifts the character to the top of a kerb or step just ahead no higher than <see cref="stepHeight"/>
    /// (before the body touches its edge, which friction would hold); true when it did, with the
    /// distance to the step's face.
    /// </summary>
    private bool StepUp(Vector3 feet, Vector3 move, out float faceDistance)
    {
        faceDistance = 0f;
        if (move.LengthSquared() < 0.01f || body is null) return false;
        var dir = Vector3.Normalize(new Vector3(move.X, 0f, move.Z));
        var reach = Radius + 0.05f + move.Length() * Time.fixedDeltaTime;
        if (!Physics.Raycast(feet + Vector3.UnitY * 0.05f, dir, out var face, reach, groundMask) || IsOwn(face)) return false;
        // A face this steep is a slope to walk, not a step.
        if (face.normal.Y > MathF.Cos(maxSlope * Mathf.Deg2Rad)) return false;
        var above = feet + Vector3.UnitY * (stepHeight + 0.05f);
        if (Physics.Raycast(above, dir, reach, groundMask)) return false;
        var probe = above + dir * (face.distance + 0.1f);
        if (!Physics.Raycast(probe, -Vector3.UnitY, out var top, stepHeight + 0.05f, groundMask) || IsOwn(top)) return false;
        if (top.normal.Y < MathF.Cos(maxSlope * Mathf.Deg2Rad)) return false;
        var rise = top.point.Y - feet.Y;
        if (rise <= 0.02f || rise > stepHeight) return false;
        body.position = body.position + Vector3.UnitY * (rise + 0.02f);
        faceDistance = face.distance;
        return true;
    }

    private bool IsOwn(RaycastHit hit) => hit.transform is { } t && t.IsChildOf(transform);

    /// <summary>Stops at once and holds still (getting into a car).</summary>
    public void Halt()
    {
        wantedVelocity = Vector3.Zero;
        jumpQueued = false;
        if (body is not null) body.velocity = Vector3.Zero;
        CurrentSpeed = 0f;
        animator?.SetFloat("Speed", 0f);
    }
}
