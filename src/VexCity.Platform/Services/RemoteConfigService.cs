using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace VexCity.Platform.Services;

/// <summary>
/// The remote-configuration stand-in. Its "server" holds the built-in values below overridden by
/// "remote-config.json" (shipped, then the data folder; a key set to null is removed). Fetch and
/// activate answer asynchronously after real-time delays, on the main thread; reads see only what
/// was activated, and a key the server lacks reads false or 0.
/// </summary>
public sealed class RemoteConfigService
{
    public const string FileName = "remote-config.json";

    /// <summary>What the server sends when no file says otherwise.</summary>
    public static IReadOnlyDictionary<string, string> BuiltInServerValues { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["adSwitchFirebase"] = "true",
        ["AdMobBannerADSwitch"] = "true",
        ["AdMobMRECADSwitch"] = "true",
        ["AdMobInterstitialADSwitch"] = "true",
        ["ADMobAppOpenADSwitch"] = "true",
        ["MAXBannerADSwitch"] = "true",
        ["MAXMRECADSwitch"] = "true",
        ["MAXInterstitialADSwitch"] = "true",
        ["MAXAppOpenADSwitch"] = "true",
        ["UseTimerAd"] = "true",
        ["UseAdLoadingScreen"] = "true",
        ["AdTimeDelay"] = "45",
        ["ShowAdmobAppOpenOnLaunch"] = "false",
        ["UseAdmobDoubleBanner"] = "false",
        ["InterstitialTimer_v"] = "30",
        ["Profile_Back"] = "true",
        ["DailyReward_Back"] = "true",
        ["Store_Back"] = "true",
        ["Settings_Back"] = "true",
        ["Exit_back"] = "true",
        ["VehicleSelection_Back"] = "true",
        ["AvatarSelection_Back"] = "true",
        ["CharacterSelection_Open"] = "true",
        ["WeatherSelection_Open"] = "false",
        ["LoadGameplay_FirstTimer"] = "3",
        ["MissionCallActive_v"] = "true",
        ["CallDeclineAd_v"] = "true",
        ["CallAcceptIntAd_v"] = "true",
        ["CallTimeString_v"] = "45",
        ["AppOpenAfterMaxInter_v"] = "false",
        ["SpeedCamAd_v"] = "true",
        ["OfferPopUp_GP_V"] = "true",
        ["OfferLoadingTime_v"] = "3",
    };

    private readonly RemoteConfigSettings settings;
    private readonly Dictionary<string, string> server;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private Dictionary<string, string> active = new(StringComparer.Ordinal);

    public RemoteConfigService(RemoteConfigSettings settings, IReadOnlyDictionary<string, string> serverValues)
    {
        this.settings = settings;
        server = new Dictionary<string, string>(serverValues, StringComparer.Ordinal);
    }

    /// <summary>The server values for a data folder: built-in, then the shipped and the player's files.</summary>
    public static Dictionary<string, string> LoadServerValues(string dataPath) => ServerValuesFrom(ConfigFiles.ReadLayers(FileName, dataPath));

    /// <summary>The built-in server values overridden key by key by <paramref name="layers"/>; a key set to null is removed.</summary>
    public static Dictionary<string, string> ServerValuesFrom(JsonObject layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var values = new Dictionary<string, string>(BuiltInServerValues, StringComparer.Ordinal);
        foreach (var (key, node) in layers)
        {
            if (node is null) values.Remove(key);
            else values[key] = AsText(node);
        }
        return values;
    }

    private static string AsText(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.String => node.GetValue<string>(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number => node.GetValue<double>().ToString(CultureInfo.InvariantCulture),
        _ => node.ToJsonString(),
    };

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    /// <summary>Real seconds since launch when the last fetch succeeded (0 before).</summary>
    public double LastFetchTime { get; private set; }

    /// <summary>Raised after fetched values were activated.</summary>
    public event Action? Activated;

    public ServiceCall<bool> SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        defaults = values.ToDictionary(kv => kv.Key, kv => Convert.ToString(kv.Value, CultureInfo.InvariantCulture) ?? string.Empty, StringComparer.Ordinal);
        return ServiceCall<bool>.FromResult(true);
    }

    /// <summary>Fetches the server's values; the cache is never used by this stand-in, so every fetch asks the server.</summary>
    public ServiceCall<bool> FetchAsync(TimeSpan cacheExpiration)
    {
        _ = cacheExpiration;
        var outcome = settings.FetchOutcome;
        var call = new ServiceCall<bool>();
        if (outcome == RemoteFetchOutcome.Never)
        {
            LastFetchStatus = RemoteFetchStatus.Pending;
            return call;
        }
        if (!Reachability.IsReachable) outcome = RemoteFetchOutcome.Faulted;
        Engine.Tween.DelayedCall(settings.FetchSeconds, () =>
        {
            switch (outcome)
            {
                case RemoteFetchOutcome.Success:
                    fetched = new Dictionary<string, string>(server, StringComparer.Ordinal);
                    LastFetchStatus = RemoteFetchStatus.Success;
                    LastFetchTime = Engine.Time.realtimeSinceStartup;
                    call.Complete(true);
                    break;
                case RemoteFetchOutcome.Failure:
                    LastFetchStatus = RemoteFetchStatus.Failure;
                    call.Complete(false);
                    break;
                case RemoteFetchOutcome.Faulted:
                    LastFetchStatus = RemoteFetchStatus.Failure;
                    call.Fault("The remote configuration server could not be reached.");
                    break;
                case RemoteFetchOutcome.Canceled:
                    call.Cancel();
                    break;
                case RemoteFetchOutcome.Pending:
                    LastFetchStatus = RemoteFetchStatus.Pending;
                    call.Complete(false);
                    break;
            }
        });
        return call;
    }

    /// <summary>Makes the last fetched values the ones reads see; true when there was something new.</summary>
    public ServiceCall<bool> ActivateAsync() => ServiceCall<bool>.After(settings.ActivateSeconds, call =>
    {
        var changed = fetched is not null;
        if (fetched is not null)
        {
            active = fetched;
            fetched = null;
        }
        call.Complete(changed);
        if (changed) Activated?.Invoke();
    });

    /// <summary>
    /// The activated value of <paramref name="key"/> as a number from <paramref name="min"/> to
    /// <paramref name="max"/>. A missing key reads 0; a number that is not finite ("NaN",
    /// "-Infinity") or out of the range reads as missing too, with one log line, so no remote slip
    /// can make a timer fire back to back or never. Text that is no number throws
    /// <see cref="FormatException"/>, as any failing read does.
    /// </summary>
    public double GetNumber(string key, double min, double max)
    {
        var value = GetValue(key);
        var d = value.DoubleValue;
        if (double.IsFinite(d) && d >= min && d <= max) return d;
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Remote value {key} is {value.Text}, not a number from {min} to {max}; it reads as missing (0)."));
        return 0;
    }

    /// <summary>Seconds of waiting: zero to a day.</summary>
    public double GetSeconds(string key) => GetNumber(key, 0, MaxSeconds);

    /// <summary>The longest wait a remote value may set: a day.</summary>
    public const double MaxSeconds = 86400;

    /// <summary>The activated value of <paramref name="key"/>, else its default, else a missing value.</summary>
    public ConfigValue GetValue(string key)
    {
        if (key is not null && active.TryGetValue(key, out var v)) return new ConfigValue(v);
        if (key is not null && defaults.TryGetValue(key, out var d)) return new ConfigValue(d);
        return new ConfigValue(null);
    }
}
