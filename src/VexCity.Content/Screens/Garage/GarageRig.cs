using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Screens.Garage;

/// <summary>
/// Adds the garage to a stage that shows a car: the garage controller, one view per part category
/// placed round the car, the studio that draws the part pictures, the pulsing lamps and the garage
/// panel. The stage (floor, platform, lights, the orbit camera) belongs to the scene that calls it.
/// </summary>
public static class GarageRig
{
    public const string ControllerName = "CarCustomization";

    /// <param name="car">The garage car, a generated car (a parked drivable car shows the smoke too).</param>
    /// <param name="carIndex">Its number in the car list: its choices are kept under that number.</param>
    /// <param name="viewHolder">What the category views hang from: the car's platform, so they turn with it.</param>
    /// <param name="orbit">The stage's orbit camera; it holds still while a part list is open.</param>
    /// <param name="uiParent">Where the garage panel goes (a canvas or a menu panel).</param>
    /// <param name="leave">What the back button does while no list is open; nothing when null.</param>
    public static CarCustomization Build(GameObject car, int carIndex, Transform viewHolder, OrbitCamera? orbit, CameraBrain? brain, Transform uiParent, Action? leave = null)
    {
        var go = new GameObject(ControllerName);
        var garage = go.AddComponent<CarCustomization>();
        garage.Cam = orbit;
        garage.CameraBrain = brain;
        new GameObject("PartIconStudio").AddComponent<PartIconStudio>();
        ShowCar(garage, car, carIndex, viewHolder);
        GarageScreen.Build(uiParent, garage, leave);
        return garage;
    }

    /// <summary>Smoke at the rear tyres of a car that has no car controller to make its own.</summary>
    private static ShowroomSmoke StandSmokeFor(GameObject car)
    {
        var model = car.GetComponent<CarModel>()!;
        var smoke = car.AddComponent<ShowroomSmoke>();
        smoke.emitters = [.. new[] { model.RL, model.RR }.OfType<Transform>().Select(wheel => Emitter(car.transform, wheel, model.wheelWidth))];
        return smoke;
    }

    private static ParticleSystem Emitter(Transform car, Transform wheel, float tyreWidth)
    {
        var go = new GameObject("ShowroomSmoke" + wheel.name);
        go.transform.SetParent(car, false);
        go.transform.localPosition = new System.Numerics.Vector3(wheel.localPosition.X, 0.15f, wheel.localPosition.Z);
        var p = go.AddComponent<ParticleSystem>();
        p.main.loop = true;
        p.main.playOnAwake = false;
        p.main.startLifetime = 1.6f;
        p.main.startSpeed = 0.8f;
        p.main.startSize = 0.9f;
        p.main.startSizeVariation = 0.3f;
        p.main.gravityModifier = -0.05f;
        p.main.maxParticles = 160;
        p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        p.emission.rateOverTime = 0f;
        p.shape.shapeType = ParticleSystemShapeType.Sphere;
        p.shape.radius = MathF.Max(0.2f, tyreWidth);
        p.colorOverLifetime.enabled = true;
        p.colorOverLifetime.from = Color.white;
        p.colorOverLifetime.to = Color.white.WithAlpha(0f);
        p.sizeOverLifetime.enabled = true;
        p.sizeOverLifetime.from = 0.6f;
        p.sizeOverLifetime.to = 2.6f;
        return p;
    }

    /// <summary>Makes <paramref name="car"/> the car the garage dresses: its recorded parts go on and the category views are placed round it.</summary>
    public static void ShowCar(CarCustomization garage, GameObject car, int carIndex, Transform viewHolder)
    {
        var parts = GarageLook.Apply(car, carIndex);
        if (parts is not null && parts.Car is null && parts.StandSmoke is null) parts.StandSmoke = StandSmokeFor(car);
        if (parts is not null) parts.SetSmokeColor();
        if (car.GetComponent<GarageCarEmissions>() is null) ShowroomLamps.Fit(car);
        garage.PlayerCars = car;
        garage.SelectedCar = carIndex;
        foreach (var old in garage.Cams)
            if (EngineObject.IsAlive(old)) EngineObject.Destroy(old);
        garage.Cams = GarageCameras.Build(viewHolder, car.GetComponent<CarModel>()!);
    }
}
