using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Services;

namespace VexCity.Game.Analytics;

/// <summary>The analytics logger every part of the game calls through <see cref="instance"/>; an event's whole meaning is in its name.</summary>
public sealed class FireBase_Event : Behaviour
{
    private static readonly HostSlot<FireBase_Event> current = new();

    /// <summary>The live logger, or null; callers skip their event when it is.</summary>
    public static FireBase_Event? instance
    {
        get => current.Value;
        internal set => current.Value = value;
    }

    protected override void Awake()
    {
        // A second copy leaves the first in charge and is not destroyed.
        current.Claim(this, LaterCopy.LeftAlone);
    }

    public void Log_FB_Event(string log)
    {
        PlatformServices.Current.Analytics.LogEvent(log);
        LogDesignEvent(log);
    }

    public void LogDesignEvent(string eventId) => VexCity.Engine.Log.Info("Design event logged: " + eventId);

    public void LogDesignEvent(string eventId, float Value)
    {
        _ = Value;
        LogDesignEvent(eventId);
    }

    public void MissionOrLevelStartedEventLog(string GameMode, int LevelNumber) =>
        PlatformServices.Current.Analytics.LogEvent(AnalyticsEventNames.LevelStarted(GameMode, LevelNumber));

    public void MissionOrLevelFailEventLog(string GameMode, int LevelNumber) =>
        PlatformServices.Current.Analytics.LogEvent(AnalyticsEventNames.LevelFail(GameMode, LevelNumber));

    public void MissionOrLevelCompletedEventLog(string GameMode, int LevelNumber) =>
        PlatformServices.Current.Analytics.LogEvent(AnalyticsEventNames.LevelComplete(GameMode, LevelNumber));

    public void MissionOrLevelPauseEventLog(string GameMode, int LevelNumber) =>
        PlatformServices.Current.Analytics.LogEvent(AnalyticsEventNames.LevelPaused(GameMode, LevelNumber));
}
