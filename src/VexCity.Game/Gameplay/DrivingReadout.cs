using System.Globalization;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Gameplay;

/// <summary>
/// The driving read-out of the car controls: the speed in km/h, the gear ("R" in reverse, "N" at a
/// standstill) and an rpm bar. It sits on the car controls, so it is hidden on foot. Texts change
/// only when what they show changes.
/// </summary>
public sealed class DrivingReadout : Behaviour
{
    /// <summary>The speeds the read-out shows without building a string each time, 0 to 499 km/h.</summary>
    private static readonly string[] SpeedTexts = [.. Enumerable.Range(0, 500).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    public Text? speedText;
    public Text? gearText;
    public Image? rpmBar;

    private int shownSpeed = -1;
    private int shownGear = int.MinValue;

    protected override void LateUpdate()
    {
        if (VehicleRegistry.activePlayerVehicle is not { } car) return;
        var speed = (int)MathF.Round(MathF.Abs(car.signedSpeed));
        if (speed != shownSpeed && speedText is not null)
        {
            shownSpeed = speed;
            speedText.text = speed < SpeedTexts.Length ? SpeedTexts[speed] : speed.ToString(CultureInfo.InvariantCulture);
        }
        var gear = car.speed < 1f && car.throttleInput < 0.05f ? 0 : car.currentGear;
        if (gear != shownGear && gearText is not null)
        {
            shownGear = gear;
            gearText.text = GearName(gear);
        }
        if (rpmBar is not null)
        {
            var range = car.drivetrain.MaxRpm - car.drivetrain.IdleRpm;
            rpmBar.fillAmount = range > 0f ? Math.Clamp((car.engineRPM - car.drivetrain.IdleRpm) / range, 0f, 1f) : 0f;
        }
    }

    /// <summary>"R", "N" or the forward gear's number.</summary>
    public static string GearName(int gear) => gear switch
    {
        < 0 => "R",
        0 => "N",
        1 => "1",
        2 => "2",
        3 => "3",
        4 => "4",
        5 => "5",
        6 => "6",
        _ => gear.ToString(CultureInfo.InvariantCulture),
    };
}
