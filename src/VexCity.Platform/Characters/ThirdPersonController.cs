using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Characters;

/// <summary>
/// The on-foot player: a capsule body that walks and runs relative to the camera, turns to face
/// where it goes, jumps, falls, climbs kerbs and steps, and keeps its footing on slopes. It feeds
/// the animator's "Speed", "Grounded" and "Jump" parameters.
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    public float walkSpeed = 2.2f;
    public float runSpeed = 5.6f;
    public float jumpSpeed = 5.2f;
    public float turnSpeed = 720f;
    public float stepHeight = 0.4f;
    public float maxSlope = 45f;
    public float acceleration = 20f;

    /// <summary>The camera whose view decides what "forward" means.</summary>
    public Transform? cameraTransform;

    /// <summary>Movement from the on-screen joystick, added to the keys (x right, y forward, each −1..1).</summary>
    public Vector2 moveInput;

    /// <summary>Run instead of walk (keys: Left Shift; the joystick runs when pushed far).</summary>
    public bool runInput;

    /// <summary>Set for one frame to jump (the jump button).</summary>
    public bool jumpInput;

    /// <summary>Reads the keyboard as well as <see cref="moveInput"/>.</summary>
    public bool useKeyboard = true;

    /// <summary>While false the character stands still (in a car, in a cut-scene).</summary>
    public bool canMove = true;

    public LayerMask groundMask = ~0;

    private Rigidbody? body;
    private Animator? animator;
    private Vector3 wantedVelocity;
    private bool jumpQueued;

    public bool IsGrounded { get; private set; }

    /// <summary>Horizontal speed in m/s.</summary>
    public float CurrentSpeed { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        animator = GetComponentInChildren<Animator>();
        if (body is not null) body.constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void Update()
    {
        var input = canMove ? ReadInput() : Vector2.Zero;
        var run = runInput || (useKeyboard && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift))) || moveInput.Length() > 0.9f;
        var basis = cameraTransform ?? transform;
        var forward = basis.forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var move = right * input.X + forward * input.Y;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        wantedVelocity = move * (run ? runSpeed : walkSpeed);
        if (move.LengthSquared() > 0.01f)
            transform.rotation = Mathf.RotateTowards(transform.rotation, Mathf.LookRotation(move), turnSpeed * Time.deltaTime);
        if (canMove && (jumpInput || (useKeyboard && Input.GetKeyDown(KeyCode.Space)))) jumpQueued = true;
        jumpInput = false;

        if (animator is not null)
        {
            animator.SetFloat("Speed", CurrentSpeed);
            animator.SetBool("Grounded", IsGrounded);
        }
    }

    private Vector2 ReadInput()
    {
        var v = moveInput;
        if (useKeyboard)
        {
            v.X += Input.GetAxisRaw("Horizontal");
            v.Y += Input.GetAxisRaw("Vertical");
        }
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        var position = transform.position;
        IsGrounded = Physics.Raycast(position + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var ground, 0.45f, groundMask);
        var velocity = body.velocity;
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        var target = wantedVelocity;

        if (IsGrounded)
        {
            // Keep to the ground's plane on slopes the character may walk; steeper ones push back.
            var slope = Mathf.Angle(ground.normal, Vector3.UnitY);
            if (slope <= maxSlope && target.LengthSquared() > 0f)
            {
                var along = target - ground.normal * Vector3.Dot(target, ground.normal);
                target = along.LengthSquared() > 0f ? Vector3.Normalize(along) * target.Length() : target;
            }
            StepUp(position, target);
        }
        var change = (new Vector3(target.X, 0f, target.Z) - horizontal) * Math.Min(1f, acceleration * Time.fixedDeltaTime * (IsGrounded ? 1f : 0.3f));
        var vertical = velocity.Y;
        if (IsGrounded && target.Y > 0f) vertical = Math.Max(vertical, target.Y);
        if (IsGrounded && jumpQueued)
        {
            vertical = jumpSpeed;
            animator?.SetTrigger("Jump");
        }
        jumpQueued = false;
        body.velocity = new Vector3(horizontal.X + change.X, vertical, horizontal.Z + change.Z);
        CurrentSpeed = new Vector2(body.velocity.X, body.velocity.Z).Length();
    }

    /// <summary>Lifts the character over a kerb or step no higher than <see cref="stepHeight"/> in its way.</summary>
    private void StepUp(Vector3 position, Vector3 move)
    {
        if (move.LengthSquared() < 0.01f || body is null) return;
        var dir = Vector3.Normalize(new Vector3(move.X, 0f, move.Z));
        var low = position + Vector3.UnitY * 0.08f;
        var high = position + Vector3.UnitY * (stepHeight + 0.05f);
        if (Physics.Raycast(low, dir, 0.55f, groundMask) && !Physics.Raycast(high, dir, 0.65f, groundMask))
            body.velocity = new Vector3(body.velocity.X, Math.Max(body.velocity.Y, 3f), body.velocity.Z);
    }

    /// <summary>Stops at once and holds still (getting into a car).</summary>
    public void Halt()
    {
        wantedVelocity = Vector3.Zero;
        if (body is not null) body.velocity = Vector3.Zero;
        CurrentSpeed = 0f;
        animator?.SetFloat("Speed", 0f);
    }
}
