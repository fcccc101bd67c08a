using VexCity.Content;
using VexCity.Content.Sounds;
using VexCity.Desktop.Bench;
using VexCity.Desktop.CommandLine;
using VexCity.Desktop.Scripting;
using VexCity.Desktop.Window;
using VexCity.Engine;

namespace VexCity.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parse = LaunchCommand.Parse(args, Environment.GetEnvironmentVariable);
        if (parse.IsInformationRequest) return parse.PrintInformation(Console.Out);
        if (parse.Options is not { } options) return UsageError(parse.Errors);

        IReadOnlyList<InputStep>? script = null;
        BenchScenario? bench = null;
        try
        {
            if (options.InputScriptPath is { } path) script = InputScriptReader.ReadFile(path);
            if (options.BenchScenario is { } name)
            {
                bench = BenchScenarios.Find(name)!;
                if (bench.InputScript is { } builtIn) script = InputScriptReader.Read(builtIn, AppContext.BaseDirectory);
            }
        }
        catch (InputScriptException e)
        {
            return UsageError([e.Message]);
        }

        if (bench?.Headless is { } measure) return measure(Console.Out);

        // A benchmark plays the game: left to the player's own folder it would read their progress
        // (and measure a different game for each player) and write what it earned into their save.
        // Unless a folder is named, it plays in a fresh one of its own, gone when it ends.
        string? ownFolder = null;
        if (bench is not null && !options.DataDirectoryGiven)
        {
            ownFolder = Directory.CreateTempSubdirectory("vexcity-bench-").FullName;
            options = options with { DataDirectory = ownFolder };
        }

        // The log opens before the host is built, so what the host says while it reads the
        // player's files (a damaged one set aside, say) reaches the console and player.log. The
        // benchmark's one line of figures is all it prints; its log still goes to the file.
        Log.WriteToConsole = bench is null;
        Log.OpenFile(options.DataDirectory);
        Log.Info($"{Application.productName} {Application.version} starting; data folder '{options.DataDirectory}'.");
        try
        {
            return Run(options, script, bench);
        }
        finally
        {
            Log.CloseFile();
            if (ownFolder is not null) RemoveQuietly(ownFolder);
        }
    }

    /// <summary>Removes a benchmark's own folder; one left behind in the temporary folder harms nothing.</summary>
    private static void RemoveQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The benchmark's data folder '{folder}' could not be removed: {e.Message}");
        }
    }

    private static int Run(LaunchOptions options, IReadOnlyList<InputStep>? script, BenchScenario? bench)
    {
        // The raw ceiling replays the camera path of the scenario it is compared with; it is
        // recorded first, without a window, because one host runs at a time.
        BenchScenario? replay = null;
        CameraPath? cameraPath = null;
        if (bench?.Name == BenchScenarios.RawName)
        {
            replay = BenchScenarios.ReplayFor(options.ReplayScenario, options.SceneName);
            if (replay is not null && options.SceneName is { } asked && !string.Equals(asked, replay.SceneName, StringComparison.OrdinalIgnoreCase))
                return UsageError([$"The scenario '{replay.Name}' plays the scene '{replay.SceneName}'; it does not take --scene {asked}."]);
            if (replay is not null)
            {
                cameraPath = CameraPathRecorder.Record(replay, InputScriptReader.Read(replay.InputScript!, AppContext.BaseDirectory),
                    GameWindow.BenchWarmUpSeconds, options.BenchSeconds, GameWindow.StartWidth, GameWindow.StartHeight);
                // The recording's scene is gone: hand its memory back before the measured one is built.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
        }

        var clock = new SystemClock();
        EngineHost host;
        try
        {
            host = new EngineHost(new EngineOptions
            {
                Clock = clock,
                Calendar = new SystemCalendar(),
                DataPath = options.DataDirectory,
                Offline = options.Offline,
#if DEBUG
                IsDevelopmentBuild = true,
#endif
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return UsageError([$"The data folder '{options.DataDirectory}' cannot be used: {e.Message}"]);
        }

        using (host)
        {
            GameContent.Register(host);
            if (options.QualityLevel is { } level) QualitySettings.PinQualityLevel(level);
            if (StartScene(host, options, replay ?? bench, out var error) is not { } startScene) return UsageError([error]);
            if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
            {
                Console.Error.WriteLine(DisplayCheck.Advice);
                return ExitCodes.Failure;
            }
            // The sounds are made while the window opens and the first screen shows.
            _ = GameSounds.WarmUpInBackground();
            return Play(new GameSession(options, host, clock, startScene, script, bench) { ReplayName = replay?.Name, CameraPath = cameraPath });
        }
    }

    private static int Play(GameSession session)
    {
        try
        {
            var code = new GameWindow(session).Run();
            Log.Info("Closed.");
            return code;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped because of an unexpected error: {e}");
            Console.Error.WriteLine($"VexCity stopped because of an unexpected error: {e.Message} (details in player.log)");
            return ExitCodes.Failure;
        }
    }

    /// <summary>The build index to start in, or null with the reason when the scene asked for is not there.</summary>
    private static int? StartScene(EngineHost host, LaunchOptions options, BenchScenario? bench, out string error)
    {
        error = string.Empty;
        var scenes = host.Scenes;
        var names = string.Join(", ", Enumerable.Range(0, scenes.Count).Select(scenes.NameOf));
        if (scenes.Count == 0)
        {
            error = "The game has no scenes to show.";
            return null;
        }
        if (bench?.SceneName is { } benchScene && options.SceneName is { } asked && !string.Equals(asked, benchScene, StringComparison.OrdinalIgnoreCase))
        {
            error = $"The benchmark '{bench.Name}' plays the scene '{benchScene}'; it does not take --scene {asked}.";
            return null;
        }
        var name = bench?.SceneName ?? options.SceneName;
        if (name is null) return 0;
        var index = SceneLookup.IndexOf(scenes, name);
        if (index >= 0) return index;
        error = $"There is no scene '{name}'. The scenes are: {names}.";
        return null;
    }

    private static int UsageError(IEnumerable<string> errors)
    {
        foreach (var error in errors) Console.Error.WriteLine($"vexcity: {error}");
        Console.Error.WriteLine("Run 'vexcity --help' to see the options.");
        return ExitCodes.Usage;
    }
}
