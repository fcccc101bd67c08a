using VexCity.Engine;

namespace VexCity.Game.Ads;

/// <summary>
/// The ad code's diagnostic logger. Its writers reach the log only in a development build and
/// while logging is switched on; the released game writes nothing through it. The colour is a
/// hint for a coloured console and is otherwise ignored.
/// </summary>
public static class EditorLogger
{
    private static readonly HostLocal<Switch> logging = new(static () => new Switch());

    public static bool IsLoggingEnabled => logging.Value.On;

    public static void ToggleLogging(bool enable) => logging.Value.On = enable;

    private static bool Writes => IsLoggingEnabled && Application.isEditor;

    public static void Log(string message, Color? color = null)
    {
        _ = color;
        if (Writes) VexCity.Engine.Log.Info(message);
    }

    public static void LogWarning(string message, Color? color = null)
    {
        _ = color;
        if (Writes) VexCity.Engine.Log.Warning(message);
    }

    public static void LogError(string message, Color? color = null)
    {
        _ = color;
        if (Writes) VexCity.Engine.Log.Error(message);
    }

    private sealed class Switch
    {
        public bool On = true;
    }
}
