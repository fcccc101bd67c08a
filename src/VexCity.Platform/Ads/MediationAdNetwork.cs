/*
 * Simulates a mediation SDK on top of SimulatedAdNetwork, which answers load requests after a
 * delay and puts full-screen ads on the shared card. A full-screen ad goes from loading to ready
 * to shown, tracked per pair of format and ad-unit id; showing uses it up, so the unit must be
 * loaded again before the next show. Banners and medium rectangles live as MediationBannerView
 * objects, one per id, and start loading when created. Results reach the game through the event
 * object that EventsFor picks for the format. A null ad-unit id is treated as the empty one.
 */
using VexCity.Platform.Services;

namespace VexCity.Platform.Ads;

/// <summary>
/// The stand-in for the mediation network: an initialised event, per-format load, ready and show
/// calls by ad-unit id with the events of <see cref="MediationAdEvents"/>, banners and medium
/// rectangles made by ad-unit id, and the user's consent. One ad per ad unit is kept ready.
/// </summary>
public sealed class MediationAdNetwork(AdNetworkSettings settings, AdPresentationSettings presentation, int randomSeed, ConsentService consent)
    : SimulatedAdNetwork(settings, presentation, randomSeed)
{
    /// <summary>
    /// True from a fill until the ad is taken for showing; a unit that was never loaded has no
    /// entry and reads as false.
    /// </summary>
    private readonly Dictionary<(AdFormat, string), bool> ready = [];
    /// <summary>
    /// Holds a unit from its request until the answer. A format set to NeverAnswers gets no answer,
    /// so its unit stays here and later loads of it are ignored.
    /// </summary>
    private readonly HashSet<(AdFormat, string)> loading = [];
    private readonly Dictionary<string, MediationBannerView> banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MediationBannerView> mrecs = new(StringComparer.Ordinal);

    public event Action? OnSdkInitializedEvent;

    public MediationAdEvents Interstitial { get; } = new();
    public MediationAdEvents Rewarded { get; } = new();
    public MediationAdEvents AppOpen { get; } = new();
    public MediationAdEvents Banner { get; } = new();
    public MediationAdEvents MRec { get; } = new();

    /// <summary>How often the consent dialog was asked for (tests read it).</summary>
    public int ConsentDialogRequests { get; private set; }

    public IReadOnlyDictionary<string, MediationBannerView> Banners => banners;
    public IReadOnlyDictionary<string, MediationBannerView> MRecs => mrecs;

    public void InitializeSdk()
    {
        Engine.Tween.DelayedCall(Settings.InitializeSeconds, () =>
        {
            // The flag goes up before the event, so a handler that checks IsInitialized already
            // sees true.
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <summary>
    /// A ConsentGiven of null counts as no consent, the same as false.
    /// </summary>
    public bool HasUserConsent() => consent.ConsentGiven == true;

    /// <summary>Asks the player for consent through the shared consent dialog when their region needs it and they have not answered.</summary>
    public void ShowConsentDialog()
    {
        // Counts the request even when no dialog turns out to be needed.
        ConsentDialogRequests++;
        consent.ShowDialogIfRequired();
    }

    /// <summary>
    /// The revenue is the configured eCPM divided by 1000: an eCPM of 12 dollars gives 0.012 per
    /// impression, and a negative one gives 0.
    /// </summary>
    internal MediationAdInfo InfoFor(AdFormat format, string adUnitId, string? placement) =>
        new(Settings.NetworkName, adUnitId, FormatName(format), RevenuePerImpression(format), placement);

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.MediumRectangle => "MREC",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.RewardedInterstitial => "REWARDED_INTER",
        _ => "APPOPEN",
    };

    /// <summary>
    /// RewardedInterstitial has a name in FormatName but no events here, so it throws. A new format
    /// needs an arm in both: FormatName would otherwise report it as APPOPEN.
    /// </summary>
    private MediationAdEvents EventsFor(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        AdFormat.Banner => Banner,
        AdFormat.MediumRectangle => MRec,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "The mediation network serves no such format."),
    };

    public void LoadInterstitial(string adUnitId) => LoadFullScreen(AdFormat.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);
    public void ShowInterstitial(string adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Interstitial, adUnitId, placement);

    public void LoadRewardedAd(string adUnitId) => LoadFullScreen(AdFormat.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);
    public void ShowRewardedAd(string adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Rewarded, adUnitId, placement);

    public void LoadAppOpenAd(string adUnitId) => LoadFullScreen(AdFormat.AppOpen, adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(AdFormat.AppOpen, adUnitId);
    public void ShowAppOpenAd(string adUnitId, string? placement = null) => ShowFullScreen(AdFormat.AppOpen, adUnitId, placement);

    private bool IsReady(AdFormat format, string adUnitId) => ready.GetValueOrDefault((format, adUnitId ?? string.Empty));

    /// <summary>Loads one ad for the unit; a load while one is loading or ready is ignored, as the network keeps one ad per unit.</summary>
    private void LoadFullScreen(AdFormat format, string adUnitId)
    {
        var key = (format, adUnitId ?? string.Empty);
        if (loading.Contains(key) || IsReady(format, key.Item2)) return;
        loading.Add(key);
        var events = EventsFor(format);
        RequestLoad(format, key.Item2, error =>
        {
            // The key leaves the set before an event is raised, so a failure handler can ask for
            // another load at once and have it accepted.
            loading.Remove(key);
            if (error is not null)
            {
                events.LoadFailed(key.Item2, error);
                return;
            }
            // Set before the event, so a handler can show the ad from inside it.
            ready[key] = true;
            events.Loaded(key.Item2, InfoFor(format, key.Item2, null));
        });
    }

    /// <summary>
    /// Refusals are posted rather than raised here, so the caller does not hear of them inside its
    /// own call. A successful show raises displayed, then revenue paid, and hidden when the card
    /// closes.
    /// </summary>
    private void ShowFullScreen(AdFormat format, string adUnitId, string? placement)
    {
        var id = adUnitId ?? string.Empty;
        var events = EventsFor(format);
        var info = InfoFor(format, id, placement);
        if (!IsReady(format, id))
        {
            Post(() => events.DisplayFailed(id, new AdError(-24, "The ad is not ready."), info));
            return;
        }
        // The ad is used up from here on, even if one of the display failures below follows.
        ready[(format, id)] = false;
        if (Settings.For(format).ShowFails)
        {
            Post(() => events.DisplayFailed(id, new AdError(-23, "The ad could not be displayed."), info));
            return;
        }
        // Shown is posted because the card invokes it inside Present; the other callbacks run
        // straight from the card. With RewardReportedAfterClose set, the reward follows hidden;
        // otherwise it comes when the countdown ends. A rewarded video closed early raises hidden
        // and no reward.
        var session = new FullScreenAdSession
        {
            Format = format,
            NetworkName = Settings.NetworkName,
            Seconds = SecondsFor(format),
            RewardReportedAfterClose = Presentation.RewardReportedAfterClose,
            Shown = () => Post(() =>
            {
                events.Displayed(id, info);
                events.RevenuePaid(id, info);
            }),
            Clicked = () => events.Clicked(id, info),
            Earned = format == AdFormat.Rewarded ? () => events.ReceivedReward(id, new AdReward("Reward", 1), info) : null,
            Closed = () => events.Hidden(id, info),
        };
        // On false the card has invoked none of this session's callbacks, so the failure is the
        // only event this show raises.
        if (!Present(session)) Post(() => events.DisplayFailed(id, new AdError(-23, "Another ad is already showing."), info));
    }

    /// <summary>Makes (or remakes) the banner of the unit, hidden, and loads it.</summary>
    public void CreateBanner(string adUnitId, AdPosition position) => CreateView(banners, AdFormat.Banner, adUnitId, position);

    public void SetBannerPlacement(string adUnitId, string placement) => SetPlacement(banners, adUnitId, placement);
    public void ShowBanner(string adUnitId) => SetShown(banners, adUnitId, true);
    public void HideBanner(string adUnitId) => SetShown(banners, adUnitId, false);

    public void CreateMRec(string adUnitId, AdPosition position) => CreateView(mrecs, AdFormat.MediumRectangle, adUnitId, position);
    public void SetMRecPlacement(string adUnitId, string placement) => SetPlacement(mrecs, adUnitId, placement);
    public void ShowMRec(string adUnitId) => SetShown(mrecs, adUnitId, true);
    public void HideMRec(string adUnitId) => SetShown(mrecs, adUnitId, false);

    private void CreateView(Dictionary<string, MediationBannerView> views, AdFormat format, string adUnitId, AdPosition position)
    {
        var id = adUnitId ?? string.Empty;
        // Destroying the old view also makes it drop a load answer still on its way, which would
        // otherwise raise events under the same id as the new view.
        if (views.TryGetValue(id, out var old)) old.Destroy();
        var view = new MediationBannerView(this, format, id, position, EventsFor(format));
        views[id] = view;
        view.Load();
    }

    private static void SetPlacement(Dictionary<string, MediationBannerView> views, string adUnitId, string placement)
    {
        // The placement goes into events raised after this call; a remade view starts without one.
        if (views.TryGetValue(adUnitId ?? string.Empty, out var view)) view.Placement = placement;
    }

    private static void SetShown(Dictionary<string, MediationBannerView> views, string adUnitId, bool shown)
    {
        // An id without a view is ignored and not remembered, so a show request has to come after
        // creation.
        if (views.TryGetValue(adUnitId ?? string.Empty, out var view)) view.SetShown(shown);
    }
}
