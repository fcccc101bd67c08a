using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The neon colours, in list order (the first is off).</summary>
public sealed class ChangeNeo : PartCatalogue
{
    public const string ResourceName = "Neo/ChangeNeo";
    public const string ProgressFileName = "ChangeNeo.json";

    private static readonly HostSlot<ChangeNeo> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static ChangeNeo? Instance => Load(instance, ResourceName);

    public NeoColor[] NeoC = [];

    public override int Category => GarageCategory.Neon;

    public override string FileName => ProgressFileName;

    public override int Count => NeoC.Length;

    public override IVideoUnlockable EntryAt(int index) => NeoC[index];
}
