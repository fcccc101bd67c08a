/*
 * Turns the program's arguments into a LaunchParse that holds either finished LaunchOptions, a
 * help or version request, or error messages. The static Parse builds a new instance for each
 * call; its constructor joins the option fields under one root command and attaches the checks.
 * Parsing runs those checks, and only a result without errors or a help or version action has its
 * values read into LaunchOptions. Each check reports through AddError rather than throwing, so one
 * run can list several mistakes.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using VexCity.Desktop.Bench;

namespace VexCity.Desktop.CommandLine;

/// <summary>
/// The program's command line: every option, its help text and its checks. Nothing here opens a
/// window, so bad values are reported before anything else happens.
/// </summary>
internal sealed class LaunchCommand
{
    /// <summary>
    /// Both defaults are used twice, in the option's help text and in Parse, so the help and the
    /// behaviour change together.
    /// </summary>
    public const double DefaultScreenshotAfterSeconds = 1;
    public const double DefaultBenchSeconds = 10;

    /// <summary>
    /// Consulted only when --data-dir is absent, to work out the default folder.
    /// </summary>
    private readonly Func<string, string?> environment;
    private readonly RootCommand root;

    /// <summary>
    /// The default named in this description is worked out in DataFolder.Default; change the two
    /// together.
    /// </summary>
    private readonly Option<string> dataDir = new("--data-dir")
    {
        HelpName = "DIR",
        Description = "Folder for settings, save, log and analytics (default: $XDG_DATA_HOME/VexCity, else ~/.local/share/VexCity).",
    };

    private readonly Option<bool> offline = new("--offline") { Description = "Play as on a machine without a network connection." };

    private readonly Option<string> scene = new("--scene")
    {
        HelpName = "NAME",
        Description = "Start in this scene of the build list instead of the first one.",
    };

    private readonly Option<string> screenshot = new("--screenshot")
    {
        HelpName = "FILE",
        Description = "Save a PNG screenshot after --after seconds, then quit.",
    };

    /// <summary>
    /// Zero is allowed: the screenshot may be taken without any wait.
    /// </summary>
    private readonly Option<double> after = SecondsOption("--after", $"Real seconds of play before the screenshot (default {DefaultScreenshotAfterSeconds}).", allowZero: true);

    private readonly Option<string> inputScript = new("--input-script")
    {
        HelpName = "FILE",
        Description = "Replay timed input from a JSON file (keys, pointer, clicks on interface objects, typing, screenshots, quit).",
    };

    private readonly Option<string> bench = new("--bench")
    {
        HelpName = "SCENARIO",
        Description = $"Measure frame rate and costs, print one line of figures, then quit. Scenarios: {string.Join(", ", BenchScenarios.Names)}.",
    };

    /// <summary>
    /// Zero is refused because a measurement needs some time to measure. The warm-up length is
    /// written out as text here, while the camera recording takes it from
    /// GameWindow.BenchWarmUpSeconds.
    /// </summary>
    private readonly Option<double> seconds = SecondsOption("--seconds", $"Measured seconds of the benchmark, after one second of warm-up (default {DefaultBenchSeconds}).", allowZero: false);

    private readonly Option<string> quality = new("--quality")
    {
        HelpName = "LEVEL",
        Description = "Draw at this graphics quality for this run: low, medium or high (the stored setting is kept for later runs).",
    };

    private readonly Option<string> replay = new("--replay")
    {
        HelpName = "SCENARIO",
        Description = "With --bench raw: replay the camera path of this scenario (default: the scenario that plays the scene).",
    };

    /// <summary>
    /// Not read in Parse, since windowed is what results without --fullscreen; it matters only in
    /// CheckCombinations, which refuses the two together.
    /// </summary>
    private readonly Option<bool> windowed = new("--windowed") { Description = "Open in a window (the default)." };

    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Open full screen (F11 switches at any time)." };

    private LaunchCommand(Func<string, string?> environment)
    {
        this.environment = environment;
        // An option is recognised only if it is in this list. A new one needs its field, a place
        // here and a line in Parse that copies its value.
        root = new RootCommand("VexCity: drive, walk and explore an open city.")
        {
            dataDir, offline, scene, screenshot, after, inputScript, bench, seconds, quality, replay, windowed, fullscreen,
        };
        // --after and --seconds have no validator here because the parser made by SecondsOption
        // reports their bad values itself.
        dataDir.Validators.Add(r => RequireText(r, dataDir, "a folder"));
        scene.Validators.Add(r => RequireText(r, scene, "a scene name"));
        screenshot.Validators.Add(CheckScreenshotPath);
        inputScript.Validators.Add(CheckInputScriptPath);
        bench.Validators.Add(CheckBenchScenario);
        quality.Validators.Add(CheckQuality);
        replay.Validators.Add(CheckReplay);
        root.Validators.Add(CheckCombinations);
    }

    /// <summary>Reads <paramref name="args"/>; <paramref name="environment"/> looks up environment variables.</summary>
    public static LaunchParse Parse(IReadOnlyList<string> args, Func<string, string?> environment) =>
        new LaunchCommand(environment).Parse(args);

    private LaunchParse Parse(IReadOnlyList<string> args)
    {
        var result = root.Parse(args);
        // No action is set on the root command, so an action without errors means --help or
        // --version. Null options make Program print that text or the errors instead of starting.
        if (result.Errors.Count > 0 || result.Action is not null) return new LaunchParse(result, null);
        // Paths are made absolute here, against the folder the program was started from:
        // "--data-dir saves" run in /tmp gives /tmp/saves.
        var options = new LaunchOptions
        {
            DataDirectory = Path.GetFullPath(result.GetValue(dataDir) ?? DataFolder.Default(environment)),
            DataDirectoryGiven = result.GetValue(dataDir) is not null,
            Offline = result.GetValue(offline),
            SceneName = result.GetValue(scene),
            ScreenshotPath = result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            ScreenshotAfterSeconds = Given(result.GetResult(after)) ? result.GetValue(after) : DefaultScreenshotAfterSeconds,
            InputScriptPath = result.GetValue(inputScript) is { } script ? Path.GetFullPath(script) : null,
            BenchScenario = result.GetValue(bench),
            BenchSeconds = Given(result.GetResult(seconds)) ? result.GetValue(seconds) : DefaultBenchSeconds,
            WindowMode = result.GetValue(fullscreen) ? WindowMode.Fullscreen : WindowMode.Windowed,
            QualityLevel = result.GetValue(quality) is { } level ? Engine.QualitySettings.LevelNamed(level) : null,
            ReplayScenario = result.GetValue(replay),
        };
        return new LaunchParse(result, options);
    }

    /// <summary>
    /// Tells a typed option from one that is absent or filled in by the library. GetValue alone
    /// gives 0 for an absent number, so "--after 0" could not be told from no --after, which must
    /// give 1.
    /// </summary>
    private static bool Given(SymbolResult? result) => result is OptionResult { Implicit: false };

    /// <summary>Seconds read the same way whatever the machine's language (a dot for decimals).</summary>
    private static Option<double> SecondsOption(string name, string description, bool allowZero) => new(name)
    {
        HelpName = "SECONDS",
        Description = description,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            // The invariant culture refuses "1,5" and reads "1.5" and "1e1" (10). The finite check
            // is needed because "NaN" and "Infinity" also parse as doubles.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            {
                // The 0 returned after an error is never used, as the error keeps Parse from
                // building options.
                result.AddError($"{name} takes a number of seconds, not '{text}'.");
                return 0;
            }
            if (value < 0 || (!allowZero && value == 0))
            {
                result.AddError($"{name} must be {(allowZero ? "zero or more" : "more than zero")} seconds, not {text}.");
                return 0;
            }
            return value;
        },
    };

    private static void RequireText(OptionResult result, Option<string> option, string what)
    {
        if (string.IsNullOrWhiteSpace(result.GetValue(option))) result.AddError($"{option.Name} needs {what}.");
    }

    private void CheckScreenshotPath(OptionResult result)
    {
        var path = result.GetValue(screenshot);
        if (string.IsNullOrWhiteSpace(path)) result.AddError("--screenshot needs a file name.");
        else if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            result.AddError($"--screenshot saves PNG images; give a file name ending in .png, not '{path}'.");
    }

    /// <summary>
    /// Checks only that the file exists; its steps are read and checked later by
    /// InputScriptReader.ReadFile.
    /// </summary>
    private void CheckInputScriptPath(OptionResult result)
    {
        var path = result.GetValue(inputScript);
        if (string.IsNullOrWhiteSpace(path)) result.AddError("--input-script needs a file name.");
        else if (!File.Exists(path)) result.AddError($"The input script '{path}' was not found.");
    }

    /// <summary>
    /// Program looks the name up again and relies on finding it, so an unknown name must stop here.
    /// </summary>
    private void CheckBenchScenario(OptionResult result)
    {
        var name = result.GetValue(bench);
        if (name is null || BenchScenarios.Find(name) is null)
            result.AddError($"There is no benchmark scenario '{name}'. The scenarios are: {string.Join(", ", BenchScenarios.Names)}.");
    }

    /// <summary>
    /// Parse uses the same LevelNamed lookup to get the number. A null level there means the stored
    /// setting, so an unknown name must be refused, not passed on.
    /// </summary>
    private void CheckQuality(OptionResult result)
    {
        var name = result.GetValue(quality);
        if (name is null || Engine.QualitySettings.LevelNamed(name) is null)
            result.AddError($"--quality takes low, medium or high, not '{name}'.");
    }

    /// <summary>
    /// Recording a camera path needs both a built-in input script and a scene, so a scenario
    /// lacking either is refused like an unknown name.
    /// </summary>
    private void CheckReplay(OptionResult result)
    {
        var name = result.GetValue(replay);
        if (name is null || BenchScenarios.Find(name) is not { InputScript: not null, SceneName: not null })
            result.AddError($"--replay takes a scenario that drives the camera: {string.Join(", ", BenchScenarios.Replayable)}; not '{name}'.");
    }

    private void CheckCombinations(CommandResult command)
    {
        // Asks whether the player typed the option, so defaults never trigger a conflict.
        bool Has(Option option) => Given(command.GetResult(option));
        if (Has(after) && !Has(screenshot)) command.AddError("--after goes with --screenshot FILE.");
        if (Has(seconds) && !Has(bench)) command.AddError("--seconds goes with --bench SCENARIO.");
        if (Has(windowed) && Has(fullscreen)) command.AddError("Choose either --windowed or --fullscreen, not both.");
        if (Has(bench) && Has(screenshot)) command.AddError("--bench quits by itself; it does not take --screenshot.");
        if (Has(bench) && Has(inputScript)) command.AddError("--bench replays its own input; it does not take --input-script.");
        // Without --bench the value is null, which differs from RawName, so --replay alone is
        // refused too.
        if (Has(replay) && command.GetValue(bench) != BenchScenarios.RawName) command.AddError($"--replay goes with --bench {BenchScenarios.RawName}.");
    }
}
