namespace VexCity.Engine;

/// <summary>Facts about the running game: its data folder, identity, frame-rate wish and quitting.</summary>
public static class Application
{
    /// <summary>The game's private data folder.</summary>
    public static string persistentDataPath => EngineHost.Current.DataPath;

    public const string identifier = "com.vexcity.driving";
    public const string productName = "VexCity";
    public static string version => "1.0.0";

    /// <summary>False on the release build, where the ad manager's editor-only writers stay silent.</summary>
    public static bool isEditor => EngineHost.CurrentOrNull?.Options.IsDevelopmentBuild ?? false;

    /// <summary>The frame rate the game asks for; the desktop caps drawing at it (-1: no cap).</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Whether the screen may dim while playing; kept for callers, the desktop has nothing to set.</summary>
    public static int sleepTimeout { get; set; }

    /// <summary>Asks the program to close after this frame.</summary>
    public static void Quit()
    {
        Log.Info("Quit requested.");
        if (EngineHost.CurrentOrNull is { } host) host.QuitRequested = true;
    }
}
