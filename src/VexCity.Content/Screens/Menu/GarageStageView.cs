using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The garage stage as built, for the menu and for the garage that dresses the car: the turning
/// platform, one lazily made car per shop car, the orbit camera with its two views (small and big
/// cars) under <see cref="CameraParent"/>, and the place for the garage's own views.
/// </summary>
public sealed class GarageStageView(GameObject root, Transform platform, LazyModel[] cars, GameObject cameraParent,
    OrbitCamera orbit, GameObject smallCarCamera, GameObject bigCarCamera, Transform categoryCameras, ShowroomFraming framing)
{
    /// <summary>Priority of the garage's category views: above the orbit views, so switching one on is all a cut takes.</summary>
    public const int CategoryPriority = 20;

    public GameObject Root { get; } = root;
    public Transform Platform { get; } = platform;

    /// <summary>One place per shop car, in shop order; the menu switches on the browsed one.</summary>
    public IReadOnlyList<LazyModel> Cars { get; } = cars;

    public GameObject CameraParent { get; } = cameraParent;
    public OrbitCamera Orbit { get; } = orbit;

    /// <summary>Sets the orbit's distance and aim for the car shown; the shop's zoom goes through it.</summary>
    public ShowroomFraming Framing { get; } = framing;
    public GameObject SmallCarCamera { get; } = smallCarCamera;
    public GameObject BigCarCamera { get; } = bigCarCamera;
    public Transform CategoryCameras { get; } = categoryCameras;

    /// <summary>The car shown on the platform now (made if needed), or null.</summary>
    public GameObject? ShownCar
    {
        get
        {
            foreach (var car in Cars)
                if (car.gameObject.activeSelf) return car.EnsureBuilt();
            return null;
        }
    }

    /// <summary>
    /// Adds a view of the garage (one per part category): a virtual camera at <paramref name="position"/>
    /// looking at <paramref name="lookAt"/> (platform coordinates: the views turn with the platform and
    /// the car on it), switched off. Switching it on cuts the garage to it; off goes back to the orbit view.
    /// </summary>
    public GameObject AddCategoryCamera(string name, Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        var view = new GameObject(name);
        view.transform.SetParent(CategoryCameras, worldPositionStays: false);
        view.transform.localPosition = position;
        view.transform.LookAt(CategoryCameras.TransformPoint(lookAt));
        var camera = view.AddComponent<VirtualCamera>();
        camera.priority = CategoryPriority;
        camera.fieldOfView = fieldOfView;
        view.SetActive(false);
        return view;
    }
}
