namespace VexCity.Platform.Ads;

/// <summary>
/// A loaded full-screen ad of the direct network (interstitial, rewarded, rewarded interstitial,
/// app-open). It can be shown once; its events tell of the impression, the payment, clicks, a
/// failure to show and the close.
/// </summary>
public sealed class DirectFullScreenAd
{
    private readonly DirectAdNetwork network;
    private bool shown;

    internal DirectFullScreenAd(DirectAdNetwork network, AdFormat format, string adUnitId)
    {
        this.network = network;
        Format = format;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdValue>? OnAdPaid;

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => !shown && !IsDestroyed;

    public void Show() => Show(null);

    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when a rewarded video has been watched to the end.</summary>
    public void Show(Action<AdReward>? onUserEarnedReward)
    {
        if (!CanShowAd())
        {
            var why = IsDestroyed ? "The ad has been destroyed." : "The ad has already been shown.";
            SimulatedAdNetwork.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, why)));
            return;
        }
        shown = true;
        if (network.Settings.For(Format).ShowFails)
        {
            SimulatedAdNetwork.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(0, "The ad could not be shown.")));
            return;
        }
        var session = new FullScreenAdSession
        {
            Format = Format,
            NetworkName = network.Settings.NetworkName,
            Seconds = network.SecondsFor(Format),
            RewardReportedAfterClose = network.Presentation.RewardReportedAfterClose,
            Shown = () => SimulatedAdNetwork.Post(() =>
            {
                OnAdFullScreenContentOpened?.Invoke();
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(new AdValue(network.RevenueMicros(Format), "USD"));
            }),
            Clicked = () => OnAdClicked?.Invoke(),
            Earned = onUserEarnedReward is null ? null : () => onUserEarnedReward(new AdReward("Reward", 1)),
            Closed = () => OnAdFullScreenContentClosed?.Invoke(),
        };
        if (!SimulatedAdNetwork.Present(session))
            SimulatedAdNetwork.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(3, "Another ad is already showing.")));
    }

    public void Destroy() => IsDestroyed = true;
}
