using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Vehicles;

/// <summary>
/// Turns a car model into a car that drives: a rigidbody with the model's mass, a body collider
/// fitted to the shell, four suspended wheels at the model's wheel anchors, the car controller,
/// an engine note, tyre smoke and skid marks, and the brake lamps. Parked cars are the same
/// assembly, asleep and not under control.
/// </summary>
public static class DrivableCarFactory
{
    /// <summary>Spring travel of every wheel, in metres.</summary>
    public const float SuspensionTravel = 0.3f;

    // Ride frequency and damping of the springs: firm enough for a sporty car, soft enough to soak up kerbs.
    private const float RideFrequencyHz = 1.7f;
    private const float DampingRatio = 0.45f;

    /// <summary>The catalogue's player car <paramref name="catalogueIndex"/>, wrapped into the catalogue's range.</summary>
    public static GameObject Build(int catalogueIndex, Vector3 position = default, float heading = 0f, bool parked = false)
    {
        var cars = CarCatalogue.PlayerCars;
        var entry = cars[((catalogueIndex % cars.Count) + cars.Count) % cars.Count];
        return Build(entry.Design, entry.Handling, position, heading, parked);
    }

    /// <summary>A car of <paramref name="design"/>; without <paramref name="handling"/> it drives as an ordinary car of its style.</summary>
    public static GameObject Build(CarDesign design, CarHandling? handling = null, Vector3 position = default, float heading = 0f, bool parked = false)
    {
        using var _ = EngineHost.Current.World.DeferLifecycle();
        var root = CarGenerator.Build(design);
        root.transform.SetPositionAndRotation(position, Mathf.Euler(0f, heading, 0f));
        var model = root.GetComponent<CarModel>()!;
        var feel = handling ?? new CarHandling(170f, 1f, model.massHint, 1f);

        var body = root.AddComponent<Rigidbody>();
        body.mass = Math.Max(300f, feel.MassKg);
        body.drag = 0.02f;
        body.angularDrag = 0.05f;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        AddBodyColliders(root, model);

        var car = root.AddComponent<CarController>();
        WireWheels(root, model, car, body.mass);
        TuneEngine(car, model, feel, design.Style);

        car.brakeLightMaterial = model.brakeLightMaterial;
        car.brakeFlare = model.brakeFlare;
        car.engineSound = AddEngineSound(root, design.Style);
        AddTyreEffects(root, model, car);

        if (parked)
        {
            car.canControl = false;
            car.parkOnStart = true;
        }
        return root;
    }

