namespace VexCity.Platform.Ads;

/// <summary>The reward a network reports for a video watched to the end.</summary>
public sealed record AdReward(string Type, double Amount);
