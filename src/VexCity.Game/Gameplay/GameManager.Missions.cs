using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Analytics;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Modes;

namespace VexCity.Game.Gameplay;

/// <summary>The game manager's side of the missions: the offered mission, its start, and the way back to free play.</summary>
public sealed partial class GameManager
{
    /// <summary>How many checkpoint levels a free-play checkpoint mission draws from.</summary>
    public const int CheckPointMissionLevels = 10;

    /// <summary>Seconds from a mission's start to the car driving, the loading panel going and the timer running.</summary>
    public const float CarHeldSeconds = 0.5f;

    public const float LoadingSeconds = 0.7f;
    public const float CountdownSeconds = 5f;

    public const string CurrentMissionLog = "the current mission is ";
    public const string CurrentModeLog = "the current mode type";

    /// <summary>The mission the call offers: 0 checkpoints, 1 parking, 2 mega-ramp; any other leaves nothing to start.</summary>
    public void AssignMission(int MissionID)
    {
        MissionIndexToPlay = MissionID;
        CurrentMissionType = (MissionType)MissionID;
        MissionToPlay = MissionID switch
        {
            0 => StartCheckPointMissionAfterObj,
            1 => MissionController.instance is { } parking ? parking.StartParking : null,
            2 => MissionController.instance is { } ramps ? ramps.StartMegaRamp : null,
            _ => null,
        };
    }

    public void Acceptmission()
    {
        Time.timeScale = 1f;
        var ui = UIManager_Pro.Instance;
        ui?.mobilePanel.Switch(false);
        var objective = MissionIndexToPlay >= 0 && MissionIndexToPlay < MissionObjectiveTxt.Length ? MissionObjectiveTxt[MissionIndexToPlay] : "";
        ui?.ShowObjectivePanel(objective, false);
        LogEvent(AnalyticsEventNames.AcceptedMissionCall(CurrentMissionType.ToString()));
    }

    public void calldecline()
    {
        Time.timeScale = 1f;
        Decline();
        showinterstitial();
        LogEvent(AnalyticsEventNames.DeclinedMissionCall(CurrentMissionType.ToString()));
    }

    public void Decline()
    {
        var ui = UIManager_Pro.Instance;
        ui?.mobilePanel.Switch(false);
        ui?.RCC_ControlsPanel.Switch(true);
        if (CurrentCar?.Body is { } body) body.isKinematic = false;
        OfferLoading.instance?.Back();
        Time.timeScale = 1f;
    }

    /// <summary>The objective panel's start-mission button.</summary>
    public void StartMissionAfterObj()
    {
        MissionToPlay?.Invoke();
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayButtonClickSFX();
        var ui = UIManager_Pro.Instance;
        ui?.BasePanel.Switch(true);
        if (IsAlive(handler)) handler!.ShowTopBannerWithMediation();
        // No mission came of it (none assigned, or none to play here): back to free play rather
        // than leaving the player in front of the objective with the controls hidden.
        if (MissionController.instance is { IsMission: true } || ui is null) return;
        ui.ObjectivePanel.Switch(false);
        ui.CurrentControlsPanel.Switch(true);
        OfferLoading.instance?.Back();
    }

    /// <summary>Starts a checkpoint mission on one of the first ten checkpoint levels, drawn at random.</summary>
    public void StartCheckPointMissionAfterObj()
    {
        var missions = MissionManager.Instance;
        var levels = missions?.CheckPointLevels;
        if (OfferLoading.instance is { } offers) offers.AdTimerIsRuning = false;
        if (missions is null || levels is null || levels.Count == 0)
        {
            Log.Warning("There are no checkpoint levels to start.");
            return;
        }
        num = GameRandom.Range(0, Math.Min(CheckPointMissionLevels, levels.Count));
        Log.Info(CurrentMissionLog + num.ToString(CultureInfo.InvariantCulture));
        var level = levels[num];
        missions.currentLevelClass = level;
        level.MainLevelObj.Switch(true);
        if (CurrentPlayer is not null && level.PlayerPos is not null)
            CurrentPlayer.transform.SetPositionAndRotation(level.PlayerPos.position, level.PlayerPos.rotation);
        if (DataHolder.Instance is { } store) store.CurrentModeType = DataHolder.ModeTypes.CheckPoint;
        Log.Info(CurrentModeLog + nameof(DataHolder.ModeTypes.CheckPoint));
        BeginMission(level);
        FireBase_Event.instance?.MissionOrLevelStartedEventLog(nameof(MissionType.CheckPoint), num);
    }

