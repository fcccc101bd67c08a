namespace VexCity.Platform.Ads;

/// <summary>
/// The stand-in for the network the game talks to directly: initialise, load full-screen ads by
/// ad-unit id (answered with the ad or an error), and banner views.
/// </summary>
public sealed class DirectAdNetwork(AdNetworkSettings settings, AdPresentationSettings presentation, int randomSeed)
    : SimulatedAdNetwork(settings, presentation, randomSeed)
{
    private readonly List<DirectBannerView> views = [];

    /// <summary>Whether ad events are raised on the main thread; the stand-in always does, the game asks for it anyway.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    public IReadOnlyList<DirectBannerView> BannerViews => views;

    public void Initialize(Action onInitialized)
    {
        Engine.Tween.DelayedCall(Settings.InitializeSeconds, () =>
        {
            IsInitialized = true;
            onInitialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnitId, Action<DirectFullScreenAd?, AdError?> answer) => Load(AdFormat.Interstitial, adUnitId, answer);
    public void LoadRewarded(string adUnitId, Action<DirectFullScreenAd?, AdError?> answer) => Load(AdFormat.Rewarded, adUnitId, answer);
    public void LoadRewardedInterstitial(string adUnitId, Action<DirectFullScreenAd?, AdError?> answer) => Load(AdFormat.RewardedInterstitial, adUnitId, answer);
    public void LoadAppOpen(string adUnitId, Action<DirectFullScreenAd?, AdError?> answer) => Load(AdFormat.AppOpen, adUnitId, answer);

    private void Load(AdFormat format, string adUnitId, Action<DirectFullScreenAd?, AdError?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        RequestLoad(format, adUnitId ?? string.Empty, error =>
            answer(error is null ? new DirectFullScreenAd(this, format, adUnitId ?? string.Empty) : null, error));
    }

    public DirectBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new DirectBannerView(this, adUnitId ?? string.Empty, size, position);
        views.Add(view);
        return view;
    }
}
