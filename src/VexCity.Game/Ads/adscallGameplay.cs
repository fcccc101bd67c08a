using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Ads;

/// <summary>Sits on a gameplay screen: the medium rectangle while it is open, the top banners when it closes, through the game manager.</summary>
public sealed class adscallGameplay : Behaviour
{
    protected override void OnEnable() => GameManager.Instance?.showMedBanner();

    protected override void OnDisable() => GameManager.Instance?.hideMedBanner();
}
