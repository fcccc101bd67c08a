namespace VexCity.Platform.Services;

/// <summary>How the simulated analytics and remote-configuration services behave.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>The answer of the dependency check: 0 available, anything else a missing dependency.</summary>
    public int DependencyStatus { get; set; }

    public float DependencyCheckSeconds { get; set; } = 0.2f;
    public float FetchSeconds { get; set; } = 1f;
    public float ActivateSeconds { get; set; } = 0.1f;
    public RemoteFetchOutcome FetchOutcome { get; set; } = RemoteFetchOutcome.Success;
}
