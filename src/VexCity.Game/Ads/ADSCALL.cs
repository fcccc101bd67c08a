using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Game.Ads;

/// <summary>
/// Sits on a menu screen: the medium rectangle while the screen is open, the top banners when it
/// closes, through the menu's ad manager (nothing outside the menu, or when the menu has no ad manager).
/// </summary>
public sealed class ADSCALL : Behaviour
{
    protected override void OnEnable() => MenuManager.Instance?.showMedBanner();

    protected override void OnDisable() => MenuManager.Instance?.hideMedBanner();
}
