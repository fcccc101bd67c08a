/*
 * Supplies the spoiler-colour parts list: reading Instance loads the asset and its saved progress
 * once, then returns the object kept in the slot.
 */
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The spoiler colours, in list order.</summary>
public sealed class SpoilerColor : PartCatalogue
{
    public const string ResourceName = "SpoilerColor/SpoilerColor";
    public const string ProgressFileName = "SpoilerColor.json";

    /// <summary>
    /// Stays empty after a failed load, so the next read of Instance tries again.
    /// </summary>
    private static readonly HostSlot<SpoilerColor> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static SpoilerColor? Instance => Load(instance, ResourceName);

    /// <summary>
    /// SaveData records a position in this array, so reordering entries changes the colour a saved
    /// car wears.
    /// </summary>
    public ColorSp[] Colors = [];

    public override int Category => GarageCategory.SpoilerColor;

    public override string FileName => ProgressFileName;

    public override int Count => Colors.Length;

    public override IVideoUnlockable EntryAt(int index) => Colors[index];
}
