using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using VexCity.Engine;
using VexCity.Platform.Ads;

namespace VexCity.Platform.Services;

/// <summary>
/// How the simulated platform services behave, from "platform.json" (the shipped copy, then the
/// player's copy in the data folder, each overriding only the values it names). Without any file
/// the built-in values below apply: both ad networks fill every request after half a second.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        WriteIndented = true,
    };

    /// <summary>The network the game talks to directly (its own banners, interstitials, rewarded and app-open ads).</summary>
    public AdNetworkSettings DirectNetwork { get; } = new() { NetworkName = "Google AdMob", NetworkErrorCode = 2 };

    /// <summary>The mediation network; its ads report the mediated network's name.</summary>
    public AdNetworkSettings MediationNetwork { get; } = DefaultMediation();

    public AdPresentationSettings Presentation { get; } = new();
    public ConsentSettings Consent { get; } = new();
    public RemoteConfigSettings RemoteConfig { get; } = new();
    public ConnectivitySettings Connectivity { get; } = new();
    public AttributionSettings Attribution { get; } = new();

    private static AdNetworkSettings DefaultMediation()
    {
        var s = new AdNetworkSettings { NetworkName = "AppLovin", NetworkErrorCode = -1009 };
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            s.For(format).FailureCode = 204;
            s.For(format).FailureMessage = "No ad to show.";
        }
        return s;
    }

    /// <summary>The settings for a data folder: built-in values overridden by the shipped and the player's files.</summary>
    public static PlatformSettings Load(string dataPath) => FromJson(ConfigFiles.ReadLayers(FileName, dataPath));

    /// <summary>
    /// The built-in values overridden by <paramref name="json"/>, value by value: one of the wrong
    /// kind or out of its range is logged and keeps the value it would have replaced, alone.
    /// </summary>
    public static PlatformSettings FromJson(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var settings = new PlatformSettings();
        var s = new ConfigSection(json, FileName);
        s.Section("directNetwork", settings.DirectNetwork.Read);
        s.Section("mediationNetwork", settings.MediationNetwork.Read);
        s.Section("presentation", settings.Presentation.Read);
        s.Section("consent", settings.Consent.Read);
        s.Section("remoteConfig", settings.RemoteConfig.Read);
        s.Section("connectivity", settings.Connectivity.Read);
        s.Section("attribution", settings.Attribution.Read);
        s.NameUnknownKeys();
        return settings;
    }

    /// <summary>The built-in values overridden by the text of one file; a text that is not one clean JSON object is logged and changes nothing.</summary>
    public static PlatformSettings Parse(string json)
    {
        if (SafeJson.TryParse(json, lenient: true, out var node, out var problem) && node is JsonObject o) return FromJson(o);
        Log.Warning($"{FileName} is not usable ({(problem.Length > 0 ? problem : "it does not hold a JSON object")}); the built-in platform settings are used.");
        return new PlatformSettings();
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}
