namespace VexCity.Game.Core;

/// <summary>
/// The player's saved progress, written whole to "save.data". The field order is the file's member
/// order; a record made in code is a new record (the "DataSaver" template carries the starting one).
/// </summary>
public sealed record PlayerSaveData
{
    public int Currency;
    public int UnlockedLevels = 1;
    public int RewardNumToClaim;
    public float MusicLevel = 1f;
    public float SFXLevel = 1f;
    public bool UseVibration;
    public bool FirstDailyRewardClaimed;
    public bool TutorialCompleted;
    public bool RatedAlready;
}
