using VexCity.Platform.Services;

namespace VexCity.Platform.Ads;

/// <summary>One simulated ad network: its name, start-up delay and how each format answers.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>The network's name as ad information reports it.</summary>
    public string NetworkName { get; set; } = "Simulated";

    /// <summary>Real seconds from the initialise call to the initialised event.</summary>
    public float InitializeSeconds { get; set; } = 0.3f;

    /// <summary>Error code of a request made without a connection.</summary>
    public int NetworkErrorCode { get; set; } = 2;

    public AdFormatSettings Banner { get; } = new() { EcpmUsd = 0.4 };
    public AdFormatSettings MediumRectangle { get; } = new() { EcpmUsd = 0.8 };
    public AdFormatSettings Interstitial { get; } = new() { EcpmUsd = 6 };
    public AdFormatSettings Rewarded { get; } = new() { EcpmUsd = 12 };
    public AdFormatSettings RewardedInterstitial { get; } = new() { EcpmUsd = 10 };
    public AdFormatSettings AppOpen { get; } = new() { EcpmUsd = 5 };

    public AdFormatSettings For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.MediumRectangle => MediumRectangle,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        AdFormat.AppOpen => AppOpen,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, null),
    };

    /// <summary>Takes the values <paramref name="s"/> names, each checked on its own.</summary>
    public void Read(ConfigSection s)
    {
        ArgumentNullException.ThrowIfNull(s);
        NetworkName = s.Text("networkName", NetworkName);
        InitializeSeconds = s.Seconds("initializeSeconds", InitializeSeconds);
        NetworkErrorCode = s.Whole("networkErrorCode", NetworkErrorCode);
        s.Section("banner", Banner.Read);
        s.Section("mediumRectangle", MediumRectangle.Read);
        s.Section("interstitial", Interstitial.Read);
        s.Section("rewarded", Rewarded.Read);
        s.Section("rewardedInterstitial", RewardedInterstitial.Read);
        s.Section("appOpen", AppOpen.Read);
    }
}
