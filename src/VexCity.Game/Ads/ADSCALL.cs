using VexCity.Engine;

namespace VexCity.Game.Ads;

/// <summary>Sits on a menu screen: the medium rectangle while the screen is open, the top banners when it closes, through the ad manager when there is one.</summary>
public sealed class ADSCALL : Behaviour
{
    protected override void OnEnable() => AdsManager.Instance?.ShowMediumRect();

    protected override void OnDisable() => AdsManager.Instance?.ShowTopBannerWithMediation();
}
