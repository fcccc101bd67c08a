using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// The drift level list: the player picks one of the unlocked drift levels, stored as "levelNo" for
/// the drift scene. A locked level does nothing. The highest unlocked level comes from the settings store.
/// </summary>
public sealed class DriftLevelSelection : Behaviour
{
    public GameObject?[] LockImage = [];
    public GameObject?[] levelcomplete = [];
    public GameObject?[] levelselected = [];
    public GameObject?[] levels = [];
    public string? SelectedImage;
    public string? NotSelectedImage;

    /// <summary>The highest unlocked level; reloaded from the settings store by every marker refresh.</summary>
    public int unlockedlevel;

    public bool coolingDown;
    public float waitTime = 30f;
    public GameObject? AmountUpdater;

    protected override void Start() => Time.timeScale = 1f;

    /// <summary>
    /// Each time the list opens, the levels opened by play so far are open and its markers show the
    /// stored choice (nothing is stored).
    /// </summary>
    protected override void OnEnable()
    {
        OpenUnlocked();
        var chosen = Prefs.GetInt(SettingsKeys.LevelNo);
        ChangeLevel(Math.Clamp(chosen, 0, Math.Max(0, Prefs.GetInt(SettingsKeys.UnlockedLevel))), false);
    }

    /// <summary>A level button: an unlocked level becomes the chosen one; a locked level changes nothing.</summary>
    public void onLevelSelect(int Levelno)
    {
        if (Levelno < 0 || Levelno > unlockedlevel) return;
        Prefs.SetInt(SettingsKeys.LevelNo, Levelno);
        ChangeLevel(Levelno, false);
    }

    /// <summary>Marks <paramref name="level"/> as chosen among the unlocked levels; with <paramref name="SelectLevel"/>, also stores it.</summary>
    public void ChangeLevel(int level, bool SelectLevel)
    {
        unlockedlevel = Prefs.GetInt(SettingsKeys.UnlockedLevel);
        for (var i = 0; i <= unlockedlevel; i++)
        {
            levelcomplete.At(i)?.SetActive(false);
            levelselected.At(i)?.SetActive(true);
        }
        levelcomplete.At(level)?.SetActive(true);
        levelselected.At(level)?.SetActive(false);
        if (SelectLevel) Prefs.SetInt(SettingsKeys.LevelNo, level);
    }

    /// <summary>Opens every unlocked level and makes the highest of them the chosen one.</summary>
    public void levelstats()
    {
        OpenUnlocked();
        ChangeLevel(unlockedlevel, true);
    }

    /// <summary>Every level up to the stored highest unlocked one without its lock and pressable.</summary>
    private void OpenUnlocked()
    {
        unlockedlevel = Prefs.GetInt(SettingsKeys.UnlockedLevel);
        for (var i = 0; i <= unlockedlevel; i++)
        {
            LockImage.At(i)?.SetActive(false);
            if (levels.At(i)?.GetComponent<Button>() is { } button) button.interactable = true;
        }
    }
}
