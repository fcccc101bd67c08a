using System.Diagnostics;

namespace VexCity.Engine;

/// <summary>
/// What the game asks of the device: a vibration, opening a web address, quitting. Vibration and
/// the address opener are hooks the desktop replaces (a gamepad rumble, the system browser) and
/// tests replace to record calls.
/// </summary>
public static class Device
{
    private static Action vibrator = DefaultVibrate;
    private static Action<string> opener = DefaultOpen;

    /// <summary>Shakes the device once (on the desktop: a gamepad rumble, where one is plugged in).</summary>
    public static void Vibrate()
    {
        try
        {
            vibrator();
        }
        catch (Exception e)
        {
            Log.Warning($"Vibration failed: {e.Message}");
        }
    }

    /// <summary>
    /// Opens <paramref name="address"/> in the system's browser or viewer. Only absolute http, https
    /// and file addresses (a file address with a full local path) are opened; anything else is
    /// refused with a log line. The address reaches the opener as it is, as one argument.
    /// </summary>
    /// <returns>True when the address was handed to the opener.</returns>
    public static bool OpenURL(string? address)
    {
        if (!IsOpenableAddress(address))
        {
            Log.Warning($"Refused to open the address '{address}': only http, https and local file addresses are opened.");
            return false;
        }
        try
        {
            opener(address!);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{address}': {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host, or a file address with a full local path.</summary>
    public static bool IsOpenableAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 4096) return false;
        foreach (var c in address)
            if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        // A bare path parses as a file address; only text that names its scheme counts.
        if (!address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase)) return false;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0;
        if (uri.Scheme != Uri.UriSchemeFile) return false;
        return address.StartsWith("file:///", StringComparison.OrdinalIgnoreCase) && uri.IsLoopback && Path.IsPathFullyQualified(uri.LocalPath);
    }

    /// <summary>Asks the program to close after this frame.</summary>
    public static void Quit() => Application.Quit();

    /// <summary>Replaces what a vibration does until the result is disposed.</summary>
    public static IDisposable UseVibrator(Action vibrate)
    {
        ArgumentNullException.ThrowIfNull(vibrate);
        var previous = vibrator;
        vibrator = vibrate;
        return new Restore(() => vibrator = previous);
    }

    /// <summary>Replaces how addresses are opened until the result is disposed.</summary>
    public static IDisposable UseUrlOpener(Action<string> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var previous = opener;
        opener = open;
        return new Restore(() => opener = previous);
    }

    private static void DefaultVibrate() => Log.Info("Vibrate.");

    /// <summary>Starts the system's opener directly, never through a shell, with the address as its only argument.</summary>
    private static void DefaultOpen(string address)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
        Log.Info($"Opened {address}");
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            undo();
        }
    }
}
