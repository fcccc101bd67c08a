/*
 * Checks how command-line arguments become launch options, and where the data folder goes when
 * none is named. Parsing runs against a fixed set of environment variables handed in as a lookup,
 * so results do not depend on the machine's own. A good command line is judged by its Options, a
 * bad one by its Errors with Options left null, and a help request by the text PrintInformation
 * writes. The folder rules are tested directly on DataFolder.Default, without the parser.
 */
using VexCity.Desktop.CommandLine;

namespace VexCity.Desktop.Tests.CommandLine;

public sealed class LaunchCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own empty
    /// folder and Dispose removes it with whatever was written there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vexcity-cli-").FullName;

    /// <summary>
    /// Inside this class the name hides System.Environment. Nothing writes to the dictionary, so
    /// the tests can share it.
    /// </summary>
    private static readonly Dictionary<string, string?> Environment = new()
    {
        ["XDG_DATA_HOME"] = "/data/home",
        ["HOME"] = "/home/player",
    };

    /// <summary>
    /// A name missing from the dictionary comes back as null, just as an unset variable would.
    /// </summary>
    private static LaunchParse Parse(params string[] args) => LaunchCommand.Parse(args, name => Environment.GetValueOrDefault(name));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Without_options_the_game_plays_windowed_in_the_first_scene_with_the_standard_data_folder()
    {
        var options = Parse().Options!;

        // Both variables are set, so this also shows that XDG_DATA_HOME wins over HOME.
        Assert.Equal(Path.Combine("/data/home", "VexCity"), options.DataDirectory);
        Assert.Null(options.SceneName);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.InputScriptPath);
        Assert.Null(options.BenchScenario);
        Assert.False(options.Offline);
        Assert.Equal(WindowMode.Windowed, options.WindowMode);
    }

    [Fact]
    public void Every_option_is_read_with_paths_made_absolute_and_seconds_read_with_a_dot()
    {
        // The script has to exist before parsing, because a path to a missing script is refused.
        var script = Path.Combine(folder, "steps.json");
        File.WriteAllText(script, "[]");
        // Relative paths are expected to resolve against the current directory, so "saves" becomes
        // the "saves" folder directly under it.
        var cwd = Directory.GetCurrentDirectory();

        // --after is accepted only beside --screenshot, so the two are given together. The capital
        // .PNG shows that the check of the ending ignores case while the path keeps its spelling.
        var options = Parse("--data-dir", "saves", "--offline", "--scene", "Sandbox", "--screenshot", "out/shot.PNG",
            "--after", "2.5", "--input-script", script, "--fullscreen").Options!;

        Assert.Equal(Path.Combine(cwd, "saves"), options.DataDirectory);
        Assert.True(options.Offline);
        Assert.Equal("Sandbox", options.SceneName);
        Assert.Equal(Path.Combine(cwd, "out", "shot.PNG"), options.ScreenshotPath);
        Assert.Equal(2.5, options.ScreenshotAfterSeconds);
        Assert.Equal(script, options.InputScriptPath);
        Assert.Equal(WindowMode.Fullscreen, options.WindowMode);
    }

    /// <summary>
    /// The row with "--after 0" guards the difference between zero and not given: zero must stay
    /// 0.0 and not turn into the default. In the rows without a benchmark the last number is only a
    /// filler.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, null, LaunchCommand.DefaultScreenshotAfterSeconds, 0.0)]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "0" }, null, 0.0, 0.0)]
    [InlineData(new[] { "--bench", "raw" }, "raw", LaunchCommand.DefaultScreenshotAfterSeconds, LaunchCommand.DefaultBenchSeconds)]
    [InlineData(new[] { "--bench", "sandbox", "--seconds", "0.25" }, "sandbox", LaunchCommand.DefaultScreenshotAfterSeconds, 0.25)]
    public void Seconds_take_their_defaults_only_when_not_given(string[] args, string? bench, double after, double seconds)
    {
        var options = Parse(args).Options!;

        Assert.Equal(bench, options.BenchScenario);
        Assert.Equal(after, options.ScreenshotAfterSeconds);
        // Without --bench the length of a benchmark has no meaning here, so it is not compared.
        if (bench is not null) Assert.Equal(seconds, options.BenchSeconds);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it holds an absolute path. Unset, empty and relative values
    /// all fall back to .local/share under HOME, so "relative/data" with /home/p gives
    /// /home/p/.local/share/VexCity.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/VexCity")]
    [InlineData(null, "/home/p", "/home/p/.local/share/VexCity")]
    [InlineData("", "/home/p", "/home/p/.local/share/VexCity")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/VexCity")]
    public void The_default_data_folder_follows_the_desktop_base_directory_rules(string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Default(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Each message is a fragment that must appear in an error. The rows cover text that is no
    /// number, numbers out of range, unknown names, and options that need or exclude one another.
    /// "1,5" must be refused because a parser that allows group separators would read it as 15, and
    /// "Infinity" because it parses as a double yet is no usable wait.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "-1" }, "--after must be zero or more seconds")]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "soon" }, "--after takes a number of seconds, not 'soon'")]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "1,5" }, "not '1,5'")]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "Infinity" }, "takes a number of seconds")]
    [InlineData(new[] { "--bench", "raw", "--seconds", "0" }, "--seconds must be more than zero")]
    [InlineData(new[] { "--bench", "drift" }, "no benchmark scenario 'drift'. The scenarios are: raw, sandbox")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--input-script", "/no/such/steps.json" }, "'/no/such/steps.json' was not found")]
    [InlineData(new[] { "--scene", " " }, "--scene needs a scene name")]
    [InlineData(new[] { "--after", "2" }, "--after goes with --screenshot")]
    [InlineData(new[] { "--seconds", "2" }, "--seconds goes with --bench")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "either --windowed or --fullscreen")]
    [InlineData(new[] { "--bench", "raw", "--screenshot", "a.png" }, "does not take --screenshot")]
    [InlineData(new[] { "--warp" }, "--warp")]
    [InlineData(new[] { "--quality", "ultra" }, "--quality takes low, medium or high, not 'ultra'")]
    [InlineData(new[] { "--bench", "raw", "--replay", "handling" }, "--replay takes a scenario that drives the camera")]
    [InlineData(new[] { "--bench", "raw", "--replay", "raw" }, "--replay takes a scenario that drives the camera")]
    [InlineData(new[] { "--bench", "drive", "--replay", "walk" }, "--replay goes with --bench raw")]
    [InlineData(new[] { "--replay", "walk" }, "--replay goes with --bench raw")]
    public void Bad_values_are_refused_with_a_message_that_names_the_fault(string[] args, string message)
    {
        var parse = Parse(args);

        // A refused command line must give no options at all, so a caller cannot start the game
        // with half of them read.
        Assert.Null(parse.Options);
        Assert.False(parse.IsInformationRequest);
        // One matching error is enough; the parser may report others for the same arguments.
        Assert.Contains(parse.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Help_is_printed_instead_of_playing_and_lists_the_options()
    {
        var parse = Parse("--help");
        var output = new StringWriter();

        Assert.True(parse.IsInformationRequest);
        Assert.Null(parse.Options);
        // Printing the help counts as success, hence the 0.
        Assert.Equal(0, parse.PrintInformation(output));
        foreach (var option in new[] { "--data-dir", "--offline", "--scene", "--screenshot", "--after", "--input-script", "--bench", "--seconds", "--quality", "--replay" })
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Levels are numbered low 0, medium 1, high 2, and "High" shows that case does not matter.
    /// Null means the option was not given, which must stay distinct from 0, since 0 is a real
    /// level.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--quality", "low" }, 0, null)]
    [InlineData(new[] { "--quality", "High", "--bench", "walk" }, 2, null)]
    [InlineData(new[] { "--bench", "raw", "--replay", "walk", "--quality", "medium" }, 1, "walk")]
    public void The_quality_level_and_the_replayed_path_are_read_for_this_run(string[] args, int? level, string? replay)
    {
        var options = Parse(args).Options!;

        Assert.Equal(level, options.QualityLevel);
        Assert.Equal(replay, options.ReplayScenario);
    }
}
