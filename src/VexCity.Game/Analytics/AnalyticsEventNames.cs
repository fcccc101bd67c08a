/*
 * Builds the strings that identify analytics events: constants for fixed events, and small pure
 * methods that join fixed text with a mission type, mode, panel name or number. The level builders
 * feed FireBase_Event, which passes their result to the analytics service as the event name with
 * no parameters. Nothing here logs, keeps state or checks its arguments, so each different
 * argument gives a different event name.
 */
using System.Globalization;

namespace VexCity.Game.Analytics;

/// <summary>
/// The game's analytics event names. Every name carries all its information; numbers are written
/// in decimal without leading zeros and appended without a separator unless the name has one.
/// </summary>
public static class AnalyticsEventNames
{
    public const string DeclinedCarOffer = "Declined_CarOffer";
    public const string SkipCutSceneClicked = "SkipCutScene_Clicked";
    public const string ObjectiveStartClicked = "GP_Objective_Start_Clicked";
    public const string FirstPrivacyPanelOpen = "First_PrivacyPanel_Open";
    public const string FirstProfilePanelOpen = "First_ProfilePanel_Open";
    public const string FirstDailyRewardOpen = "First_DailyReward_Open";
    public const string CloseProfile = "Close_Profile";
    public const string CloseExit = "Close_Exit";
    public const string CloseCarSelection = "Close_CarSelection";
    public const string CloseDailyReward = "Close_DailyReward";
    public const string CloseCharacterSelection = "Close_CharacterSelection";
    public const string CloseModeSelection = "Close_ModeSelection";
    public const string CloseSettings = "Close_Settings";
    public const string OpenProfile = "Open_Profile";
    public const string OpenStore = "Open_Store";
    public const string OpenCharacterSelection = "Open_CharacterSelection";
    public const string OpenModeSelection = "Open_ModeSelection";
    public const string OpenILikeAdPanel = "Open_ILikeAdPanel";
    public const string OpenGamePlay = "Open_GamePlay";
    /// <summary>
    /// Unlike its neighbours it has no underscore after Open; the spelling is the event's identity,
    /// so tidying it would start a separate event.
    /// </summary>
    public const string OpenWorldMode = "OpenWorldMode";
    public const string ImpressionCall = "impressionCall";
    public const string AdImpression = "ad_impression";

    /// <summary>
    /// The invariant culture keeps names the same on every machine; a culture with its own negative
    /// sign would otherwise change the text for numbers below zero.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The mission type goes in exactly as passed, case and spaces included; null or empty text
    /// leaves two underscores together, as in Declined__MissionCall.
    /// </summary>
    public static string DeclinedMissionCall(string missionType) => "Declined_" + missionType + "_MissionCall";
    public static string AcceptedMissionCall(string missionType) => "Accepted_" + missionType + "_MissionCall";
    public static string ContinueAfter(string missionType) => "Continue_After_" + missionType;
    public static string StartDrivingCar(int car) => "Start_DrivingCar_" + N(car);
    /// <summary>
    /// No underscore stands before the number: car 7 gives Unlocked_Rewarded_Car7.
    /// </summary>
    public static string UnlockedRewardedCar(int car) => "Unlocked_Rewarded_Car" + N(car);
    /// <summary>
    /// The number sits in the middle here: car 3 gives Exit_3_Car.
    /// </summary>
    public static string ExitCar(int car) => "Exit_" + N(car) + "_Car";
    public static string SpawnedCarFromPhone(int car) => "SpawnedCar_" + N(car) + "_From_Phone";
    /// <summary>
    /// The level is written as given, with no shift between zero-based and one-based counting: mode
    /// "Race" and level 5 give LevelStarted_Race_Level_5.
    /// </summary>
    public static string LevelStarted(string mode, int level) => "LevelStarted_" + mode + "_Level_" + N(level);
    public static string LevelFail(string mode, int level) => "LevelFail_" + mode + "_Level_" + N(level);
    public static string LevelComplete(string mode, int level) => "LevelComplete_" + mode + "_Level_" + N(level);
    public static string LevelPaused(string mode, int level) => "LevelPaused_" + mode + "_Level_" + N(level);
    public static string SwapedCharacter(int character) => "SwapedCharacter_" + N(character);
    /// <summary>
    /// The panel name comes first, so "First_DailyReward" yields the same text as the
    /// FirstDailyRewardOpen constant.
    /// </summary>
    public static string PanelOpen(string panelName) => panelName + "_Open";
    public static string SelectedGarageCar(int car) => "Selected_GarageCar_" + N(car);
    public static string SelectedControls(int scheme) => "RCC_SelectedControls_" + N(scheme);
    public static string SelectedCar(int car) => "SelectedCar_" + N(car);
    public static string SelectedCharacter(int character) => "Selected_Character_" + N(character);
    public static string NoCashForCar(int car) => "NoCash_For_Car_" + N(car);
    public static string BoughtCar(int car) => "BoughtCar_" + N(car);
    public static string WatchAdUnlockCar(int car) => "WatchAD_Unlock_Car_" + N(car);
    public static string NoCashForCharacter(int character) => "NoCash_For_Character_" + N(character);
    public static string BoughtCharacter(int character) => "Bought_Character_" + N(character);
    public static string UnlockedPlayer(int character) => "Unlocked_Player_" + N(character);
    public static string WatchAdForCharacter(int character) => "WatchAD_For_Character_" + N(character);
    public static string DailyRewardOpenDay(int day) => "Daily_RewardOpen_Day_" + N(day);
    /// <summary>
    /// The value is not limited to a range: 5 gives Rated_5, and 0 would give Rated_0.
    /// </summary>
    public static string Rated(int stars) => "Rated_" + N(stars);
}
