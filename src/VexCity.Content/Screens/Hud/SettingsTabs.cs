using VexCity.Engine;
using VexCity.Game;
using VexCity.Game.Core;

namespace VexCity.Content.Screens.Hud;

/// <summary>
/// The three tabs of the in-game settings (1 sound, 2 music, 3 controls): shows the chosen page
/// and its highlight, stores the choice under "box", and opens on the stored tab (sound when none).
/// </summary>
public sealed class SettingsTabs : Behaviour
{
    public GameObject[] pages = [];
    public GameObject[] highlights = [];

    protected override void OnEnable()
    {
        var stored = Prefs.GetInt(SettingsKeys.Box);
        ShowPage(stored is >= 1 and <= 3 ? stored : 1);
    }

    /// <summary>A tab button: stores the tab and shows it.</summary>
    public void Choose(int tab)
    {
        if (tab is < 1 or > 3) return;
        Prefs.SetInt(SettingsKeys.Box, tab);
        ShowPage(tab);
    }

    private void ShowPage(int tab)
    {
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == tab - 1);
        for (var i = 0; i < highlights.Length; i++) highlights[i].SetActive(i == tab - 1);
    }
}
