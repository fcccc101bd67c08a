using System.Numerics;
using VexCity.Content.Screens.Menu;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Screens.Garage;

/// <summary>
/// One view per part category, framing its part on the garage car: close beside a front wheel for
/// wheels and rims, a three-quarter view for paint, from behind and above for the spoiler, low
/// behind for the tail lights and the smoke, low beside the car for the neon on the floor.
/// </summary>
public static class GarageCameras
{
    /// <summary>Above the garage's orbit view, so a category's view takes over while it is on.</summary>
    public const int Priority = GarageStageView.CategoryPriority;

    /// <summary>How far below the part a view aims, as a share of its field of view.</summary>
    public const float FrameDrop = 0.14f;

    /// <summary>
    /// The eight views (by category number) as inactive children of <paramref name="holder"/>, placed
    /// for <paramref name="car"/> standing at the holder's origin and facing its +Z.
    /// </summary>
    public static GameObject[] Build(Transform holder, CarModel car) => Build(car, (name, eye, look, fov) =>
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder, false);
        go.transform.localPosition = eye;
        var view = go.AddComponent<VirtualCamera>();
        view.priority = Priority;
        view.fieldOfView = fov;
        go.SetActive(false);
        return go;
    }, toHolder: p => p);

    /// <summary>
    /// The eight views on the menu's garage stage, made by the stage and turning with its platform,
    /// placed for <paramref name="car"/> wherever it stands on the platform.
    /// </summary>
    public static GameObject[] Build(GarageStageView stage, CarModel car)
    {
        var holder = stage.CategoryCameras;
        return Build(car, (name, eye, look, fov) => stage.AddCategoryCamera(name, eye, look, fov),
            toHolder: p => holder.InverseTransformPoint(car.transform.TransformPoint(p)));
    }

    private static GameObject[] Build(CarModel car, Func<string, Vector3, Vector3, float, GameObject> make, Func<Vector3, Vector3> toHolder)
    {
        var cams = new GameObject[GarageCategory.Count];
        for (var c = 0; c < cams.Length; c++)
        {
            var (eye, look, fov) = ViewOf(c, car);
            var (at, target) = (toHolder(eye), toHolder(look));
            var go = make("GarageView" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), at, target, fov);
            // Turned down a little, so the part sits above the part list that covers the lower screen.
            go.transform.localRotation = Mathf.LookRotation(target - at) * Mathf.Euler(fov * FrameDrop, 0f, 0f);
            cams[c] = go;
        }
        return cams;
    }

    /// <summary>Where a category's view stands and what it looks at, in the car's own space, and its field of view.</summary>
    public static (Vector3 Eye, Vector3 Look, float Fov) ViewOf(int category, CarModel car)
    {
        var halfWidth = car.bodyWidth / 2f;
        var halfLength = car.bodyLength / 2f;
        var wheel = car.FL?.localPosition ?? new Vector3(-halfWidth, car.wheelRadius, car.wheelbase / 2f);
        var rear = car.RL?.localPosition.Z ?? -car.wheelbase / 2f;
        var spoiler = car.spoilerMount?.localPosition ?? new Vector3(0, car.bodyHeight * 0.7f, -halfLength);
        return category switch
        {
            GarageCategory.Wheels or GarageCategory.RimColor =>
                (new Vector3(wheel.X - 2.3f, wheel.Y + 0.5f, wheel.Z + 1.25f), wheel + new Vector3(0, 0.02f, 0), 36f),
            GarageCategory.BodyColor =>
                (new Vector3(-halfWidth - 3.1f, car.bodyHeight + 0.45f, halfLength + 2.6f), new Vector3(0, car.bodyHeight * 0.45f, 0), 48f),
            GarageCategory.Spoiler or GarageCategory.SpoilerColor =>
                (new Vector3(-1.7f, spoiler.Y + 1.55f, spoiler.Z - 2.6f), spoiler + new Vector3(0, 0.15f, 0.2f), 44f),
            GarageCategory.TrailLight =>
                (new Vector3(1.5f, car.bodyHeight * 0.75f, -halfLength - 4.8f), new Vector3(0, car.bodyHeight * 0.5f, -halfLength), 44f),
            GarageCategory.Smoke =>
                (new Vector3(-halfWidth - 3.4f, 0.75f, rear - 3.2f), new Vector3(0, 0.45f, rear - 0.8f), 52f),
            _ =>
                (new Vector3(-halfWidth - 4.6f, 1.35f, 1.9f), new Vector3(0, 0.1f, 0), 46f),
        };
    }
}
