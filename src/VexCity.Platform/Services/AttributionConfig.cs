namespace VexCity.Platform.Services;

/// <summary>What the game gives the attribution service at start-up.</summary>
public sealed class AttributionConfig
{
    public bool LogEnabled { get; init; }

    /// <summary>Called with the initialisation result code (0 success).</summary>
    public Action<int>? InitializationCallback { get; init; }

    /// <summary>Called with an error code (0 success) and the attribution data as text.</summary>
    public Action<int, string>? AttributionCallback { get; init; }
}
