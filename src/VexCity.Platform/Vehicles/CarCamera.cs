using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// The chase camera of the player's car: third person behind it, top-down above it, on the
/// bumper, or orbiting it under the player's drag. The view widens with speed up to
/// <see cref="TPSMaxFOV"/>; nitro raises that limit for a while.
/// </summary>
public sealed class CarCamera : Behaviour
{
    public enum CameraMode
    {
        TPS,
        TOP,
        BUMPER,
        ORBIT,
    }

    public CameraMode cameraMode = CameraMode.TPS;
    public CarController? playerCar;

    public float TPSDistance = 6.2f;
    public float TPSHeight = 2.1f;
    public float TPSMinFOV = 55f;

    /// <summary>The widest view at speed; nitro sets it to 120 for the length of a boost.</summary>
    public float TPSMaxFOV = 72f;

    public float TOPHeight = 28f;
    public float TOPFOV = 50f;
    public float orbitDistance = 7f;
    public float orbitSensitivity = 180f;
    public float smoothTime = 0.12f;

    /// <summary>Degrees the bonnet view looks down, so the bonnet fills the bottom of the picture.</summary>
    public float bonnetPitch = 3f;

    private Camera? cam;
    private CarController? bonnetFor;
    private Vector3 bonnetEye = new(0f, 0.9f, 2.1f);
    private Vector3 velocity;
    private float orbitYaw;
    private float orbitPitch = 15f;
    private float currentFov = 60f;
    private float heading;

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? GetComponentInChildren<Camera>();
        if (cam is not null) currentFov = cam.fieldOfView;
    }

    protected override void OnDestroy() => VehicleRegistry.Forget(this);

    /// <summary>Follows <paramref name="car"/> (null: stays where it is).</summary>
    public void SetTarget(CarController? car)
    {
        playerCar = car;
        if (car is null) return;
        heading = car.transform.eulerAngles.Y;
        SnapBehind();
    }

    /// <summary>Moves to the next mode in the order third person, top-down, bumper, orbit.</summary>
    public void ChangeCamera()
    {
        cameraMode = (CameraMode)(((int)cameraMode + 1) % 4);
        if (cameraMode == CameraMode.ORBIT && playerCar is not null)
        {
            orbitYaw = playerCar.transform.eulerAngles.Y;
            orbitPitch = 15f;
        }
    }

    public void ChangeCamera(CameraMode mode) => cameraMode = mode;

    private void SnapBehind()
    {
        if (playerCar is null) return;
        transform.position = DesiredThirdPerson(playerCar);
        transform.LookAt(playerCar.transform.position + Vector3.UnitY);
        velocity = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(playerCar)) return;
        var car = playerCar!;
        var dt = Math.Max(Time.deltaTime, Time.unscaledDeltaTime * 0.25f);
        var speedFraction = Math.Clamp(car.speed / Math.Max(60f, car.maxspeed), 0f, 1f);
        var wantedFov = TPSMinFOV + (TPSMaxFOV - TPSMinFOV) * speedFraction;
        if (car.isBoosting) wantedFov = Math.Max(wantedFov, TPSMaxFOV);
        switch (cameraMode)
        {
            case CameraMode.TPS:
                var target = DesiredThirdPerson(car);
                var look = car.transform.position + Vector3.UnitY * 1.1f;
                transform.position = KeptClear(look, Vector3SmoothDamp(transform.position, target, ref velocity, smoothTime, dt));
                transform.LookAt(look);
                break;
            case CameraMode.TOP:
                wantedFov = TOPFOV;
                transform.position = car.transform.position + new Vector3(0f, TOPHeight, -0.01f);
                transform.rotation = Mathf.Euler(90f, car.transform.eulerAngles.Y, 0f);
                break;
            case CameraMode.BUMPER:
                wantedFov = 65f;
                if (!ReferenceEquals(bonnetFor, car)) PlaceBonnetEye(car);
                transform.position = car.transform.TransformPoint(bonnetEye);
                transform.rotation = car.transform.rotation * Mathf.Euler(bonnetPitch, 0f, 0f);
                break;
            case CameraMode.ORBIT:
                if (Input.GetMouseButton(0) || Input.GetMouseButton(1))
                {
                    orbitYaw += Input.GetAxis("Mouse X") * orbitSensitivity * Time.unscaledDeltaTime;
                    orbitPitch = Math.Clamp(orbitPitch - Input.GetAxis("Mouse Y") * orbitSensitivity * 0.5f * Time.unscaledDeltaTime, 2f, 70f);
                }
                var pivot = car.transform.position + Vector3.UnitY;
                var offset = Vector3.Transform(new Vector3(0f, 0f, -orbitDistance), Mathf.Euler(orbitPitch, orbitYaw, 0f));
                transform.position = KeptClear(pivot, pivot + offset);
                transform.LookAt(pivot);
                break;
        }
        currentFov = Mathf.MoveTowards(currentFov, wantedFov, 40f * dt);
        if (cam is not null) cam.fieldOfView = currentFov;
    }

    /// <summary>
    /// The bonnet view's eye, in the car's own space: on the middle line, a little above the bonnet
    /// just ahead of the windscreen, found from the box round the car's drawn parts.
    /// </summary>
    private void PlaceBonnetEye(CarController car)
    {
        bonnetFor = car;
        var toLocal = car.transform.worldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.bounds;
            if (b.size == Vector3.Zero) continue;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var local = Vector3.Transform(corner, toLocal);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        if (min.X > max.X) return;
        var length = max.Z - min.Z;
        bonnetEye = new Vector3(0f, min.Y + (max.Y - min.Y) * 0.8f, min.Z + length * 0.5f);
    }

    /// <summary>
    /// Where the camera may stand on the way from <paramref name="pivot"/> to <paramref name="wanted"/>:
    /// a wall, a building or the ground behind the car would otherwise come between the camera and
    /// the car, or the camera would look out from inside it, so it stops just short of them. Cars
    /// and street furniture are left out: they pass through the view too quickly to be worth a jump.
    /// </summary>
    private Vector3 KeptClear(Vector3 pivot, Vector3 wanted)
    {
        var along = wanted - pivot;
        var length = along.Length();
        if (length < 1e-3f) return wanted;
        var direction = along / length;
        if (!Physics.SphereCast(pivot, ClearanceRadius, direction, out var hit, length, SceneryMask, QueryTriggerInteraction.Ignore)) return wanted;
        return pivot + direction * Math.Max(0.5f, hit.distance);
    }

    /// <summary>How far the camera keeps from scenery, in metres: enough that its near plane stays out of a wall.</summary>
    private const float ClearanceRadius = 0.3f;

    private static readonly int SceneryMask = GameLayers.Mask(GameLayers.Default) | GameLayers.Mask(GameLayers.Ground);

    private Vector3 DesiredThirdPerson(CarController car)
    {
        // Follow the car's heading, but lag behind it a little so turns read on screen.
        var carHeading = car.transform.eulerAngles.Y;
        heading = Mathf.LerpAngle(heading, carHeading, Math.Min(1f, Math.Max(Time.deltaTime, 1f / 120f) * 5f));
        var back = Vector3.Transform(-Vector3.UnitZ, Mathf.Euler(0f, heading, 0f));
        return car.transform.position + back * TPSDistance + Vector3.UnitY * TPSHeight;
    }

    private static Vector3 Vector3SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smooth, float dt)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smooth, dt),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smooth, dt),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smooth, dt));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
