namespace VexCity.Platform.Services;

/// <summary>Sends one HEAD request to an address and tells whether it was answered with success.</summary>
public interface IConnectivityProbe
{
    /// <summary>Completes with true for a success answer; false for any other answer, an error or no answer within <paramref name="timeout"/>. Never throws.</summary>
    Task<bool> ProbeAsync(Uri address, TimeSpan timeout);
}
