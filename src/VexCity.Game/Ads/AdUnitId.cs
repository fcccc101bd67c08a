namespace VexCity.Game.Ads;

/// <summary>The mediation network's ad-unit ids, one per format.</summary>
public sealed class AdUnitId
{
    public string bannerAdUnitId = "";
    public string mrecAdUnitId = "";
    public string InterstitialadUnitId = "";
    public string RewardadUnitId = "";
    public string AppOpenAdUnitId = "";
}
