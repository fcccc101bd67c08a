using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// The attribution stand-in: logs its start-up and answers with an initialisation result and an
/// attribution record after a short real-time delay, on the main thread; keeps every ad impression
/// tracked. The app key only ever reaches the log masked.
/// </summary>
public sealed class AttributionService(AttributionSettings settings)
{
    /// <summary>Initialisation result for a missing app key.</summary>
    public const int InvalidAppKeyCode = 101;

    private readonly List<AdImpressionRecord> impressions = [];

    public bool IsPreInitialized { get; private set; }
    public bool IsInitialized { get; private set; }

    public IReadOnlyList<AdImpressionRecord> Impressions => impressions;

    public void PreInitialize(string appKey)
    {
        IsPreInitialized = true;
        Log.Info($"SolarEngine pre-initialised with app key {KeyMask.Mask(appKey)}.");
    }

    public void Initialize(string appKey, AttributionConfig config, bool remoteConfigEnabled)
    {
        ArgumentNullException.ThrowIfNull(config);
        Log.Info($"SolarEngine initialising with app key {KeyMask.Mask(appKey)} (logging {(config.LogEnabled ? "on" : "off")}, remote config {(remoteConfigEnabled ? "on" : "off")}).");
        Tween.DelayedCall(settings.InitializeSeconds, () =>
        {
            var code = string.IsNullOrWhiteSpace(appKey) ? InvalidAppKeyCode : 0;
            IsInitialized = code == 0;
            config.InitializationCallback?.Invoke(code);
            if (code != 0) return;
            config.AttributionCallback?.Invoke(settings.AttributionErrorCode, settings.AttributionErrorCode == 0 ? settings.AttributionData : string.Empty);
        });
    }

    /// <summary>Keeps the impression; the caller's own line in the log stands for it, so none is written here.</summary>
    public void TrackAdImpression(AdImpressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        impressions.Add(record);
    }
}
