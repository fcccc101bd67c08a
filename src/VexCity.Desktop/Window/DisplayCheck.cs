namespace VexCity.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. Opening one without a display kills the process outright
/// (the native library crashes rather than failing), so this is asked before the first native call.
/// </summary>
internal static class DisplayCheck
{
    public const string Advice =
        "VexCity needs a desktop session to open its window, and none was found (neither DISPLAY nor WAYLAND_DISPLAY is set).\n" +
        "Start it from a desktop session, or under a virtual display:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/VexCity.Desktop -c Release";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        // Only Linux and BSD desktops announce their display through the environment.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
