using VexCity.Engine;
using VexCity.Platform.Ads;

namespace VexCity.Platform.Services;

/// <summary>
/// The simulated platform services of one running host: the two ad networks, consent, analytics,
/// remote configuration, attribution and the connectivity check, all made on first use from the
/// host's <see cref="PlatformSettings"/>. Tests install their own settings or probe before the game
/// objects start. Main thread only.
/// </summary>
public sealed class PlatformServices
{
    private static readonly HostSlot<PlatformServices> ofRun = new();

    private readonly EngineHost host;
    private DirectAdNetwork? direct;
    private MediationAdNetwork? mediation;
    private ConsentService? consent;
    private AnalyticsService? analytics;
    private RemoteConfigService? remoteConfig;
    private AttributionService? attribution;
    private ConnectivityCheck? connectivity;
    private FullScreenAdPresenter? fullScreen;
    private GameObject? adLayerRoot;

    private PlatformServices(EngineHost host, PlatformSettings settings, IReadOnlyDictionary<string, string>? serverValues, IConnectivityProbe? probe)
    {
        this.host = host;
        Settings = settings;
        ServerValues = serverValues ?? RemoteConfigService.LoadServerValues(host.DataPath);
        Probe = probe ?? (host.Options.Headless
            ? new SimulatedConnectivityProbe(settings.Connectivity.SimulatedSuccess, settings.Connectivity.SimulatedAnswerSeconds)
            : new HttpConnectivityProbe());
    }

    /// <summary>The services of the running host.</summary>
    public static PlatformServices Current => For(EngineHost.Current);

    public static PlatformServices For(EngineHost host)
    {
        RequireRunning(host);
        return ofRun.Value ??= new PlatformServices(host, PlatformSettings.Load(host.DataPath), null, null);
    }

    /// <summary>Replaces the host's services with fresh ones on <paramref name="settings"/> (tests; before any game object uses them).</summary>
    public static PlatformServices Install(EngineHost host, PlatformSettings settings, IReadOnlyDictionary<string, string>? serverValues = null, IConnectivityProbe? probe = null)
    {
        RequireRunning(host);
        var services = new PlatformServices(host, settings, serverValues, probe);
        ofRun.Value = services;
        return services;
    }

    // The services are kept for the running host only; one of an ended run would serve a dead world.
    private static void RequireRunning(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!ReferenceEquals(host, EngineHost.CurrentOrNull))
            throw new InvalidOperationException("Platform services belong to the running host; this host is not running.");
    }

    public PlatformSettings Settings { get; }

    /// <summary>What the simulated remote-configuration server sends.</summary>
    public IReadOnlyDictionary<string, string> ServerValues { get; }

    public IConnectivityProbe Probe { get; }

    public DirectAdNetwork DirectAds => direct ??= new DirectAdNetwork(Settings.DirectNetwork, Settings.Presentation, host.Options.RandomSeed + 1);

    public MediationAdNetwork MediationAds => mediation ??= new MediationAdNetwork(Settings.MediationNetwork, Settings.Presentation, host.Options.RandomSeed + 2, Consent);

    public ConsentService Consent => consent ??= new ConsentService(Settings.Consent);

    public AnalyticsService Analytics => analytics ??= new AnalyticsService(host.DataPath, Settings.RemoteConfig);

    public RemoteConfigService RemoteConfig => remoteConfig ??= new RemoteConfigService(Settings.RemoteConfig, ServerValues);

    public AttributionService Attribution => attribution ??= new AttributionService(Settings.Attribution);

    public ConnectivityCheck Connectivity => connectivity ??= new ConnectivityCheck(Settings.Connectivity, Probe);

    /// <summary>The card full-screen ads of both networks are shown on.</summary>
    public FullScreenAdPresenter FullScreen
    {
        get
        {
            if (fullScreen is null || !fullScreen.IsAlive()) fullScreen = FullScreenAdPresenter.Create(AdLayerRoot.transform);
            return fullScreen;
        }
    }

    /// <summary>The object everything the ad networks draw hangs under, kept across scene loads.</summary>
    public GameObject AdLayerRoot
    {
        get
        {
            if (adLayerRoot is null || !adLayerRoot.IsAlive())
            {
                adLayerRoot = new GameObject(AdLayer.RootName);
                EngineObject.DontDestroyOnLoad(adLayerRoot);
            }
            return adLayerRoot;
        }
    }
}
