/*
 * Polls the player's car each frame and shows its state through labels that CityScene hands over.
 * Awake turns the speeds 0 to 400 into strings; LateUpdate picks from those tables and assigns
 * texts only when the mode, or the pair of speed and gear, differs from what it last recorded.
 */
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Showcase;

/// <summary>
/// The city showcase's read-out: speed and gear while driving, the keys on foot. Every text it can
/// show is made up front, so the read-out makes no garbage however often it changes.
/// </summary>
public sealed class CityHud : Behaviour
{
    private const int MaxSpeed = 400;

    public TestTrackPlayer? player;
    public Text? speed;
    public Text? gearText;
    public Text? help;

    private readonly string[] speeds = new string[MaxSpeed + 1];
    private readonly string[] gears = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8"];
    /// <summary>
    /// These three start at values LateUpdate cannot compute, so its first pass with a player
    /// counts as a change.
    /// </summary>
    private int shownSpeed = -1;
    private int shownGear = int.MinValue;
    private int shownMode = -1;

    private const string FootHelp = "WASD walk   Shift run   E get in the car   drag to look around";
    private const string DriveHelp = "W/S gas, brake   A/D steer   Space handbrake   C camera   R reset   L tour the city   E get out";

    protected override void Awake()
    {
        for (var i = 0; i <= MaxSpeed; i++) speeds[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void LateUpdate()
    {
        if (player is null) return;
        var driving = player.IsDriving;
        var mode = driving ? 1 : 0;
        if (mode != shownMode)
        {
            shownMode = mode;
            if (help is not null) help.text = driving ? DriveHelp : FootHelp;
        }
        var car = player.car;
        // Reversing makes signedSpeed negative, so -12.4 reads as 12; the clamp keeps kmh a valid
        // index into speeds.
        var kmh = driving && car is not null ? Math.Clamp((int)MathF.Round(MathF.Abs(car.signedSpeed)), 0, MaxSpeed) : 0;
        var gear = driving && car is not null ? Math.Clamp(car.currentGear, -1, 8) : 0;
        if (kmh == shownSpeed && gear == shownGear) return;
        shownSpeed = kmh;
        shownGear = gear;
        if (speed is not null) speed.text = driving ? speeds[kmh] : "";
        // Gears start at -1, hence the shift by one: -1 picks R, 0 picks N and 8 the last entry.
        if (gearText is not null) gearText.text = driving ? gears[gear + 1] : "";
    }
}
