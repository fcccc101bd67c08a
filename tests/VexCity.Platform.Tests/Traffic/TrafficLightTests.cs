/*
 * Checks traffic light timing and a junction's decision to let a car in, inside a headless game
 * stepped at 0.02 s a frame. Light and Junction build the objects under test. The timing tests
 * pass a time straight to StateAt, while the lamp and junction tests let the game clock run, so
 * their steps add up and their order matters. xUnit makes a new instance for each test case, so
 * every case starts with its own game, which Dispose ends.
 */
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Platform.Tests.Traffic;

/// <summary>A junction's lights go round their groups, and the junction lets cars through by them and by who gives way.</summary>
public sealed class TrafficLightTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One group's turn lasts 14 + 3 + 2 = 19 s, so two groups make a cycle of 38 s. The times
    /// expected throughout the tests follow from these numbers and must change with them.
    /// </summary>
    private static TrafficLight Light(float offset = 0f)
    {
        var light = new GameObject("Light").AddComponent<TrafficLight>();
        (light.greenSeconds, light.amberSeconds, light.clearanceSeconds, light.cycleOffset) = (14f, 3f, 2f, offset);
        return light;
    }

    /// <summary>
    /// At 34 s group 1 is 34 - 19 = 15 s into its turn, past the 14 s of green but short of 17 s,
    /// so amber. At 76.5 s two cycles of 38 s are over and group 0 is 0.5 s into green.
    /// </summary>
    [Theory]
    // Group 0 goes first: green, amber, then red while the junction clears and group 1 has its turn.
    [InlineData(0f, 0, SignalState.Green)]
    [InlineData(13.9f, 0, SignalState.Green)]
    [InlineData(14.1f, 0, SignalState.Amber)]
    [InlineData(17.5f, 0, SignalState.Red)]
    [InlineData(17.5f, 1, SignalState.Red)]
    [InlineData(19.1f, 1, SignalState.Green)]
    [InlineData(19.1f, 0, SignalState.Red)]
    [InlineData(34f, 1, SignalState.Amber)]
    [InlineData(37f, 1, SignalState.Red)]
    [InlineData(37f, 0, SignalState.Red)]
    // The cycle wraps round, and a group the light does not have is never held.
    [InlineData(38.1f, 0, SignalState.Green)]
    [InlineData(76.5f, 0, SignalState.Green)]
    [InlineData(5f, 2, SignalState.Green)]
    public void The_groups_take_their_turns_in_the_cycle(float time, int group, SignalState expected) =>
        Assert.Equal(expected, Light().StateAt(group, time));

    [Fact]
    public void Two_groups_are_never_green_or_amber_together_and_an_offset_shifts_the_whole_cycle()
    {
        var light = Light();
        // An offset of 19 s is half the cycle, so group 0 of the shifted light matches group 1 of
        // the plain one, whichever way the offset is applied.
        var shifted = Light(offset: 19f);
        for (var t = 0f; t < light.CycleLength * 2f; t += 0.05f)
        {
            var a = light.StateAt(0, t);
            var b = light.StateAt(1, t);
            Assert.False(a != SignalState.Red && b != SignalState.Red, $"both groups may go at {t:0.00} s");
            Assert.Equal(light.StateAt(1, t), shifted.StateAt(0, t));
        }
    }

    [Fact]
    public void The_lamps_of_each_group_show_its_state_as_time_goes_by()
    {
        var light = Light();
        var lamps = new List<Material?>();
        // Three lamps to a group, in the order red, amber, green: 0 to 2 belong to group 0 and 3
        // to 5 to group 1.
        for (var i = 0; i < 6; i++) lamps.Add(new Material("Lamp", Color.black));
        light.lamps = lamps;
        game.Step();
        Assert.Equal(Color.black, lamps[0]!.GetColor("_EmissionColor"));
        Assert.NotEqual(Color.black, lamps[2]!.GetColor("_EmissionColor"));
        Assert.NotEqual(Color.black, lamps[3]!.GetColor("_EmissionColor"));
        game.StepSeconds(15);
        Assert.NotEqual(Color.black, lamps[1]!.GetColor("_EmissionColor"));
        Assert.Equal(Color.black, lamps[2]!.GetColor("_EmissionColor"));
        // About 20 s have now passed, 1 s into group 1's turn, so group 0 shows red and group 1
        // green.
        game.StepSeconds(5);
        Assert.NotEqual(Color.black, lamps[0]!.GetColor("_EmissionColor"));
        Assert.NotEqual(Color.black, lamps[5]!.GetColor("_EmissionColor"));
    }

    /// <summary>
    /// A junction with three ways: 0 straight on from the west (lights group 0), 1 straight on from the
    /// south across it (group 1), and 2 a left turn from the east across way 0 (group 0, giving way).
    /// </summary>
    private static (TrafficJunction Junction, JunctionPath West, JunctionPath South, JunctionPath LeftTurn) Junction(bool lights)
    {
        // Waking is held back until this block is left, so the light, the ways and their fields
        // are all in place before the components start.
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var junction = new GameObject("Junction").AddComponent<TrafficJunction>();
            if (lights) junction.light = Light();
            JunctionPath Path(int index, int group, bool givesWay, ulong conflicts)
            {
                var path = new GameObject($"Way {index}").AddComponent<JunctionPath>();
                (path.junction, path.index, path.signalGroup, path.givesWay, path.conflicts) = (junction, index, lights ? group : -1, givesWay, conflicts);
                junction.paths.Add(path);
                return path;
            }
            // Bit n of the mask stands for the way with index n: 0b110 means west crosses ways 1
            // and 2, and 0b001 means the others cross only way 0. South and the left turn do not
            // conflict with each other.
            var west = Path(0, 0, false, 0b110);
            var south = Path(1, 1, false, 0b001);
            var left = Path(2, 0, true, 0b001);
            return (junction, west, south, left);
        }
    }

    [Fact]
    public void A_car_goes_on_green_holds_on_red_and_goes_on_amber_only_when_too_close_to_stop()
    {
        var (junction, west, south, _) = Junction(lights: true);
        game.Step();
        Assert.True(junction.MayEnter(west, distance: 20f, speed: 10f, braking: 7f));
        Assert.False(junction.MayEnter(south, distance: 20f, speed: 10f, braking: 7f));
        game.StepSeconds(14.5);
        Assert.Equal(SignalState.Amber, junction.light!.StateOf(0));
        // Braking at 7 from a speed of 10 takes 10² / (2 × 7), about 7 m, so a car 30 m away can
        // still stop. From 12 it takes about 10 m, more than the 3 m left in the next check.
        Assert.False(junction.MayEnter(west, distance: 30f, speed: 10f, braking: 7f));
        Assert.True(junction.MayEnter(west, distance: 3f, speed: 12f, braking: 7f));
        game.StepSeconds(5);
        // Being too close to stop excuses a car on amber only; on red the same distance and speed
        // are refused.
        Assert.False(junction.MayEnter(west, distance: 3f, speed: 12f, braking: 7f));
        Assert.True(junction.MayEnter(south, distance: 20f, speed: 10f, braking: 7f));
    }

    [Fact]
    public void A_way_in_use_holds_every_way_that_crosses_it_until_its_car_has_left()
    {
        var (junction, west, south, left) = Junction(lights: false);
        game.Step();
        junction.Enter(south);
        Assert.False(junction.MayEnter(west, 20f, 10f, 7f));
        Assert.True(junction.MayEnter(left, 20f, 10f, 7f));
        // A second car on the same way: occupants are counted, so the first Leave must not free
        // the crossing way.
        junction.Enter(south);
        junction.Leave(south);
        Assert.False(junction.MayEnter(west, 20f, 10f, 7f));
        junction.Leave(south);
        // One Leave more than there were entries; the count has to stay at zero, or a later Enter
        // would not register as an occupant.
        junction.Leave(south);
        Assert.Equal(0, junction.OccupantsOf(south.index));
        Assert.True(junction.MayEnter(west, 20f, 10f, 7f));
    }

    [Fact]
    public void A_way_that_gives_way_waits_while_a_car_with_the_right_of_way_nears_its_line()
    {
        var (junction, west, _, left) = Junction(lights: false);
        game.Step();
        junction.Announce(west);
        Assert.False(junction.MayEnter(left, 10f, 5f, 7f));
        // The way with the right of way does not wait for the one that yields.
        junction.Announce(left);
        Assert.True(junction.MayEnter(west, 10f, 5f, 7f));
        // Nothing withdraws the announcement. It lapses when it is not repeated, so an approaching
        // car has to keep announcing itself to hold back the way that yields.
        game.StepSeconds(0.5);
        Assert.True(junction.MayEnter(left, 10f, 5f, 7f));
    }
}
