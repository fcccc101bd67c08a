using System.Globalization;

namespace VexCity.Game.Core;

/// <summary>
/// Every key the game keeps in the settings store, in one place, with the defaults read with them
/// where those are not 0. A key that belongs to an item is its text followed by the item's index in
/// decimal; the helpers below build those.
/// </summary>
public static class SettingsKeys
{
    /// <summary>int: 1 once the menu's privacy notice was accepted.</summary>
    public const string Privacy = "Privacy";

    /// <summary>int: present once consent was given on the privacy screen (only its presence is tested).</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>int: 1 for a returning player, who lands on the first menu panel.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>int: 1 once the profile panel was closed for the first time.</summary>
    public const string FirstProfile = "FirstProfile";

    /// <summary>text: the player's name.</summary>
    public const string Name = "Name";

    public const string DefaultName = "Player007";

    /// <summary>int: 1 once the ads notice before the first game was passed.</summary>
    public const string ToGameplayFirstTime = "ToGameplayFirstTime";

    /// <summary>int: 1 when the ads notice was opened from the play button.</summary>
    public const string OpenWorldMode = "OpenWorldMode";

    /// <summary>float: master volume, 0..1.</summary>
    public const string MusicPlay = "MusicPlay";

    public const float DefaultMusicPlay = 1f;

    /// <summary>int: graphics quality level index.</summary>
    public const string QualitySet = "QualitySet";

    /// <summary>int: on-screen control scheme (menu and gameplay settings: 0 steering wheel, 1 touch buttons, 2 tilt).</summary>
    public const string Cnt = "cnt";

    public const int DefaultCnt = 1;

    /// <summary>int: open tab of the in-car settings box (1 sound, 2 music, 3 controls).</summary>
    public const string Box = "box";

    /// <summary>int: index of the chosen character rig.</summary>
    public const string SelectedCharacter = "SelectedCharacter";

    /// <summary>int: ramps left to place.</summary>
    public const string RampValue = "RampValue";

    /// <summary>int: nitro charges.</summary>
    public const string Nitro = "nitro";

    /// <summary>int: index of the running mega-ramp or parking mission.</summary>
    public const string SMission = "SMission";

    /// <summary>int: index of the running parking mission.</summary>
    public const string Parking = "Parking";

    /// <summary>int: highest unlocked drift level.</summary>
    public const string UnlockedLevel = "unlockedlevel";

    /// <summary>int: drift level to keep in the drift scene.</summary>
    public const string LevelNo = "levelNo";

    /// <summary>text: the wheel catalogue as JSON (only its presence is tested on load).</summary>
    public const string MyData = "MyData";

    /// <summary>float: daily-reward countdown state.</summary>
    public const string Timepassed = "Timepassed";

    /// <summary>text: date and time of the last daily-reward claim.</summary>
    public const string LastClaimed = "LastClaimed";

    /// <summary>int: a new reward day was already opened.</summary>
    public const string Clicked = "clicked";

    /// <summary>int: index of the current reward day.</summary>
    public const string LastClaimedDay = "lastClaimedDay";

    /// <summary>Days in the daily-reward cycle, so "Day" keys run from 0 to 6.</summary>
    public const int RewardDays = 7;

    /// <summary>int: the owned car the player last drove off with (the car shop's next button), kept for the next run.</summary>
    public const string ChosenCar = "ChosenCar";

    /// <summary>int: the owned character the player last played with (the driver shop's play button), kept for the next run.</summary>
    public const string ChosenCharacter = "ChosenCharacter";

    /// <summary>int: 1 when menu car <paramref name="index"/> is owned.</summary>
    public static string CarPrice(int index) => "CarPrice" + Decimal(index);

    /// <summary>int: 1 when menu character <paramref name="index"/> is owned.</summary>
    public static string CharacterPrice(int index) => "CharacterPrice" + Decimal(index);

    /// <summary>int: 1 when character <paramref name="index"/> is unlocked in the stand-alone character chooser.</summary>
    public static string CharacterUnlocked(int index) => "Character_" + Decimal(index) + "_Unlocked";

    /// <summary>int: 1 when world car <paramref name="index"/> is no longer locked.</summary>
    public static string CarUnlock(int index) => "CarUnlock" + Decimal(index);

    /// <summary>int: 1 when day <paramref name="index"/> (0..6) of the reward cycle was claimed.</summary>
    public static string Day(int index) => "Day" + Decimal(index);

    private static string Decimal(int index) => index.ToString(CultureInfo.InvariantCulture);
}
