namespace VexCity.Content.Tests.Vehicles;

/// <summary>The engine has one current host at a time and the driving settings are global, so these tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VehicleTestCollection
{
    public const string Name = "Vehicles";
}
