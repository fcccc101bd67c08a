namespace VexCity.Platform.Ads;

/// <summary>A load request as a network received it, with the real and game time it came in.</summary>
public sealed record AdLoadRequest(AdFormat Format, string AdUnitId, double RealTime, double GameTime);
