namespace VexCity.Engine;

/// <summary>
/// The network as the game sees it. A desktop is taken to be on its local network unless the game
/// was started offline (<see cref="EngineOptions.Offline"/>) or <see cref="simulateOffline"/> is set,
/// which lets a test or a developer cut the connection mid-run. No request is ever sent.
/// </summary>
public static class Network
{
    private static readonly HostLocal<State> Local = new(static () => new State());

    public static NetworkReachability internetReachability =>
        simulateOffline || (EngineHost.CurrentOrNull?.Options.Offline ?? false)
            ? NetworkReachability.NotReachable
            : NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>While true the game sees no network, whatever it was started with.</summary>
    public static bool simulateOffline
    {
        get => Local.Value.Offline;
        set => Local.Value.Offline = value;
    }

    private sealed class State
    {
        public bool Offline;
    }
}
