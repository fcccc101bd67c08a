using VexCity.Platform.Services;

namespace VexCity.Platform.Ads;

/// <summary>How long the simulated full-screen ads run before they can be closed or pay their reward.</summary>
public sealed class AdPresentationSettings
{
    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float InterstitialSeconds { get; set; } = 5;

    /// <summary>Real seconds before an app-open ad's close button appears.</summary>
    public float AppOpenSeconds { get; set; } = 3;

    /// <summary>Length of a rewarded video in real seconds; only a video watched to the end pays.</summary>
    public float RewardedSeconds { get; set; } = 15;

    /// <summary>Report an earned reward when the ad closes, after the closed event, instead of when the video ends.</summary>
    public bool RewardReportedAfterClose { get; set; }

    /// <summary>Takes the values <paramref name="s"/> names, each checked on its own.</summary>
    public void Read(ConfigSection s)
    {
        ArgumentNullException.ThrowIfNull(s);
        InterstitialSeconds = s.Seconds("interstitialSeconds", InterstitialSeconds);
        AppOpenSeconds = s.Seconds("appOpenSeconds", AppOpenSeconds);
        RewardedSeconds = s.Seconds("rewardedSeconds", RewardedSeconds);
        RewardReportedAfterClose = s.Switch("rewardReportedAfterClose", RewardReportedAfterClose);
    }
}