    /// <summary>Puts the car and every part of it on <paramref name="layer"/> (<see cref="GameLayers.Player"/> while the player drives it).</summary>
    public static void SetLayer(GameObject car, int layer)
    {
        foreach (var t in car.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = layer;
    }

    private static void AddBodyColliders(GameObject root, CarModel model)
    {
        // A low box for the shell from the sills to the belt line, and a narrower one for the cabin:
        // the car rests on its roof and sides as it looks, and its nose slides over kerbs instead of snagging.
        var length = model.bodyLength;
        var frontZ = model.wheelbase / 2f + (length - model.wheelbase) * 0.52f;
        var midZ = frontZ - length / 2f;
        var sill = Math.Max(model.groundClearance, model.wheelRadius * 0.55f);
        var belt = model.bodyHeight * 0.58f;
        var shell = root.AddComponent<BoxCollider>();
        shell.center = new Vector3(0f, (sill + belt) / 2f, midZ);
        shell.size = new Vector3(model.bodyWidth * 0.98f, belt - sill, length * 0.98f);

        var cabinObject = new GameObject("CabinCollider");
        cabinObject.transform.SetParent(root.transform, false);
        var cabin = cabinObject.AddComponent<BoxCollider>();
        cabin.center = new Vector3(0f, (belt + model.bodyHeight) / 2f, midZ - length * 0.05f);
        cabin.size = new Vector3(model.bodyWidth * 0.86f, model.bodyHeight - belt, length * 0.55f);
    }

    private static void WireWheels(GameObject root, CarModel model, CarController car, float mass)
    {
        var holder = new GameObject("WheelColliders");
        holder.transform.SetParent(root.transform, false);
        var anchors = new[] { model.FL!, model.FR!, model.RL!, model.RR! };
        var colliders = new WheelCollider[4];
        var perWheel = mass / 4f;
        var omega = 2f * MathF.PI * RideFrequencyHz;
        var stiffness = perWheel * omega * omega;
        var damper = 2f * DampingRatio * MathF.Sqrt(stiffness * perWheel);
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject(anchors[i].name + "Collider");
            go.transform.SetParent(holder.transform, false);
            go.transform.localPosition = anchors[i].localPosition;
            var wheel = go.AddComponent<WheelCollider>();
            wheel.radius = model.wheelRadius;
            wheel.mass = Math.Clamp(mass / 60f, 15f, 60f);
            wheel.suspensionDistance = SuspensionTravel;
            wheel.suspensionSpring = new JointSpring(stiffness, damper, 0.5f);
            // The wheel rests half way down its travel: mount it that far above the model's wheel centre.
            wheel.center = new Vector3(0f, SuspensionTravel * 0.5f, 0f);
            wheel.forceAppPointDistance = model.wheelRadius * 0.6f;
            colliders[i] = wheel;
        }
        (car.FrontLeftWheelCollider, car.FrontRightWheelCollider, car.RearLeftWheelCollider, car.RearRightWheelCollider) =
            (colliders[0], colliders[1], colliders[2], colliders[3]);
        (car.FrontLeftWheelTransform, car.FrontRightWheelTransform, car.RearLeftWheelTransform, car.RearRightWheelTransform) =
            (anchors[0], anchors[1], anchors[2], anchors[3]);
    }

    private static void TuneEngine(CarController car, CarModel model, CarHandling feel, CarStyle style)
    {
        car.maxspeed = feel.TopSpeedKmh;
        car.gripFactor = feel.Grip;
        car.wheelDrive = style switch
        {
            CarStyle.Hatchback or CarStyle.Taxi or CarStyle.Van => WheelDrive.Front,
            CarStyle.SUV or CarStyle.Pickup => WheelDrive.All,
            _ => WheelDrive.Rear,
        };
        // Torque follows the mass so every car pulls alike at engine factor 1; the factor then sets its character.
        car.maxEngineTorque = feel.MassKg * 0.2f * feel.EngineFactor;
        car.maxBrakeTorque = feel.MassKg * 2.2f;
        car.handbrakeTorque = feel.MassKg * 3f;
        car.drivetrain.FinalDrive = 3.7f * model.wheelRadius / 0.33f;
        // The centre of mass sits a little above the wheel centres, slightly forward, as an engine up front puts it.
        car.centerOfMassOffset = new Vector3(0f, model.wheelRadius + model.groundClearance * 0.6f, model.wheelbase * 0.04f);
    }

    private static AudioSource AddEngineSound(GameObject root, CarStyle style)
    {
        var source = root.AddComponent<AudioSource>();
        source.clip = EngineSoundClip.For(style);
        source.loop = true;
        source.spatialBlend = 1f;
        source.volume = 0.4f;
        source.playOnAwake = false;
        return source;
    }

    private static void AddTyreEffects(GameObject root, CarModel model, CarController car)
    {
        var effects = root.AddComponent<TyreEffects>();
        effects.car = car;
        effects.smokeEmitters = [TyreSmoke(root, model.RL!), TyreSmoke(root, model.RR!)];
        effects.tyreWidth = model.wheelWidth * 0.9f;
    }

    private static ParticleSystem TyreSmoke(GameObject root, Transform anchor)
    {
        var smoke = TyreSmokeEmitter.Build(root.transform, anchor, "TyreSmoke" + anchor.name);
        smoke.shape.radius = 0.25f;
        return smoke;
    }
}
