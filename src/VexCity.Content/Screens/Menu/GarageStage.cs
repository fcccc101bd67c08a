using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// Builds the garage: a dark studio floor under a ring of light panels, the slowly turning platform
/// carrying one car place per shop car (each made the first time it is shown), and the orbit camera
/// the player turns by dragging, with a closer view for ordinary cars and a wider one for big cars.
/// The garage's customisation extends it through <see cref="GarageStageView"/>.
/// </summary>
public static class GarageStage
{
    public const float PlatformRadius = 3.3f;
    public const float OrbitDistance = 6.4f;

    /// <summary>Where the big cars' view stands from the orbit's own place: a little higher and further back.</summary>
    public static readonly Vector3 BigCarView = new(0, 0.45f, -2.2f);

    public static GarageStageView Build(IReadOnlyList<ShopCar> cars, Vector3? at = null)
    {
        var root = new GameObject("GarageStage");
        root.transform.position = at ?? Vector3.Zero;
        StudioMeshes.FloorDisc(root.transform, 34f);
        StudioMeshes.Lights(root.transform, 11.5f, 10);
        var platform = StudioMeshes.Platform(root.transform, PlatformRadius);
        platform.AddComponent<TurningPlatform>();

        var slots = new LazyModel[cars.Count];
        for (var i = 0; i < cars.Count; i++)
        {
            var slot = new GameObject("CarSlot" + i);
            slot.transform.SetParent(platform.transform, false);
            slot.transform.localPosition = new Vector3(0, 0.19f, 0);
            var design = cars[i].Car.Design;
            slot.AddComponent<LazyModel>().Maker = () => CarGenerator.Build(design);
            slot.SetActive(false);
            slots[i] = slot.GetComponent<LazyModel>()!;
        }

        var cameraParent = new GameObject("CarCameraparent");
        cameraParent.transform.SetParent(root.transform, false);
        var orbitObject = new GameObject("GarageOrbitCamera");
        orbitObject.transform.SetParent(cameraParent.transform, false);
        var orbit = orbitObject.AddComponent<OrbitCamera>();
        orbit.target = platform.transform;
        orbit.targetOffset = new Vector3(0, 0.8f, 0);
        orbit.distance = OrbitDistance;
        // A front three-quarter view to begin with; the platform does the turning, not the camera.
        orbit.yaw = 215f;
        orbit.pitch = 9f;
        orbit.minPitch = 2f;
        orbit.maxPitch = 40f;
        orbit.idleSpin = 0f;
        var small = View("SmallCarCamera", orbitObject.transform, Vector3.Zero, 44f);
        var big = View("BigCarCamera", orbitObject.transform, BigCarView, 46f);
        big.SetActive(false);

        var framing = root.AddComponent<ShowroomFraming>();
        framing.orbit = orbit;
        framing.cars = slots;
        framing.distances = [.. cars.Select(c => ShowroomFraming.DistanceFor(c.Car.Design.Dimensions, c.BigCar ? -BigCarView.Z : 0f))];
        framing.aims = [.. cars.Select(c => ShowroomFraming.AimFor(c.Car.Design.Dimensions))];

        // The garage's part views turn with the platform, so a view stays on its part of the car.
        var categories = new GameObject("CategoryCameras");
        categories.transform.SetParent(platform.transform, false);
        return new GarageStageView(root, platform.transform, slots, cameraParent, orbit, small, big, categories.transform, framing);
    }

    private static GameObject View(string name, Transform parent, Vector3 local, float fieldOfView)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var camera = go.AddComponent<VirtualCamera>();
        camera.fieldOfView = fieldOfView;
        return go;
    }
}
