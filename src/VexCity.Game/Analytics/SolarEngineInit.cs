using VexCity.Engine;
using VexCity.Platform.Services;

namespace VexCity.Game.Analytics;

/// <summary>Starts the attribution service with the game's app key and logs what it answers.</summary>
public sealed class SolarEngineInit : Behaviour
{
    /// <summary>The attribution app key (a setting, never logged in the clear).</summary>
    public string AppKey = "";

    protected override void Start()
    {
        var attribution = PlatformServices.Current.Attribution;
        attribution.PreInitialize(AppKey);
        attribution.Initialize(AppKey, new AttributionConfig
        {
            LogEnabled = true,
            InitializationCallback = code => VexCity.Engine.Log.Info("initialization Success: " + code),
            AttributionCallback = (errorCode, data) =>
            {
                if (errorCode != 0) VexCity.Engine.Log.Info("errorCode = " + errorCode);
                else VexCity.Engine.Log.Info("attSuccessCallback =" + data);
            },
        }, remoteConfigEnabled: true);
    }
}
