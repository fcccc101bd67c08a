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

    /// <summary>The built-in values overridden by <paramref name="json"/>; a value of the wrong kind is logged and the built-in values kept.</summary>
    public static PlatformSettings FromJson(JsonObject json)
    {
        try
        {
            return json.Deserialize<PlatformSettings>(JsonOptions) ?? new PlatformSettings();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"{FileName} holds a value the game cannot use ({e.Message}); the built-in platform settings are used.");
            return new PlatformSettings();
        }
    }

    public static PlatformSettings Parse(string json) => FromJson(JsonNode.Parse(json) as JsonObject ?? []);

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}
