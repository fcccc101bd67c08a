using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// The launch-time connectivity check: a HEAD request to the configured address. Without a
/// connection, or with an address that is not http(s), it fails at once and sends nothing. The
/// caller waits for the task in a routine and reads its result there, so the answer reaches the
/// game on the main thread whichever thread the request finished on.
/// </summary>
public sealed class ConnectivityCheck(ConnectivitySettings settings, IConnectivityProbe probe)
{
    public IConnectivityProbe Probe { get; } = probe;

    /// <summary>Starts the check; the task's result is true only for a success answer. Never faults.</summary>
    public Task<bool> Run()
    {
        if (!Reachability.IsReachable) return Task.FromResult(false);
        if (!Uri.TryCreate(settings.CheckAddress, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"The connectivity check address '{settings.CheckAddress}' is not an http(s) address; the check fails.");
            return Task.FromResult(false);
        }
        var timeout = TimeSpan.FromSeconds(Math.Clamp(settings.TimeoutSeconds, 0.5f, 30f));
        return Probe.ProbeAsync(address, timeout);
    }
}
