/*
 * Pins down how InputScriptReader turns JSON text into a list of InputStep, and how it words each
 * refusal. Most cases go through Read, which takes the text and a base folder; the last two tests
 * go through ReadFile, which takes a path and so must also cope with things that are not plain
 * files. Success is checked on the whole list of steps, failure on an InputScriptException whose
 * message holds the expected fragment. Tests that touch the disk make their own temporary folder
 * and delete it in a finally block.
 */
using System.Numerics;
using VexCity.Desktop.Scripting;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Scripting;

public sealed class InputScriptReaderTests
{
    /// <summary>
    /// Base folder handed to Read. These tests never create it: a relative screenshot path is only
    /// joined to it as text, so Read needs no such folder on disk.
    /// </summary>
    private const string Folder = "/scripts";

    [Fact]
    public void Every_action_is_read_with_what_it_needs()
    {
        // The second step writes its action as "KEYUP" and its key as "w" to show that case is
        // ignored in both. Two steps at 0.5 and two at 1 show that equal times are allowed; only
        // going back in time is refused.
        const string json = """
            // Comments and a trailing comma are allowed: scripts are written by hand.
            [
              { "at": 0,   "do": "keyDown", "key": "W" },
              { "at": 0.5, "do": "KEYUP", "key": "w" },
              { "at": 0.5, "do": "key", "key": "LeftShift" },
              { "at": 1,   "do": "pointerDown", "x": 640, "y": 360.5 },
              { "at": 1,   "do": "pointerMove", "x": 0, "y": 10 },
              { "at": 1.2, "do": "pointerUp" },
              { "at": 2,   "do": "click", "target": "PlayButton" },
              { "at": 3,   "do": "type", "text": " " },
              { "at": 4,   "do": "screenshot", "file": "shots/menu.png" },
              { "at": 5,   "do": "quit" },
            ]
            """;

        var steps = InputScriptReader.Read(json, Folder);

        // Steps are compared by value and in order. The first argument is the step's number
        // counted from 1, the one error messages quote. What a step does not use stays at its
        // default, so pointerUp has no position, and "shots/menu.png" comes out as a full path
        // under Folder.
        Assert.Equal(
            [
                new InputStep(1, 0, InputAction.KeyDown, KeyCode.W),
                new InputStep(2, 0.5, InputAction.KeyUp, KeyCode.W),
                new InputStep(3, 0.5, InputAction.Key, KeyCode.LeftShift),
                new InputStep(4, 1, InputAction.PointerDown, Position: new Vector2(640, 360.5f)),
                new InputStep(5, 1, InputAction.PointerMove, Position: new Vector2(0, 10)),
                new InputStep(6, 1.2, InputAction.PointerUp),
                new InputStep(7, 2, InputAction.Click, Target: "PlayButton"),
                new InputStep(8, 3, InputAction.Type, Text: " "),
                new InputStep(9, 4, InputAction.Screenshot, File: Path.GetFullPath("shots/menu.png", Folder)),
                new InputStep(10, 5, InputAction.Quit),
            ],
            steps);
    }

