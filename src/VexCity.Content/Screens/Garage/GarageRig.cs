using VexCity.Content.Screens.Menu;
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
        var garage = Controller(orbit, brain);
        ShowCar(garage, car, carIndex, viewHolder);
        GarageScreen.Build(uiParent, garage, leave);
        return garage;
    }

    /// <summary>
    /// The garage of the menu, on the menu's garage stage: its interface fills <paramref name="panel"/>
    /// (the garage panel, whose header carries the back button), and each time the panel opens the
    /// garage dresses the car shown on the platform; leaving it puts back the car's recorded parts.
    /// </summary>
    public static CarCustomization Build(GarageStageView stage, CameraBrain? brain, RectTransform panel)
    {
        var garage = Controller(stage.Orbit, brain);
        GarageScreen.Fill(panel, garage);
        var link = panel.gameObject.AddComponent<GarageStageLink>();
        link.Stage = stage;
        link.Garage = garage;
        return garage;
    }

    /// <summary>
    /// Every car the stage makes is dressed in the parts recorded for it as soon as it exists, so the
    /// shop and the main menu show each car as the garage left it.
    /// </summary>
    public static void DressStageCars(GarageStageView stage)
    {
        for (var i = 0; i < stage.Cars.Count; i++)
        {
            var carIndex = i;
            stage.Cars[i].ModelBuilt += slot =>
            {
                if (slot.Model is { } car) GarageLook.Apply(car, carIndex);
            };
        }
    }

    private static CarCustomization Controller(OrbitCamera? orbit, CameraBrain? brain)
    {
        var go = new GameObject(ControllerName);
        var garage = go.AddComponent<CarCustomization>();
        garage.Cam = orbit;
        garage.CameraBrain = brain;
        new GameObject("PartIconStudio").AddComponent<PartIconStudio>();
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
        // The showroom's smoke billows wider than the road's and fades out as it grows.
        var p = TyreSmokeEmitter.Build(car, wheel, "ShowroomSmoke" + wheel.name);
        p.shape.radius = MathF.Max(0.2f, tyreWidth);
        p.colorOverLifetime.enabled = true;
        p.colorOverLifetime.from = Color.white;
        p.colorOverLifetime.to = Color.white.WithAlpha(0f);
        p.sizeOverLifetime.from = 0.6f;
        p.sizeOverLifetime.to = 2.6f;
        return p;
    }

    /// <summary>Makes <paramref name="car"/> the car the garage dresses: its recorded parts go on and the category views are placed round it.</summary>
    public static void ShowCar(CarCustomization garage, GameObject car, int carIndex, Transform viewHolder) =>
        ShowCar(garage, car, carIndex, model => GarageCameras.Build(viewHolder, model));

    /// <summary>The same for a car on the menu's stage, whose views the stage makes.</summary>
    public static void ShowCar(CarCustomization garage, GarageStageView stage, GameObject car, int carIndex) =>
        ShowCar(garage, car, carIndex, model => GarageCameras.Build(stage, model));

    private static void ShowCar(CarCustomization garage, GameObject car, int carIndex, Func<CarModel, GameObject[]> views)
    {
        var parts = GarageLook.Apply(car, carIndex);
        if (parts is not null && parts.Car is null && parts.StandSmoke is null) parts.StandSmoke = StandSmokeFor(car);
        if (parts is not null) parts.SetSmokeColor();
        if (car.GetComponent<GarageCarEmissions>() is null) ShowroomLamps.Fit(car);
        // The same car again keeps its views; another car gets views placed for its size.
        var sameCar = garage.PlayerCars == car && garage.Cams.Length == GarageCategory.Count && garage.Cams.All(EngineObject.IsAlive);
        garage.PlayerCars = car;
        garage.SelectedCar = carIndex;
        if (sameCar) return;
        foreach (var old in garage.Cams)
            if (EngineObject.IsAlive(old)) EngineObject.Destroy(old);
        garage.Cams = views(car.GetComponent<CarModel>()!);
    }
}
