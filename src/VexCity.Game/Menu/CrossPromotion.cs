using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>Shows one of the game's own promotion panels.</summary>
public sealed class CrossPromotion : Behaviour
{
    public GameObject?[] AdsArray = [];

    /// <summary>Switches on the first promotion panel (the draw is from 0 to 0).</summary>
    public void CallCrossPromoAd()
    {
        if (AdsArray.Length == 0) return;
        AdsArray.At(GameRandom.Range(0, 1))?.SetActive(true);
    }
}
