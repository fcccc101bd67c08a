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

    /// <summary>Makes <paramref name="car"/> the car the garage dresses: its recorded parts go on and the category views are placed round it.</summary>
    public static void ShowCar(CarCustomization garage, GameObject car, int carIndex, Transform viewHolder)
    {
        GarageLook.Apply(car, carIndex);
        if (car.GetComponent<GarageCarEmissions>() is null) ShowroomLamps.Fit(car);
        garage.PlayerCars = car;
        garage.SelectedCar = carIndex;
        foreach (var old in garage.Cams)
            if (EngineObject.IsAlive(old)) EngineObject.Destroy(old);
        garage.Cams = GarageCameras.Build(viewHolder, car.GetComponent<CarModel>()!);
    }
}
