using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>The wheels a car can wear, in list order.</summary>
public sealed class ChangableWheels : PartCatalogue
{
    public const string ResourceName = "Wheels/ChangableWheels";
    public const string ProgressFileName = "WheelsData.json";

    private static readonly HostSlot<ChangableWheels> instance = new();

    /// <summary>The catalogue, loaded on first use.</summary>
    public static ChangableWheels? Instance => Load(instance, ResourceName);

    public ChangableWheel[] wheels = [];

    public override int Category => GarageCategory.Wheels;

    public override string FileName => ProgressFileName;

    public override int Count => wheels.Length;

    public override IVideoUnlockable EntryAt(int index) => wheels[index];
}