    /// <summary>
    /// A level chosen in the menu, once its opening cut-scenes are over and the player sits in the
    /// car at its start: the same loading, countdown and timer as a mission of the open world.
    /// </summary>
    public void StartLevelCountdown(LevelClass level)
    {
        BeginMission(level);
        var store = DataHolder.Instance;
        FireBase_Event.instance?.MissionOrLevelStartedEventLog((store?.CurrentModeType ?? DataHolder.ModeTypes.CheckPoint).ToString(), store?.CurrentLevel ?? 0);
    }

    /// <summary>The start of a mission on a level: its counters and route line, the car held, the loading panel, the countdown.</summary>
    private void BeginMission(LevelClass level)
    {
        var ui = UIManager_Pro.Instance;
        var rings = level.CheckpointArray.Count > 0;
        // The parked player cars stay in the street for a passenger run: its car waits at the kerb in its parked form.
        if (rings) AllDummyCars.Switch(false);
        ui?.Checkpointimage.Switch(rings);
        if (ui?.totalcheckpoint is { } total) total.text = level.CheckpointArray.Count.ToString(CultureInfo.InvariantCulture);
        if (ui?.ObjectiveTxt is { } objective && level.Objective.Length > 0)
        {
            objective.text = level.Objective;
            objective.gameObject.SetActive(true);
        }
        ui?.LoadingPanel.Switch(true);
        ui?.ObjectivePanel.Switch(false);
        if (MissionController.instance is { } controller) controller.IsMission = true;
        ui?.Particles.Switch(false);
        ui?.GetOutOfCar.Switch(false);
        CarSwapBtn.Switch(false);
        ui?.RCC_ControlsPanel.Switch(true);
        if (CurrentCar?.Body is { } body) body.isKinematic = true;
        Time.timeScale = 1f;
        StartMapLine();
        Mapline.Switch(true);
        Invoke(nameof(kinematicDelay), CarHeldSeconds);
        Invoke(nameof(LoadingDelay), LoadingSeconds);
        Invoke(nameof(MissionStart), CountdownSeconds);
        ui?.Anim321.Switch(true);
        if (ui?.CarConButtons is { } buttons) buttons.alpha = 0f;
    }

    /// <summary>How far ahead of a player on foot the car of a mission started on foot appears.</summary>
    private const float OnFootCarAhead = 4f;

