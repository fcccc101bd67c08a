namespace VexCity.Content.City;

public enum RoofShape
{
    /// <summary>Flat with a low parapet.</summary>
    Flat,

    /// <summary>Two slopes meeting at a ridge along x.</summary>
    GableX,

    /// <summary>Two slopes meeting at a ridge along z.</summary>
    GableZ,

    /// <summary>Flat with a plant room or a spire on top.</summary>
    Crowned,
}
