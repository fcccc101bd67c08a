using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Garage;

namespace VexCity.Game.Menu;

/// <summary>
/// A fresh start at the player's request: every setting and ownership key goes (the consent given
/// on the privacy screen stays), the garage forgets its unlocks and every car's parts, and the
/// progress goes back to a new player's record and is saved.
/// </summary>
public static class ProgressReset
{
    public static void ClearEverything()
    {
        var consented = Prefs.HasKey(SettingsKeys.PrivacyPolicy);
        Prefs.DeleteAll();
        if (consented) Prefs.SetInt(SettingsKeys.PrivacyPolicy, 1);
        GarageProgress.Forget();
        if (!EngineObject.IsAlive(DataHolder.Instance)) return;
        var data = DataHolder.Instance!;
        data.GData = NewPlayerRecord() ?? new PlayerSaveData();
        data.SelectedPlayerCar = 0;
        data.SelectedPlayerCharacter = 0;
        data.CurrentLevel = 1;
        data.CurrentModeType = DataHolder.ModeTypes.OpenWorld;
        data.SaveGame();
        Log.Info("Progress cleared at the player's request.");
    }

    /// <summary>A copy of the record the progress store's template starts a new player with.</summary>
    private static PlayerSaveData? NewPlayerRecord()
    {
        return Resources.Load<GameObject>(CoreServices.DataSaverTemplate)?.GetComponent<DataHolder>()?.GData is { } template ? template with { } : null;
    }
}
