using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Analytics;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Modes;

/// <summary>
/// The drift mode: the level chosen in the menu's drift list switched on, the player in the chosen
/// car at its start, the drift objective, and free drifting until the banked drift total reaches
/// the level's target. Then the level-complete screen pays the level's reward once and the next
/// drift level opens, never past the last.
/// </summary>
public sealed class DriftMode : Behaviour
{
    /// <summary>The mode's name in the started event.</summary>
    public const string ModeName = "Drift";

    /// <summary>The last drift level's index.</summary>
    public const int LastLevel = levelmanagerb.LevelCount - 1;

    private static readonly HostSlot<DriftMode> current = new();

    public static DriftMode? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>The drift levels' switch, off until a drift level is played.</summary>
    public levelmanagerb? Levels;

    /// <summary>Where the car starts in each level, in level order.</summary>
    public List<Transform> StartPos = [];

    /// <summary>The banked drift points each level asks for, in level order.</summary>
    public List<int> TargetScore = [];

    /// <summary>The cash each level pays, in level order.</summary>
    public List<int> Reward = [];

    /// <summary>A drift level is being played.</summary>
    public bool Playing;

    /// <summary>The level being played (0 to <see cref="LastLevel"/>).</summary>
    public int Level;

    /// <summary>The level's target has been reached; it ends once.</summary>
    public bool Completed;

    private ScoreManager? watched;

    protected override void Awake()
    {
        if (instance is null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (watched is not null) watched.Banked -= OnBanked;
        if (instance == this) instance = null;
    }

    /// <summary>The points the level being played asks for.</summary>
    public int Target => Entry(TargetScore, Level, int.MaxValue);

    /// <summary>The cash the level being played pays.</summary>
    public int LevelReward => Entry(Reward, Level, 0);

    /// <summary>The objective strip's line for the level being played.</summary>
    public string TargetLine => string.Format(CultureInfo.InvariantCulture, "Drift level {0}: bank {1} drift points", Level + 1, Target);

    /// <summary>The drift level stored as "levelNo" (0 to <see cref="LastLevel"/>); a stored number that names no level gives the first.</summary>
    public static int StoredLevel
    {
        get
        {
            var stored = Prefs.GetInt(SettingsKeys.LevelNo);
            return stored is >= 0 and <= LastLevel ? stored : 0;
        }
    }

    /// <summary>The level after the one being played, when there is one and play has unlocked it.</summary>
    public bool HasNextLevel => Level < LastLevel && Level + 1 <= Prefs.GetInt(SettingsKeys.UnlockedLevel);

    /// <summary>
    /// Stores the next level as the one to play, for the level-complete screen's next button. False,
    /// storing nothing, when there is no next level or it is still locked.
    /// </summary>
    public bool ChooseNextLevel()
    {
        if (!HasNextLevel) return false;
        Prefs.SetInt(SettingsKeys.LevelNo, Level + 1);
        return true;
    }

    /// <summary>
    /// Starts the level stored as "levelNo". A stored number that names no level plays the first
    /// one, so the player never lands in a scene with nothing to do.
    /// </summary>
    public void StartLevel()
    {
        if (Playing) return;
        var game = GameManager.Instance;
        var ui = UIManager_Pro.Instance;
        var stored = Prefs.GetInt(SettingsKeys.LevelNo);
        var chosen = StoredLevel;
        if (chosen != stored)
        {
            Log.Warning($"There is no drift level {stored}; the first one is played.");
            Prefs.SetInt(SettingsKeys.LevelNo, chosen);
        }
        Level = chosen;
        Completed = false;
        Levels.Switch(true);

        if (game is not null)
        {
            game.TurnOnCharacterForOpenWorld();
            game.GetInCar();
            if (game.CurrentCar is { } car && Level < StartPos.Count)
            {
                car.transform.SetPositionAndRotation(StartPos[Level].position, StartPos[Level].rotation);
                if (car.Body is { } body)
                {
                    body.velocity = System.Numerics.Vector3.Zero;
                    body.angularVelocity = System.Numerics.Vector3.Zero;
                }
                Physics.SyncTransforms();
            }
        }
        // A drift level is the mission in play: no mission calls or zones while it runs.
        if (MissionController.instance is { } missions) missions.IsMission = true;

        if (ScoreManager.instance is { } score && score != watched)
        {
            if (watched is not null) watched.Banked -= OnBanked;
            watched = score;
            score.Banked += OnBanked;
        }
        Playing = true;
        ui?.ShowObjectivePanel(GameManager.OpeningObjective, true);
        if (ui?.LevelTxt is { } number) number.text = (Level + 1).ToString(CultureInfo.InvariantCulture);
        if (ui?.ObjectiveTxt is { } line)
        {
            line.text = TargetLine;
            line.gameObject.SetActive(true);
        }
        FireBase_Event.instance?.MissionOrLevelStartedEventLog(ModeName, Level);
    }

    private void OnBanked(int amount)
    {
        if (!Playing || Completed || watched is null || watched.TotalScoreCounter < Target) return;
        Complete();
    }

    /// <summary>The target reached: the next level opens (once; never past the last) and the level-complete screen follows.</summary>
    private void Complete()
    {
        Completed = true;
        var unlocked = Prefs.GetInt(SettingsKeys.UnlockedLevel);
        var next = Math.Min(Level + 1, LastLevel);
        if (next > unlocked) Prefs.SetInt(SettingsKeys.UnlockedLevel, next);
        if (UIManager_Pro.Instance is not { } ui) return;
        // The level-end screen ends a level in play; a drift level has no clock, so it is marked in play just for its end.
        ui.GameGoing = true;
        ui.CompleteCall();
    }

    private static int Entry(List<int> list, int index, int fallback) => index >= 0 && index < list.Count ? list[index] : fallback;
}
