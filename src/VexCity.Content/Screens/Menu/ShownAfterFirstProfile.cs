using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Content.Screens.Menu;

/// <summary>Shows its target only once the player has closed the profile the first time, so a new player's first profile has one way on.</summary>
public sealed class ShownAfterFirstProfile : Behaviour
{
    public GameObject? Target;

    protected override void OnEnable() => Target?.SetActive(Prefs.GetInt(SettingsKeys.FirstProfile) == 1);
}
