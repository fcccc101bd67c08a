using System.Globalization;
using System.Text;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase.TestTrack;

/// <summary>
/// The test track's read-out: speed, gear, rpm, the slide's angle, driving behaviour and fuel while driving; the keys
/// and the car's name on foot. Texts are rebuilt only when what they show changes.
/// </summary>
public sealed class DrivingHud : Behaviour
{
    public TestTrackPlayer? player;
    public Text? gauges;
    public Text? help;

    private readonly StringBuilder builder = new();
    private int shownSpeed = -1, shownGear = int.MinValue, shownRpm = -1, shownFuel = -1, shownCar = -1, shownSlide = -1;
    private DrivingBehaviour shownBehaviour = (DrivingBehaviour)(-1);
    private bool shownDriving;
    private bool shownDemo;

    protected override void LateUpdate()
    {
        if (player is null) return;
        var car = player.car;
        var driving = player.IsDriving;
        var demo = player.demoDriver is { IsDriving: true };
        // Speed over the ground: in a slide the car travels faster than it points.
        var speed = car is null ? 0 : (int)MathF.Round(car.speed);
        var gear = car?.currentGear ?? 1;
        var rpm = car is null ? 0 : (int)(car.engineRPM / 100f) * 100;
        var fuel = car is null ? 0 : (int)MathF.Ceiling(car.fuelTank);
        // Only a real slide is shown, so the line stays calm through ordinary corners.
        var slide = car is null ? 0 : (int)MathF.Round(MathF.Abs(car.SlideAngle));
        if (slide < 10) slide = 0;
        var behaviour = VehicleSettings.behaviorType;
        if (speed == shownSpeed && gear == shownGear && rpm == shownRpm && fuel == shownFuel && slide == shownSlide && behaviour == shownBehaviour
            && driving == shownDriving && demo == shownDemo && player.carIndex == shownCar) return;
        (shownSpeed, shownGear, shownRpm, shownFuel, shownSlide, shownBehaviour, shownDriving, shownDemo, shownCar) =
            (speed, gear, rpm, fuel, slide, behaviour, driving, demo, player.carIndex);

        builder.Clear();
        var culture = CultureInfo.InvariantCulture;
        builder.Append(culture, $"{speed} km/h   gear {(gear < 0 ? "R" : gear.ToString(culture))}   {rpm} rpm\n");
        builder.Append(culture, $"{behaviour} (P)   fuel {fuel} / {(int)(car?.fuelTankCapacity ?? 0)} L");
        if (slide > 0) builder.Append(culture, $"\nslide {slide}°");
        if (demo) builder.Append("\nDemo lap (L to take over)");
        if (gauges is not null) gauges.text = builder.ToString();

        builder.Clear();
        builder.Append(culture, $"Car {player.carIndex + 1}/{CarCatalogue.PlayerCars.Count}: {player.CarName}   (1-9, 0, [ ])\n");
        builder.Append(driving
            ? "W/S gas, brake, reverse   A/D steer   Space handbrake   Shift nitro   C camera   R reset   L demo lap   E get out"
            : "WASD walk   Shift run   E get in");
        if (help is not null) help.text = builder.ToString();
    }
}
