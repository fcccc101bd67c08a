namespace VexCity.Platform.Ads;

/// <summary>What the mediation network tells about an ad: the network that served it, the ad unit, the format and its revenue in US dollars.</summary>
public sealed record MediationAdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue, string? Placement = null);
