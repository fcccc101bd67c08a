using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Audio;

namespace VexCity.Game.Core;

/// <summary>
/// The long-lived services every entry scene makes sure of: the progress store, the sound manager
/// and the ads object (the ad manager with its analytics and remote-configuration companions),
/// each copied from its template when its instance is empty. Each claims its instance as it wakes
/// and outlives scene loads, so there is one of each for the whole run.
/// </summary>
public static class CoreServices
{
    public const string DataSaverTemplate = "DataSaver";
    public const string SoundManagerTemplate = "SoundManager";
    public const string AdsManagerTemplate = "AdsManager";

    /// <summary>Creates the progress store, then the sound manager, then the ads object, when each is missing.</summary>
    public static void EnsureCreated()
    {
        EnsureDataHolder();
        if (!EngineObject.IsAlive(SoundManager.Instance)) CreateFrom(SoundManagerTemplate);
        if (AdsManager.Instance is null) CreateFrom(AdsManagerTemplate);
    }

    /// <summary>Creates the progress store from its template when it is missing.</summary>
    public static void EnsureDataHolder()
    {
        if (!EngineObject.IsAlive(DataHolder.Instance)) CreateFrom(DataSaverTemplate);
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
