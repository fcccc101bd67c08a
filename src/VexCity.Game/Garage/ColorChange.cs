/*
 * Presents the body paints as a catalogue whose unlock state is kept in the entries themselves.
 */
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The body paints, in list order.</summary>
public sealed class ColorChange : PartCatalogue
{
    public const string ResourceName = "Color/ColorChange";
    public const string ProgressFileName = "ColorData.json";

    private static readonly HostSlot<ColorChange> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static ColorChange? Instance => Load(instance, ResourceName);

    public ColorCh[] Colors = [];

    public override int Category => GarageCategory.BodyColor;

    public override string FileName => ProgressFileName;

    public override int Count => Colors.Length;

    /// <summary>
    /// Hands out the ColorCh object itself, so counts and unlocks set through the interface land in
    /// Colors; an index outside 0 to Count - 1 throws.
    /// </summary>
    public override IVideoUnlockable EntryAt(int index) => Colors[index];
}
