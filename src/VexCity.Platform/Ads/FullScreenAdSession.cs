namespace VexCity.Platform.Ads;

/// <summary>One full-screen ad on its way to the screen: what it is, how long it runs, and whom to tell what happened.</summary>
public sealed class FullScreenAdSession
{
    public required AdFormat Format { get; init; }
    public required string NetworkName { get; init; }

    /// <summary>Real seconds until the close button appears (interstitial, app-open) or the video ends and pays (rewarded).</summary>
    public required float Seconds { get; init; }

    /// <summary>A video that pays its reward only when watched to the end.</summary>
    public bool Rewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>An earned reward is reported after the closed event rather than when the video ends.</summary>
    public bool RewardReportedAfterClose { get; init; }

    public Action? Shown { get; init; }
    public Action? Clicked { get; init; }
    public Action? Earned { get; init; }
    public Action? Closed { get; init; }
}
