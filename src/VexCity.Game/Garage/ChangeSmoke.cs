/*
 * Presents the smoke colours as a catalogue that is saved and restored entry by entry.
 */
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The tyre-smoke colours, in list order.</summary>
public sealed class ChangeSmoke : PartCatalogue
{
    public const string ResourceName = "Smoke/ChangeSmoke";
    public const string ProgressFileName = "ChangeSmoke.json";

    private static readonly HostSlot<ChangeSmoke> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static ChangeSmoke? Instance => Load(instance, ResourceName);

    /// <summary>
    /// Saved progress holds positions, not labels: a colour inserted at index 2 would take over the
    /// stored unlock of the one it displaces.
    /// </summary>
    public Smoke[] Colors = [];

    public override int Category => GarageCategory.Smoke;

    public override string FileName => ProgressFileName;

    public override int Count => Colors.Length;

    public override IVideoUnlockable EntryAt(int index) => Colors[index];
}
