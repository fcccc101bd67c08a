/*
 * Presents an array of tail lights through the members PartCatalogue declares; Instance can be
 * null, so callers check it before reading entries.
 */
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The tail-light colours, in list order.</summary>
public sealed class TrailLightColor : PartCatalogue
{
    public const string ResourceName = "TrailLightColor/TrailLightColor";
    public const string ProgressFileName = "TrailLightColor.json";

    private static readonly HostSlot<TrailLightColor> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static TrailLightColor? Instance => Load(instance, ResourceName);

    /// <summary>
    /// Position here is the index EntryAt takes, so reordering changes which entry an index gives.
    /// </summary>
    public TrailLight[] TrailLightCl = [];

    public override int Category => GarageCategory.TrailLight;

    public override string FileName => ProgressFileName;

    public override int Count => TrailLightCl.Length;

    /// <summary>
    /// Needs 0 &lt;= index &lt; Count; anything else throws, as nothing is clamped.
    /// </summary>
    public override IVideoUnlockable EntryAt(int index) => TrailLightCl[index];
}
