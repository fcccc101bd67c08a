/*
 * Runs the built program as a separate process through DesktopProgram and judges it by exit code,
 * console output and the files it leaves. Tests that need a window call RequireDisplay first,
 * which skips them, or fails them in CI, when there is none. The others pass WithoutDisplay, so
 * they run anywhere and show that the answer comes without a window. Exit code 0 is success, 2 a
 * refused command line or script, and 1 a start without a display. MeanColor and Distance serve
 * the screenshot test, BenchLine the two raw benchmark tests.
 */
using System.Text.RegularExpressions;

namespace VexCity.Desktop.Tests.Smoke;

/// <summary>The real program in a real window (under a virtual display in CI), started as a player would.</summary>
public sealed partial class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// RunAsync removes a variable whose value is null, so the child process sees no display even
    /// when the tests themselves have one.
    /// </summary>
    private static readonly Dictionary<string, string?> WithoutDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no two runs
    /// share this folder or its data, and Dispose clears it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vexcity-smoke-").FullName;

    private string DataDir => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_sandbox_screenshot_shows_a_picture_and_the_run_is_logged_in_the_data_folder()
    {
        DesktopProgram.RequireDisplay();
        var shot = Path.Combine(folder, "shot.png");

        var run = await DesktopProgram.RunAsync(["--data-dir", DataDir, "--scene", "Sandbox", "--screenshot", shot, "--after", "2"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A window that drew nothing is one flat colour.
        Assert.True(image.BrightnessDeviation(0, 0, image.Width, image.Height) > 4, "The screenshot is blank.");
        // The minimap in the top-right corner shows the yard from above, not the sky behind it.
        var sky = MeanColor(image, 560, 4, 160, 30);
        // The patch covers x 1100 to 1219 and y 60 to 179, inside the minimap, while the sky patch
        // is taken nearer the middle of the top edge. Means are compared because single pixels
        // vary too much with the scene.
        var map = MeanColor(image, 1100, 60, 120, 120);
        Assert.True(Distance(sky, map) > 40, $"The minimap corner {map} looks like the sky {sky}.");
        Assert.True(image.BrightnessDeviation(1100, 60, 120, 120) > 2, "The minimap corner is one flat colour.");
        // The world is drawn smaller than the window on the middle level and stretched over all of it.
        Assert.True(image.BrightnessDeviation(1160, 600, 120, 120) > 2, "The world does not reach the window's far corner.");
        var log = File.ReadAllText(Path.Combine(DataDir, "player.log"));
        Assert.Contains("Scene 'Sandbox' loaded.", log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_replayed_script_takes_its_own_screenshot_and_quits()
    {
        DesktopProgram.RequireDisplay();
        var script = Path.Combine(folder, "steps.json");
        File.WriteAllText(script, """
            [
              { "at": 0.2, "do": "key", "key": "Space" },
              { "at": 0.5, "do": "screenshot", "file": "scripted.png" },
              { "at": 0.6, "do": "quit" }
            ]
            """);

        // The script names "scripted.png" without a folder. The picture is looked for beside the
        // script, while the program's working directory is the test output folder, so this also
        // proves which of the two is used.
        var run = await DesktopProgram.RunAsync(["--data-dir", DataDir, "--scene", "Sandbox", "--input-script", script]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(Path.Combine(folder, "scripted.png"));
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }

    [Fact]
    public async Task A_benchmark_without_a_named_folder_leaves_the_players_folder_alone_and_cleans_up_its_own()
    {
        DesktopProgram.RequireDisplay();
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        var temp = Directory.CreateDirectory(Path.Combine(folder, "tmp")).FullName;

        // No --data-dir is given, since the default is what is being tested. HOME and
        // XDG_DATA_HOME point the player's folder, and TMPDIR the temporary one, into this test's
        // folder, so the checks below see only what this run left.
        var run = await DesktopProgram.RunAsync(["--bench", "sandbox", "--seconds", "1"],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = home, ["TMPDIR"] = temp });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(Directory.Exists(Path.Combine(home, "VexCity")), "The benchmark wrote into the player's data folder.");
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp, "vexcity-bench-*"));
    }

    [Fact]
    public async Task The_raw_benchmark_prints_exactly_one_line_of_figures()
    {
        DesktopProgram.RequireDisplay();

        var run = await DesktopProgram.RunAsync(["--data-dir", DataDir, "--bench", "raw", "--seconds", "1"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Assert.Single fails on any extra line, so a stray message on standard output breaks this
        // test; scripts can then read the output without filtering it.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var figures = BenchLine().Match(line.TrimEnd('\r'));
        Assert.True(figures.Success, line);
        Assert.True(int.Parse(figures.Groups["frames"].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, line);
    }

    [Fact]
    public async Task The_ceiling_of_a_drive_replays_its_path_at_the_quality_asked_for()
    {
        DesktopProgram.RequireDisplay();

        var run = await DesktopProgram.RunAsync(["--data-dir", DataDir, "--bench", "raw", "--scene", "TestTrack", "--quality", "low", "--seconds", "1"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r');
        Assert.True(BenchLine().IsMatch(line), line);
        // The suffix is optional in BenchLine, so the pattern alone would accept a run that
        // ignored --quality or replayed nothing. This check demands both.
        Assert.EndsWith(" quality=low replay=drive", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Help_is_printed_without_opening_a_window()
    {
        var run = await DesktopProgram.RunAsync(["--help"], WithoutDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("--screenshot", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--warp" }, "--warp")]
    [InlineData(new[] { "--scene", "Nowhere" }, "There is no scene 'Nowhere'. The scenes are: ")]
    [InlineData(new[] { "--bench", "raw", "--seconds", "-3" }, "--seconds must be more than zero")]
    [InlineData(new[] { "--input-script", "/no/such/steps.json" }, "was not found")]
    public async Task A_bad_command_line_is_refused_before_any_window_opens(string[] args, string message)
    {
        // With the display variables removed, a program that tried to open its window before
        // checking its arguments would end with code 1 and the display advice, not with 2 and the
        // message expected here.
        var run = await DesktopProgram.RunAsync(["--data-dir", DataDir, .. args], WithoutDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_faulty_input_script_is_refused_with_its_step_before_any_window_opens()
    {
        var script = Path.Combine(folder, "bad.json");
        File.WriteAllText(script, """[ { "at": 1, "do": "key", "key": "Warp" } ]""");

        var run = await DesktopProgram.RunAsync(["--data-dir", DataDir, "--input-script", script], WithoutDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("step 1 names no key \"Warp\"", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_a_display_the_program_explains_how_to_run_instead_of_crashing()
    {
        var run = await DesktopProgram.RunAsync(["--data-dir", DataDir], WithoutDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("xvfb-run", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Anchored at both ends, so a new, renamed or reordered figure fails the match and this
    /// pattern must change with the output. "seconds=1" is literal and ties the pattern to tests
    /// that pass --seconds 1.
    /// </summary>
    [GeneratedRegex(@"^bench=raw seconds=1 frames=(?<frames>\d+) fps_p50=[\d.]+ fps_p99=[\d.]+ frame_ms_p99=[\d.]+ logic_ms=[\d.]+ draw_calls=[\d.]+ gc=\d+/\d+/\d+ peak_mb=[\d.]+ frame_ms_max=[\d.]+ quality=(low|medium|high)( replay=\w+)?$")]
    private static partial Regex BenchLine();

    /// <summary>
    /// Averages each channel over a rectangle whose right and bottom edges are excluded: left 1100
    /// and width 120 read columns 1100 to 1219. The rectangle must lie inside the image and have an
    /// area above zero, as a zero area divides zero by zero and gives NaN.
    /// </summary>
    private static (double R, double G, double B) MeanColor(PngImage image, int left, int top, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
            {
                var p = image.Pixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
            }
        var n = (double)width * height;
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Straight-line distance between two colours in channel units. For example (10, 20, 30) and
    /// (40, 60, 30) differ by 30, 40 and 0, which gives 50 and would pass the limit of 40 used for
    /// the minimap.
    /// </summary>
    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
