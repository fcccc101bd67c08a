namespace VexCity.Content.City;

/// <summary>The kinds of building the generator puts up, each drawn in its own manner.</summary>
public enum BuildingStyle
{
    /// <summary>A downtown glass tower, possibly stepped back as it rises.</summary>
    Tower,

    /// <summary>A midtown block of shops at street level and offices or flats above.</summary>
    Midrise,

    /// <summary>A house with a pitched roof.</summary>
    House,

    /// <summary>A small block of flats in the residential streets.</summary>
    Apartment,

    /// <summary>A long, low shed of the harbour.</summary>
    Warehouse,

    /// <summary>A harbour office.</summary>
    Office,

    /// <summary>A round tank or silo.</summary>
    Silo,

    /// <summary>A small park or plaza building.</summary>
    Pavilion,
}
