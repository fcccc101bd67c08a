namespace VexCity.Content.City;

/// <summary>What <see cref="CityBuilder.Build"/> adds besides the city itself.</summary>
public sealed record CityBuildOptions
{
    /// <summary>Whether traffic drives the lanes.</summary>
    public bool Traffic { get; init; } = true;

    /// <summary>How many traffic cars the pool holds.</summary>
    public int TrafficCars { get; init; } = 30;

    /// <summary>Whether the flat map drawing that only the minimap camera sees is made.</summary>
    public bool MinimapDrawing { get; init; } = true;

    /// <summary>Whether the many small colliders of the street furniture are made (the buildings, ground and bridge always are).</summary>
    public bool PropColliders { get; init; } = true;
}
