namespace VexCity.Platform.Services;

/// <summary>How the simulated remote-configuration server answers a fetch.</summary>
public enum RemoteFetchOutcome
{
    Success,
    /// <summary>The fetch ends normally but its status says it failed.</summary>
    Failure,
    /// <summary>The fetch task itself fails.</summary>
    Faulted,
    Canceled,
    /// <summary>The fetch ends while the status still says pending.</summary>
    Pending,
    /// <summary>The server never answers.</summary>
    Never,
}
