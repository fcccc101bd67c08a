using VexCity.Content;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Menu;

/// <summary>
/// The real menu scene, headless, on a manual clock and calendar, in its own data folder (or a
/// given one, for a restart). With <c>services</c> the long-lived objects come up as the start-up
/// makes them (the ad manager and analytics included); without, the menu makes what it needs itself.
/// <c>beforeScene</c> runs on the host just before the menu loads (to put fixture assets in place).
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(string? dataPath = null, DateTime? localStart = null, bool services = true, Action<PlatformSettings>? configure = null, Action<EngineHost>? beforeScene = null)
    {
        DataHolder.Instance = null;
        SoundManager.Instance = null;
        Game = new HeadlessGame(GameContent.Register, dataPath, localStart: localStart);
        var settings = new PlatformSettings();
        settings.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Never;
        configure?.Invoke(settings);
        Services = PlatformServices.Install(Game.Host, settings, probe: new SimulatedConnectivityProbe(true));
        if (services) CoreServices.EnsureCreated();
        beforeScene?.Invoke(Game.Host);
        Game.LoadScene(SceneNames.Menu);
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public PlatformServices Services { get; }

    public MenuManager Menu => MenuManager.Instance ?? throw new InvalidOperationException("No menu manager.");
    public DataHolder Data => DataHolder.Instance ?? throw new InvalidOperationException("No progress store.");
    public string DataPath => Game.DataPath;
    public string Scene => SceneManager.GetActiveScene().name;

    /// <summary>The analytics events logged so far, by name, in order.</summary>
    public IReadOnlyList<string> Events => [.. Services.Analytics.Events.Select(e => e.Name)];

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(double seconds) => Game.StepSeconds(seconds);

    /// <summary>Clicks through the real pointer path, then lets the frame that follows run.</summary>
    public void Click(string name)
    {
        Game.Click(name);
        Game.Step();
    }

    public bool Shown(string name) => Game.IsShown(name);

    public string Text(string name) => Game.TextOf(name);

    /// <summary>Closes any full-screen advertisement, as a player would before going on.</summary>
    public void CloseAd()
    {
        var card = Services.FullScreen;
        if (card.IsShowing) card.Close();
        Step();
    }

    /// <summary>Turns every ad switch on, as the remote values would, so interstitials and banners show.</summary>
    public void AdsOn() => Switches(true);

    public void AdsOff() => Switches(false);

    private static void Switches(bool on)
    {
        var a = AdsManager.Instance!;
        a.adSwitchFirebase = a.AdMobBannerADSwitch = a.AdMobMRECADSwitch = a.AdMobInterstitialADSwitch = a.ADMobAppOpenADSwitch = on;
        a.MAXBannerADSwitch = a.MAXMRECADSwitch = a.MAXInterstitialADSwitch = a.MAXAppOpenADSwitch = on;
    }

    /// <summary>Whether an interstitial was asked for since <see cref="WatchInterstitials"/>.</summary>
    public bool InterstitialAsked => AdsManager.Instance!.LastAdCallTime != NoAdYet;

    /// <summary>Turns the ad switches on and forgets the last interstitial, so the next request is seen.</summary>
    public void WatchInterstitials()
    {
        AdsOn();
        AdsManager.Instance!.LastAdCallTime = NoAdYet;
    }

    private const float NoAdYet = -1000f;

    /// <summary>A new player who accepted the notice and closed the profile once, now on the main menu.</summary>
    public void PassFirstRun()
    {
        Click("PrivacyAcceptButton");
        Click("ProfileCloseButton");
        CloseDailyReward();
    }

    /// <summary>Closes the daily reward panel (and its popup) when it opened by itself.</summary>
    public void CloseDailyReward()
    {
        if (Shown("RewardPopup")) Click("NoThanksButton");
        if (Shown("DailyRewardPanel")) Click("DailyRewardBackButton");
        CloseAd();
    }

    public void Dispose()
    {
        Game.Dispose();
        DataHolder.Instance = null;
        SoundManager.Instance = null;
    }
}
