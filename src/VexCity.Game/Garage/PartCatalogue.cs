using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// A category's list of parts: an asset loaded by resource name the first time its catalogue is
/// asked for, then the same object for the rest of the run in every scene, so an unlock made in the
/// garage is seen by the cars of the gameplay scene. Its unlock state and watched-video counts are
/// kept in a small file of its own in the data folder and put back on the first load of a run.
/// </summary>
[SharedAsset]
public abstract class PartCatalogue
{
    /// <summary>The category this catalogue serves.</summary>
    public abstract int Category { get; }

    /// <summary>The name of the catalogue's progress file in the data folder.</summary>
    public abstract string FileName { get; }

    /// <summary>How many entries the catalogue has.</summary>
    public abstract int Count { get; }

    /// <summary>Entry <paramref name="index"/>; the index must be in range.</summary>
    public abstract IVideoUnlockable EntryAt(int index);

    public bool Has(int index) => index >= 0 && index < Count;

    /// <summary>Each entry's videos watched and unlock as the catalogue was authored, before any stored progress.</summary>
    private (int Watched, bool Unlocked)[] authored = [];

    /// <summary>Puts every entry back to its authored unlock and watched count, as a new player finds them.</summary>
    public void ForgetProgress()
    {
        for (var i = 0; i < Count && i < authored.Length; i++)
        {
            var entry = EntryAt(i);
            (entry.VideosWatched, entry.IsUnlocked) = authored[i];
            CatalogueProgressFile.Settle(entry);
        }
    }

    private void RememberAuthored()
    {
        authored = new (int, bool)[Count];
        for (var i = 0; i < Count; i++) authored[i] = (EntryAt(i).VideosWatched, EntryAt(i).IsUnlocked);
    }

    /// <summary>Entry <paramref name="index"/>, or null when there is none.</summary>
    public IVideoUnlockable? TryEntry(int index) => Has(index) ? EntryAt(index) : null;

    /// <summary>The catalogue of <paramref name="category"/>, loaded when needed; null for other numbers or a missing asset.</summary>
    public static PartCatalogue? For(int category) => category switch
    {
        GarageCategory.Wheels => ChangableWheels.Instance,
        GarageCategory.BodyColor => ColorChange.Instance,
        GarageCategory.Spoiler => ChangeSpolier.Instance,
        GarageCategory.RimColor => ChangeRimColor.Instance,
        GarageCategory.TrailLight => TrailLightColor.Instance,
        GarageCategory.Smoke => ChangeSmoke.Instance,
        GarageCategory.Neon => ChangeNeo.Instance,
        GarageCategory.SpoilerColor => SpoilerColor.Instance,
        _ => null,
    };

    /// <summary>
    /// The catalogue in <paramref name="slot"/>, or the asset named <paramref name="resourceName"/>
    /// loaded into it with its saved progress; the slot stays empty when the asset is missing or of
    /// another class.
    /// </summary>
    protected static T? Load<T>(HostSlot<T> slot, string resourceName) where T : PartCatalogue
    {
        if (slot.Value is { } loaded) return loaded;
        var asset = Resources.Load<object>(resourceName);
        if (asset is not T catalogue)
        {
            if (asset is not null) Log.Error($"The asset '{resourceName}' is a {asset.GetType().Name}, not a {typeof(T).Name}; its parts are not shown.");
            return null;
        }
        catalogue.RememberAuthored();
        CatalogueProgressFile.Apply(catalogue);
        slot.Value = catalogue;
        return catalogue;
    }
}
