using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Ads;

/// <summary>
/// A headless run with the game's ads object and simulated networks on a manual clock. Remote
/// values never arrive unless a test asks for them, so each test sets the switches it needs.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public AdsGame(Action<PlatformSettings>? configure = null, bool offline = false, bool build = true,
        IReadOnlyDictionary<string, string>? serverValues = null, IConnectivityProbe? probe = null, string? dataPath = null,
        Action<AdsManager>? beforeWake = null)
    {
        Game = new HeadlessGame(offline: offline, dataPath: dataPath);
        var settings = new PlatformSettings();
        settings.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Never;
        settings.Attribution.AppKey = "test-attribution-key-1234";
        configure?.Invoke(settings);
        Probe = probe ?? new SimulatedConnectivityProbe(true);
        Services = PlatformServices.Install(Game.Host, settings, serverValues, Probe);
        if (!build) return;
        using (Game.Host.World.DeferLifecycle())
        {
            var root = AdsManagerTemplate.Build();
            beforeWake?.Invoke(root.GetComponent<AdsManager>()!);
        }
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public PlatformServices Services { get; }
    public IConnectivityProbe Probe { get; }
    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("No ad manager.");
    public FullScreenAdPresenter Card => Services.FullScreen;

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(double seconds) => Game.StepSeconds(seconds);

    /// <summary>Lets the networks initialise and load their first ads.</summary>
    public void Settle() => Game.StepSeconds(1.5);

    public void Switches(bool on)
    {
        var a = Ads;
        a.adSwitchFirebase = on;
        a.AdMobBannerADSwitch = on;
        a.AdMobMRECADSwitch = on;
        a.AdMobInterstitialADSwitch = on;
        a.ADMobAppOpenADSwitch = on;
        a.MAXBannerADSwitch = on;
        a.MAXMRECADSwitch = on;
        a.MAXInterstitialADSwitch = on;
        a.MAXAppOpenADSwitch = on;
    }

    /// <summary>Clicks the named object as a player would: the pointer goes down and up on its centre, through whatever covers it.</summary>
    public void Click(string objectName) => Game.Click(objectName);

    /// <summary>Whether the named object is on screen (for interface objects: on a shown canvas).</summary>
    public bool IsActive(string objectName) => Game.IsShown(objectName);

    public int LoadsOf(SimulatedAdNetwork network, AdFormat format) => network.LoadRequests.Count(r => r.Format == format);

    public int AnalyticsCount(string name) => Services.Analytics.Events.Count(e => e.Name == name);

    public void Dispose() => Game.Dispose();
}
