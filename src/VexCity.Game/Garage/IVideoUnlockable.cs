namespace VexCity.Game.Garage;

/// <summary>
/// What every catalogue entry shares, whatever its record calls the fields: how many rewarded
/// videos unlock it, how many were watched, and whether it is unlocked.
/// </summary>
public interface IVideoUnlockable
{
    int VideoTotal { get; }

    int VideosWatched { get; set; }

    bool IsUnlocked { get; set; }

    /// <summary>The entry's name as the garage shows it.</summary>
    string Label { get; }

    /// <summary>The car's own factory look (stock wheels, factory paint, no spoiler, neon off).</summary>
    bool IsStock { get; }
}
