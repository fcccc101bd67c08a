namespace VexCity.Content.City;

/// <summary>The city's quarters, each with a look of its own.</summary>
public enum District
{
    /// <summary>Glass towers round the spawn plaza.</summary>
    Downtown,

    /// <summary>Shops and offices of a few storeys round the centre.</summary>
    Midtown,

    /// <summary>Houses with gardens on quiet streets.</summary>
    Residential,

    /// <summary>Warehouses, container yards, cranes and the docks.</summary>
    Harbour,

    /// <summary>Lawns, paths and trees.</summary>
    Park,
}
