using VexCity.Platform.Vehicles;

namespace VexCity.Platform.Tests.Vehicles;

/// <summary>The automatic gearbox, stepped by hand: it shifts by road speed, so spinning wheels never make it hunt.</summary>
public sealed class DrivetrainTests
{
    private const float Step = 0.02f;

    /// <summary>Runs the box for <paramref name="seconds"/> with the wheels and the road at the given rpm; returns the gears seen.</summary>
    private static List<int> Run(Drivetrain box, float wheelRpm, float roadRpm, float throttle, float seconds)
    {
        var gears = new List<int>();
        for (var t = 0f; t < seconds; t += Step)
        {
            box.Step(wheelRpm, roadRpm, throttle, 1f, 2, Step);
            gears.Add(box.Gear);
        }
        return gears;
    }

    [Theory]
    // Wheels spinning hard at walking pace: stays in first.
    [InlineData(1500f, 60f, 1)]
    // Rolling fast enough for second without slip: shifts up once.
    [InlineData(560f, 560f, 2)]
    public void Shifts_follow_the_road_speed_not_the_wheel_spin(float wheelRpm, float roadRpm, int expectedGear)
    {
        var box = new Drivetrain();
        box.Reset();
        var gears = Run(box, wheelRpm, roadRpm, 1f, 3f);
        Assert.Equal(expectedGear, gears[^1]);
        var changes = gears.Zip(gears.Skip(1)).Count(p => p.First != p.Second);
        Assert.True(changes <= expectedGear - 1, $"shifted {changes} times");
    }

    [Fact]
    public void Slowing_down_shifts_down_only_where_the_lower_gear_fits()
    {
        var box = new Drivetrain();
        box.Reset();
        Run(box, 900f, 900f, 1f, 6f);
        var high = box.Gear;
        Assert.True(high >= 3);
        Run(box, 150f, 150f, 0f, 6f);
        Assert.True(box.Gear < high);
        // Never a gear whose engine speed would pass the shift point.
        var ratio = box.GearRatios[box.Gear - 1];
        Assert.True(150f * ratio * box.FinalDrive < box.ShiftUpRpm);
    }

    [Fact]
    public void No_torque_while_the_clutch_is_out_or_past_the_limiter()
    {
        var box = new Drivetrain();
        box.Reset();
        box.SelectReverse();
        Assert.Equal(0f, box.Step(0f, 0f, 1f, 1f, 2, Step));
        var spun = new Drivetrain();
        spun.Reset();
        // Free wheels racing far beyond the red line.
        for (var i = 0; i < 50; i++) spun.Step(5000f, 0f, 1f, 1f, 2, Step);
        Assert.Equal(spun.MaxRpm, spun.Rpm);
        Assert.Equal(0f, spun.Step(5000f, 0f, 1f, 1f, 2, Step));
    }
}