    /// <summary>
    /// The car drives again. A player on foot gets the parked form of a player car to walk to just
    /// ahead, where the phone puts its cars, dropped onto the ground below it.
    /// </summary>
    public void kinematicDelay()
    {
        if (CurrentPlayer?.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        if (!IsOnFoot || PlayersCars.Count == 0) return;
        var index = Math.Clamp(num, 0, PlayersCars.Count - 1);
        if (PlayersCars[index].DummyVehicle is not { } template || !IsAlive(CurrentPlayer)) return;
        var feet = CurrentPlayer!.transform;
        var copy = Instantiate(template, feet.position + feet.forward * OnFootCarAhead + Vector3.UnitY * 2f, feet.rotation);
        copy.SetActive(true);
        if (Physics.Raycast(copy.transform.position, -Vector3.UnitY, out var ground, float.PositiveInfinity))
            copy.transform.position = ground.point + Vector3.UnitY;
    }

    public void LoadingDelay() => UIManager_Pro.Instance?.LoadingPanel.Switch(false);

    public void MissionStart()
    {
        var ui = UIManager_Pro.Instance;
        ui?.Anim321.Switch(false);
        showinterstitial();
        if (CurrentCar is { } car) car.useFuelConsumption = false;
        ui?.TimerImage.Switch(true);
        ui?.timerText.Switch(true);
        if (ui is not null)
        {
            ui.GameGoing = true;
            if (ui.CarConButtons is { } buttons) buttons.alpha = 1f;
            if (ui.BaseBtns is { } baseButtons) baseButtons.alpha = 1f;
            if (ui.BasePanel?.GetComponent<Image>() is { } background) background.enabled = false;
        }
        Invoke(nameof(TurnOffTimer), 5f);
    }

    /// <summary>The continue button of both level-end screens: every mission object back at rest, a full tank, free play again.</summary>
    public void Continuebutton()
    {
        var ui = UIManager_Pro.Instance;
        var missions = MissionController.instance;
        Time.timeScale = 1f;
        if (ui is not null) ui.TotalTime = UIManager_Pro.MissionSeconds;
        ui?.CompletePanel.Switch(false);
        ui?.Confetti2d.Switch(false);
        ui?.FailPanel.Switch(false);
        ui?.RCC_ControlsPanel.Switch(true);

        if (Mapline?.GetComponent<MapLine>() is { } line) line.enabled = false;
        Mapline.Switch(false);
        // Every player car's count: the one that ran the mission may not be the last handler started.
        if (TriggerHandler.Instance is { } trigger) trigger.checkpointnum = 0;
        foreach (var playerCar in PlayersCars)
            if (playerCar.RCC_Car?.GetComponent<TriggerHandler>() is { } own) own.checkpointnum = 0;

        CurrentPlayer.Switch(true);
        ui?.TimerImage.Switch(false);
        ui?.LoadingPanel.Switch(true);
        AllDummyCars.Switch(true);
        ui?.Particles.Switch(true);
        var car = CurrentCar;
        if (car is not null) car.useFuelConsumption = true;

        if (missions is { NewMissions: true })
        {
            if (!missions.IsParking && missions.RespawnPoints.Count > 1 && CurrentPlayer is not null)
                CurrentPlayer.transform.SetPositionAndRotation(missions.RespawnPoints[1].position, missions.RespawnPoints[1].rotation);
            missions.IsParking = false;
            missions.NewMissions = false;
        }
        else if (MissionManager.Instance?.currentLevelClass is { } level)
        {
            // Back to rest: the first ring only, no finish. The level that was played goes, which
            // is the one drawn for a mission of the open world and the one chosen in the menu otherwise.
            foreach (var checkpoint in level.CheckpointArray) checkpoint.Switch(false);
            if (level.CheckpointArray.Count > 0) level.CheckpointArray[0].Switch(true);
            if (level.CheckpointArray.Count > 0) level.FinalDestination.DestinationObjToSpawn.Switch(false);
            level.MainLevelObj.Switch(false);
            if (ui?.collectingCheckpoint is { } collected) collected.text = "0";
        }
        ui?.ObjectiveTxt.Switch(false);

        if (car is not null)
        {
            car.fuelTank = car.fuelTankCapacity;
            if (ui?.FuelFillImage is { } gauge) gauge.fillAmount = 1f;
            ui?.FUELPANEL.Switch(false);
            Time.timeScale = 1f;
        }

        if (missions is not null)
        {
            for (var i = 0; i < missions.MegaRampMissions.Count; i++)
            {
                missions.MegaRampMissions[i].Switch(false);
                if (i < missions.ParkingMissions.Count) missions.ParkingMissions[i].Switch(false);
            }
        }

        Invoke(nameof(ADWAIT), 2f);
        Invoke(nameof(LOADINGOFF), 2f);
        if (ui?.HealthFiller is { } health) health.fillAmount = 1f;
        ui?.CarRepairPanel.Switch(false);
        ui?.Checkpointimage.Switch(false);
        ui?.WastedPanel.Switch(false);
        ui?.GetOutOfCar.Switch(true);
        OfferLoading.instance?.Back();
        if (missions is not null)
        {
            missions.IsMission = false;
            missions.NewMissions = false;
        }
        if (ui is not null) ui.GameGoing = false;
        if (car?.Body is { } body) body.isKinematic = false;
        if (IsAlive(handler))
        {
            handler!.ShowTopBannerWithMediation();
            LogEvent(AnalyticsEventNames.ContinueAfter(CurrentMissionType.ToString()));
        }
    }

    public void ADWAIT()
    {
        Time.timeScale = 1f;
        showinterstitial();
    }

    public void LOADINGOFF()
    {
        Time.timeScale = 1f;
        UIManager_Pro.Instance?.LoadingPanel.Switch(false);
    }
}
