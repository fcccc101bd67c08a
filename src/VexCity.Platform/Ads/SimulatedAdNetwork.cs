using VexCity.Engine;
using VexCity.Platform.Services;

namespace VexCity.Platform.Ads;

/// <summary>
/// What both simulated networks share: answering load requests after the configured real-time
/// delay with a fill or a failure, pricing impressions from the configured eCPM, and showing
/// full-screen ads on the shared card. Every answer arrives from the engine's delayed calls, so on
/// the main thread; the real SDKs are told to deliver there too.
/// </summary>
public abstract class SimulatedAdNetwork
{
    private readonly Random fill;
    private readonly List<AdLoadRequest> requests = [];

    protected SimulatedAdNetwork(AdNetworkSettings settings, AdPresentationSettings presentation, int randomSeed)
    {
        Settings = settings;
        Presentation = presentation;
        fill = GameRandom.Sequence(randomSeed);
    }

    public AdNetworkSettings Settings { get; }
    public AdPresentationSettings Presentation { get; }

    /// <summary>Every load request this run, oldest first (tests and the diagnostics read it).</summary>
    public IReadOnlyList<AdLoadRequest> LoadRequests => requests;

    public bool IsInitialized { get; protected set; }

    /// <summary>Revenue of one impression in US dollars.</summary>
    public double RevenuePerImpression(AdFormat format) => Math.Max(0, Settings.For(format).EcpmUsd) / 1000.0;

    /// <summary>The same revenue in millionths of a dollar, as a direct network reports it.</summary>
    public long RevenueMicros(AdFormat format) => (long)Math.Round(RevenuePerImpression(format) * 1_000_000);

    /// <summary>Takes a load request and answers it later: null for a fill, else the error.</summary>
    internal void RequestLoad(AdFormat format, string adUnitId, Action<AdError?> answer)
    {
        requests.Add(new AdLoadRequest(format, adUnitId, Time.realtimeSinceStartup, Time.time));
        var s = Settings.For(format);
        if (s.NeverAnswers) return;
        Tween.DelayedCall(Math.Max(0f, s.LoadSeconds), () =>
        {
            if (!Reachability.IsReachable)
            {
                answer(new AdError(Settings.NetworkErrorCode, "No network connection."));
                return;
            }
            var rate = Math.Clamp(s.FillRate, 0, 1);
            var filled = rate >= 1 || (rate > 0 && fill.NextDouble() < rate);
            answer(filled ? null : new AdError(s.FailureCode, s.FailureMessage));
        });
    }

    /// <summary>Raises an event on a later step of the frame loop, as the SDKs never call back inside the caller's own call.</summary>
    internal static void Post(Action action) => Tween.DelayedCall(0f, action);

    /// <summary>Puts a full-screen ad on the shared card; false when another ad is already up.</summary>
    internal static bool Present(FullScreenAdSession session) => PlatformServices.Current.FullScreen.Present(session);

    internal float SecondsFor(AdFormat format) => format switch
    {
        AdFormat.Rewarded or AdFormat.RewardedInterstitial => Presentation.RewardedSeconds,
        AdFormat.AppOpen => Presentation.AppOpenSeconds,
        _ => Presentation.InterstitialSeconds,
    };
}
