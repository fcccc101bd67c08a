using VexCity.Engine;

namespace VexCity.Game;

/// <summary>
/// The device's vibration and its web-address opener, as game code calls them. The device layer
/// fills them in; until it does, vibration does nothing and an address is only logged.
/// </summary>
public static class DeviceHooks
{
    /// <summary>One short vibration.</summary>
    public static Action? Vibrate;

    /// <summary>Opens a web or file address outside the game.</summary>
    public static Action<string>? OpenURL;

    public static void VibrateOnce() => Vibrate?.Invoke();

    public static void Open(string address)
    {
        if (OpenURL is { } open) open(address);
        else Log.Info($"Open address: {address}");
    }

    public static void Clear()
    {
        Vibrate = null;
        OpenURL = null;
    }
}
