/*
 * Presents the rim colours as a catalogue, so the shared progress code can walk them by index
 * through Count and EntryAt.
 */
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The rim colours, in list order.</summary>
public sealed class ChangeRimColor : PartCatalogue
{
    public const string ResourceName = "RimColor/ChangeRimColor";
    /// <summary>
    /// Joined to the persistent data folder to form the progress path, so renaming it leaves
    /// earlier saved unlocks unread.
    /// </summary>
    public const string ProgressFileName = "RimData.json";

    private static readonly HostSlot<ChangeRimColor> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static ChangeRimColor? Instance => Load(instance, ResourceName);

    public RimColor[] RimsColor = [];

    public override int Category => GarageCategory.RimColor;

    public override string FileName => ProgressFileName;

    public override int Count => RimsColor.Length;

    public override IVideoUnlockable EntryAt(int index) => RimsColor[index];
}
