using VexCity.Engine;

namespace VexCity.Game;

/// <summary>
/// The long-lived services every entry scene makes sure of: the progress store and the sound
/// manager, each copied from its template when its instance is empty.
/// </summary>
public static class CoreServices
{
    public const string DataSaverTemplate = "DataSaver";
    public const string SoundManagerTemplate = "SoundManager";

    /// <summary>Creates the progress store, then the sound manager, when each is missing.</summary>
    public static void EnsureCreated()
    {
        EnsureDataHolder();
        if (!LiveInstance.Exists(SoundManager.Instance)) CreateFrom(SoundManagerTemplate);
    }

    /// <summary>Creates the progress store from its template when it is missing.</summary>
    public static void EnsureDataHolder()
    {
        if (!LiveInstance.Exists(DataHolder.Instance)) CreateFrom(DataSaverTemplate);
    }

    private static void CreateFrom(string templateName)
    {
        var template = Resources.Load<GameObject>(templateName);
        if (template is null)
        {
            Log.Error($"Template '{templateName}' is missing; the game goes on without it.");
            return;
        }
        // The copy claims its instance as it wakes.
        EngineObject.Instantiate(template);
    }
}
