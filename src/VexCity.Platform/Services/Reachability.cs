using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// Whether the machine has a network connection, as the game's ads and services see it: the one
/// place that asks the device layer, so <c>--offline</c> and a connection cut during the run reach
/// every one of them alike.
/// </summary>
public static class Reachability
{
    /// <summary>True when the device reports some connection; false without a running game.</summary>
    public static bool IsReachable =>
        EngineHost.CurrentOrNull is not null && Network.internetReachability != NetworkReachability.NotReachable;
}
