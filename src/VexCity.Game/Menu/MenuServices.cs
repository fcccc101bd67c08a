using VexCity.Engine;
using VexCity.Game.Analytics;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// The menu's calls into the optional services, each skipped when its service is absent: the click
/// and coin sounds and the analytics events.
/// </summary>
internal static class MenuServices
{
    public static void Click()
    {
        if (EngineObject.IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayButtonClickSFX();
    }

    public static void Coin()
    {
        if (EngineObject.IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayCoinSFX();
    }

    public static void Event(string name) => FireBase_Event.instance?.Log_FB_Event(name);

    /// <summary>The progress store, or null with one error line when the menu runs without it.</summary>
    public static DataHolder? Data
    {
        get
        {
            if (EngineObject.IsAlive(DataHolder.Instance)) return DataHolder.Instance;
            Log.Error("The menu has no progress store; the step is skipped.");
            return null;
        }
    }
}
