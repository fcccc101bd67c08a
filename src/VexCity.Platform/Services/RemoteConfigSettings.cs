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

    /// <summary>Takes the values <paramref name="s"/> names, each checked on its own.</summary>
    public void Read(ConfigSection s)
    {
        ArgumentNullException.ThrowIfNull(s);
        DependencyStatus = s.Whole("dependencyStatus", DependencyStatus);
        DependencyCheckSeconds = s.Seconds("dependencyCheckSeconds", DependencyCheckSeconds);
        FetchSeconds = s.Seconds("fetchSeconds", FetchSeconds);
        ActivateSeconds = s.Seconds("activateSeconds", ActivateSeconds);
        FetchOutcome = s.Choice("fetchOutcome", FetchOutcome);
    }
}
