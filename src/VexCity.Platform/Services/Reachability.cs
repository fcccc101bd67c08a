using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// Whether the machine has a network connection, as the game sees it. The only place that reads the
/// engine's offline switch, so the device layer's reachability can take over here alone.
/// </summary>
public static class Reachability
{
    /// <summary>True when some connection is reported (the <c>--offline</c> switch or a simulated outage make it false).</summary>
    public static bool IsReachable
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            if (host is null) return false;
            return PlatformServices.For(host).NetworkOverride ?? !host.Options.Offline;
        }
    }
}
