using VexCity.Content.Screens.Menu;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Screens.Garage;

/// <summary>
/// Sits on the menu's garage panel and ties the garage to the stage under it: opening the panel
/// makes the car shown on the platform the garage car (its recorded parts on, the part views placed
/// round it, its lamps pulsing); closing it, by any way out of the garage, closes an open list, puts
/// the recorded parts back on and lets the lamps rest, so the shop never shows an unchosen preview.
/// </summary>
public sealed class GarageStageLink : Behaviour
{
    public GarageStageView? Stage;
    public CarCustomization? Garage;

    protected override void OnEnable()
    {
        if (Stage is null || !IsAlive(Garage)) return;
        var index = ShownIndex(Stage);
        if (index < 0 || Stage.Cars[index].EnsureBuilt() is not { } car) return;
        GarageRig.ShowCar(Garage!, Stage, car, index);
        if (car.GetComponent<GarageCarEmissions>() is { } lamps) lamps.enabled = true;
    }

    protected override void OnDisable()
    {
        // A scene that is going away takes the garage with it: nothing to put back.
        if (!gameObject.scene.isLoaded || !IsAlive(Garage)) return;
        Garage!.BackBtn();
        if (IsAlive(Garage.PlayerCars) && Garage.PlayerCars!.GetComponent<GarageCarEmissions>() is { } lamps) lamps.enabled = false;
    }

    /// <summary>The place of the car the stage shows now, or -1 when it shows none.</summary>
    private static int ShownIndex(GarageStageView stage)
    {
        for (var i = 0; i < stage.Cars.Count; i++)
            if (stage.Cars[i].gameObject.activeSelf) return i;
        return -1;
    }
}
