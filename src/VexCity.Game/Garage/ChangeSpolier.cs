using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The spoilers, in list order (the first is none).</summary>
public sealed class ChangeSpolier : PartCatalogue
{
    public const string ResourceName = "Spolier/ChangeSpolier";
    public const string ProgressFileName = "SpoilerData.json";

    private static readonly HostSlot<ChangeSpolier> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static ChangeSpolier? Instance => Load(instance, ResourceName);

    public ChangeSpoliers[] Spoiler = [];

    public override int Category => GarageCategory.Spoiler;

    public override string FileName => ProgressFileName;

    public override int Count => Spoiler.Length;

    public override IVideoUnlockable EntryAt(int index) => Spoiler[index];
}
