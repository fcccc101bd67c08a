using System.Globalization;
using VexCity.Platform;
using VexCity.Platform.SaveFormat;

namespace VexCity.Game.Core;

/// <summary>
/// The bytes of "save.data": one <see cref="PlayerSaveData"/> as an MS-NRBF stream whose library
/// record names the game's library. Reading accepts only that record with values in range.
/// </summary>
public static class PlayerSaveFile
{
    /// <summary>
    /// The library name every save file carries. Fixed here, not taken from the assembly, so that
    /// moving the record to another assembly or a new version number never orphans existing saves.
    /// </summary>
    public const string LibraryName = "VexCity.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The highest count of unlocked levels a file may hold; no level list comes near it.</summary>
    public const int MaxUnlockedLevels = 1000;

    /// <summary>The daily reward runs over seven days, 0 to 6.</summary>
    public const int RewardDays = 7;

    public static readonly NrbfClassLayout Layout = new(
        nameof(PlayerSaveData),
        LibraryName,
        [
            new(nameof(PlayerSaveData.Currency), NrbfMemberType.Int32),
            new(nameof(PlayerSaveData.UnlockedLevels), NrbfMemberType.Int32),
            new(nameof(PlayerSaveData.RewardNumToClaim), NrbfMemberType.Int32),
            new(nameof(PlayerSaveData.MusicLevel), NrbfMemberType.Single),
            new(nameof(PlayerSaveData.SFXLevel), NrbfMemberType.Single),
            new(nameof(PlayerSaveData.UseVibration), NrbfMemberType.Boolean),
            new(nameof(PlayerSaveData.FirstDailyRewardClaimed), NrbfMemberType.Boolean),
            new(nameof(PlayerSaveData.TutorialCompleted), NrbfMemberType.Boolean),
            new(nameof(PlayerSaveData.RatedAlready), NrbfMemberType.Boolean),
        ]);

    public static byte[] Encode(PlayerSaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return NrbfClassWriter.Write(Layout,
        [
            data.Currency, data.UnlockedLevels, data.RewardNumToClaim,
            data.MusicLevel, data.SFXLevel,
            data.UseVibration, data.FirstDailyRewardClaimed, data.TutorialCompleted, data.RatedAlready,
        ]);
    }

    /// <summary>The record in <paramref name="bytes"/>; throws <see cref="InvalidSaveFileException"/> saying why it is refused.</summary>
    public static PlayerSaveData Decode(byte[] bytes)
    {
        var v = NrbfClassReader.Read(bytes, Layout);
        var data = new PlayerSaveData
        {
            Currency = (int)v[0],
            UnlockedLevels = (int)v[1],
            RewardNumToClaim = (int)v[2],
            MusicLevel = (float)v[3],
            SFXLevel = (float)v[4],
            UseVibration = (bool)v[5],
            FirstDailyRewardClaimed = (bool)v[6],
            TutorialCompleted = (bool)v[7],
            RatedAlready = (bool)v[8],
        };
        if (Problem(data) is { } problem) throw new InvalidSaveFileException(problem);
        return data;
    }

    /// <summary>Why <paramref name="data"/> cannot be a real player's progress, or null when it can.</summary>
    public static string? Problem(PlayerSaveData data)
    {
        if (!IsVolume(data.MusicLevel)) return "MusicLevel " + Show(data.MusicLevel) + " is not a volume from 0 to 1";
        if (!IsVolume(data.SFXLevel)) return "SFXLevel " + Show(data.SFXLevel) + " is not a volume from 0 to 1";
        if (data.UnlockedLevels is < 1 or > MaxUnlockedLevels)
            return "UnlockedLevels " + Show(data.UnlockedLevels) + " is not from 1 to " + Show(MaxUnlockedLevels);
        if (data.RewardNumToClaim is < 0 or >= RewardDays)
            return "RewardNumToClaim " + Show(data.RewardNumToClaim) + " is not a reward day from 0 to " + Show(RewardDays - 1);
        return null;
    }

    /// <summary>
    /// Puts values that no file may hold back into range before a save, so a slip elsewhere never
    /// writes a file the next launch would refuse. Returns what was changed, or null.
    /// </summary>
    public static string? Mend(PlayerSaveData data)
    {
        var problem = Problem(data);
        if (problem is null) return null;
        data.MusicLevel = ToVolume(data.MusicLevel);
        data.SFXLevel = ToVolume(data.SFXLevel);
        data.UnlockedLevels = Math.Clamp(data.UnlockedLevels, 1, MaxUnlockedLevels);
        data.RewardNumToClaim = Math.Clamp(data.RewardNumToClaim, 0, RewardDays - 1);
        return problem;
    }

    private static bool IsVolume(float v) => float.IsFinite(v) && v is >= 0f and <= 1f;

    private static float ToVolume(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);

    private static string Show(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Show(int v) => v.ToString(CultureInfo.InvariantCulture);
}
