using System.Globalization;
using VexCity.Desktop.Scripting;

namespace VexCity.Desktop.Tests.Scripting;

public sealed class InputScriptPlayerTests
{
    /// <summary>Plays <paramref name="json"/> at the given frame times; each frame's steps as "keyDown W, quit", frames split by " | ".</summary>
    private static string Play(string json, string frameTimes, out bool finished)
    {
        var player = new InputScriptPlayer(InputScriptReader.Read(json, "/"));
        var frames = frameTimes.Split(' ').Select(t => double.Parse(t, CultureInfo.InvariantCulture)).Select(t =>
        {
            var due = player.TakeDue(t).Select(Describe).ToList();
            return due.Count == 0 ? "-" : string.Join(", ", due);
        }).ToList();
        finished = player.Finished;
        return string.Join(" | ", frames);
    }

    private static string Describe(InputStep step) => InputScriptReader.NameOf(step.Action) + step switch
    {
        { Key: not Engine.KeyCode.None } => " " + step.Key,
        { Target: { } target } => " " + target,
        { Position: { } p } => FormattableString.Invariant($" {p.X},{p.Y}"),
        _ => string.Empty,
    };

    [Theory]
    // A brief press is down for exactly one frame, however long that frame is.
    [InlineData("""[ { "at": 0.5, "do": "key", "key": "Space" } ]""", "0.4 0.5 3", "- | keyDown Space | keyUp Space")]
    // A click lifts the pointer where it went down, on the next frame.
    [InlineData("""[ { "at": 0, "do": "click", "target": "Play" } ]""", "0 0.01", "pointerDown Play | pointerUp Play")]
    // Different keys may change in the same frame.
    [InlineData("""[ { "at": 1, "do": "keyDown", "key": "W" }, { "at": 1, "do": "keyDown", "key": "A" } ]""", "1", "keyDown W, keyDown A")]
    // A press and release that fall in one slow frame are spread over two, so the press is not lost.
    [InlineData("""[ { "at": 1, "do": "keyDown", "key": "W" }, { "at": 1.01, "do": "keyUp", "key": "W" } ]""", "2 2.01", "keyDown W | keyUp W")]
    // Two clicks at once: the second waits until the first has let go.
    [InlineData("""[ { "at": 1, "do": "click", "target": "A" }, { "at": 1, "do": "click", "target": "B" } ]""", "1 1.01 1.02 1.03",
        "pointerDown A | pointerUp A | pointerDown B | pointerUp B")]
    // A step that waits holds back the ones after it, so quitting never overtakes the input before it.
    [InlineData("""[ { "at": 1, "do": "key", "key": "E" }, { "at": 1, "do": "keyDown", "key": "E" }, { "at": 1, "do": "quit" } ]""", "1 1.01 1.02",
        "keyDown E | keyUp E | keyDown E, quit")]
    public void Steps_come_out_at_their_time_with_each_key_and_the_pointer_changing_once_a_frame(string json, string frameTimes, string expected)
    {
        Assert.Equal(expected, Play(json, frameTimes, out var finished));
        Assert.True(finished);
    }

    [Fact]
    public void The_replay_is_not_finished_while_a_release_is_still_to_come()
    {
        Assert.Equal("keyDown Space", Play("""[ { "at": 0, "do": "key", "key": "Space" } ]""", "0", out var finished));
        Assert.False(finished);
    }
}