    [Theory]
    [InlineData("""{ "at": 1, "do": "quit" }""", "must be a JSON array")]
    [InlineData("""[ { "at": 1, "do": "quit" }""", "not valid JSON")]
    [InlineData("""[ 3 ]""", "step 1 is not an object")]
    [InlineData("""[ { "do": "quit" } ]""", "step 1 has no \"at\"")]
    [InlineData("""[ { "at": -0.1, "do": "quit" } ]""", "zero or more")]
    [InlineData("""[ { "at": "1", "do": "quit" } ]""", "must be a number of seconds")]
    [InlineData("""[ { "at": 1 } ]""", "has no \"do\"")]
    [InlineData("""[ { "at": 1, "do": "jump" } ]""", "unknown action \"jump\" (the actions are: keyDown, keyUp, key,")]
    [InlineData("""[ { "at": 1, "do": "click", "tagret": "Play" } ]""", "unknown property \"tagret\"")]
    [InlineData("""[ { "at": 1, "do": "quit", "key": "W" } ]""", "(\"quit\") takes no \"key\"")]
    [InlineData("""[ { "at": 1, "do": "keyDown" } ]""", "(\"keyDown\") needs \"key\"")]
    [InlineData("""[ { "at": 1, "do": "key", "key": "Warp" } ]""", "names no key \"Warp\"")]
    [InlineData("""[ { "at": 1, "do": "key", "key": "7" } ]""", "names no key \"7\"")]
    [InlineData("""[ { "at": 1, "do": "key", "key": "None" } ]""", "names no key \"None\"")]
    [InlineData("""[ { "at": 1, "do": "key", "key": "W,Space" } ]""", "names no key \"W,Space\"")]
    [InlineData("""[ { "at": 1, "do": "key", "key": "W, Space" } ]""", "names no key \"W, Space\"")]
    [InlineData("""[ { "at": 1, "do": "key", "key": "\ud800" } ]""", "not valid text")]
    [InlineData("""[ { "at": 1, "do": "type", "text": "a\udc00b" } ]""", "not valid text")]
    [InlineData("""[ { "at": 1, "do": "key", "key": "W\u0000" } ]""", "NUL character in \"key\"")]
    [InlineData("""[ { "at": 1, "do": "click", "target": "\u0000" } ]""", "NUL character in \"target\"")]
    [InlineData("""[ { "at": 1, "do": "screenshot", "file": "a\u0000b.png" } ]""", "NUL character in \"file\"")]
    [InlineData("""[ { "at": 1, "do": "type", "text": "\u0000" } ]""", "NUL character in \"text\"")]
    [InlineData("""[ { "at": 1, "at": 2, "do": "quit" } ]""", "not valid JSON")]
    [InlineData("""[ { "at": 1, "do": "click" } ]""", "(\"click\") needs a place")]
    [InlineData("""[ { "at": 1, "do": "pointerDown", "x": 5 } ]""", "needs both \"x\" and \"y\"")]
    [InlineData("""[ { "at": 1, "do": "click", "x": 1, "y": 1, "target": "Play" } ]""", "both a \"target\" and \"x\"/\"y\"")]
    [InlineData("""[ { "at": 1, "do": "pointerMove", "x": -5, "y": 1 } ]""", "\"x\": -5; it must be a number of pixels")]
    [InlineData("""[ { "at": 1, "do": "click", "target": "" } ]""", "needs \"target\" as a non-empty string")]
    [InlineData("""[ { "at": 1, "do": "type", "text": "" } ]""", "needs \"text\"")]
    [InlineData("""[ { "at": 1, "do": "screenshot", "file": "a.bmp" } ]""", "ending in .png")]
    [InlineData("""[ { "at": 1, "do": "quit" }, { "at": 2, "do": "quit" }, { "at": 1.5, "do": "quit" } ]""", "step 3 is at 1.5 s, before step 2 at 2 s")]
    public void A_faulty_script_is_refused_whole_with_the_step_and_the_reason(string json, string message)
    {
        // Read throws rather than returning the steps before the fault, so a caller never gets
        // half a script. Assert.Throws wants exactly this type: a JsonException or
        // ArgumentException leaking out fails the row.
        var error = Assert.Throws<InputScriptException>(() => InputScriptReader.Read(json, Folder));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_syntax_error_names_one_line_counted_from_one()
    {
        // The colon after "do" is missing on the third line of this text. JsonException counts
        // lines from zero and would call it 2, so the message has to add one.
        var error = Assert.Throws<InputScriptException>(() => InputScriptReader.Read("[\n  { \"at\": 1,\n    \"do\" \"quit\" }\n]", Folder));
        Assert.Contains("line 3", error.Message, StringComparison.Ordinal);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(error.Message, "[Ll]ine ?[Nn]?u?m?b?e?r?:? ?\\d"));
    }

    [Theory]
    [InlineData("named pipe", "named pipe")]
    [InlineData("folder", "folder")]
    [InlineData("link to a device", "device")]
    public void Something_other_than_a_file_given_as_the_script_is_refused_at_once(string kind, string named)
    {
        var folder = Directory.CreateTempSubdirectory("vexcity-script-").FullName;
        try
        {
            var path = Path.Combine(folder, "steps.json");
            Engine.Tests.Files.OddFiles.Make(kind, path);
            // Opening a named pipe for reading blocks until something writes to it, so the kind of
            // file has to be found out before it is opened. This test sets no time limit: a reader
            // that opened first would hang here instead of failing.
            var error = Assert.Throws<InputScriptException>(() => InputScriptReader.ReadFile(path));
            Assert.Contains("could not be read: it is a", error.Message, StringComparison.Ordinal);
            Assert.Contains(named, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_script_file_names_itself_in_its_errors_and_keeps_screenshots_beside_itself()
    {
        var folder = Directory.CreateTempSubdirectory("vexcity-script-").FullName;
        try
        {
            var good = Path.Combine(folder, "good.json");
            var bad = Path.Combine(folder, "bad.json");
            File.WriteAllText(good, """[ { "at": 1, "do": "screenshot", "file": "shot.png" } ]""");
            File.WriteAllText(bad, """[ { "at": 1, "do": "fly" } ]""");

            // ReadFile passes no folder of its own here, so the script's own folder must be the
            // base for "shot.png", not the working directory.
            Assert.Equal(Path.Combine(folder, "shot.png"), InputScriptReader.ReadFile(good)[0].File);
            var error = Assert.Throws<InputScriptException>(() => InputScriptReader.ReadFile(bad));
            // The path comes first and the step after it, so the user can tell which file to mend.
            Assert.StartsWith($"Input script '{bad}': step 1", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
