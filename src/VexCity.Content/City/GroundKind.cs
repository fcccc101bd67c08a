namespace VexCity.Content.City;

/// <summary>What a piece of ground is made of, which decides how it looks and who may use it.</summary>
public enum GroundKind
{
    /// <summary>Paved walkway along a road, raised by a kerb.</summary>
    Sidewalk,

    /// <summary>Lawns, gardens, verges and the fields round the city.</summary>
    Grass,

    /// <summary>Paved squares, plazas and promenades.</summary>
    Paving,

    /// <summary>Industrial yards and quays.</summary>
    Concrete,

    /// <summary>Asphalt at road level off the carriageway: car parks, lay-bys, the stunt field.</summary>
    Asphalt,

    /// <summary>Park paths.</summary>
    Path,

    /// <summary>A raised strip between the carriageways of an avenue.</summary>
    Median,
}
