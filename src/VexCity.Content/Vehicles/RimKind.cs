namespace VexCity.Content.Vehicles;

/// <summary>How a rim's face is made.</summary>
public enum RimKind
{
    /// <summary>Straight spokes from the hub to the lip (single or in close pairs).</summary>
    Spoked,

    /// <summary>Thin spokes crossing each other in a lattice.</summary>
    Mesh,

    /// <summary>Spokes set far back behind a wide polished lip.</summary>
    DeepDish,

    /// <summary>Many curved blades, all swept the same way.</summary>
    Turbine,

    /// <summary>Spokes that split in two half way to the lip.</summary>
    SplitSpoke,

    /// <summary>A closed face with a ring of vents.</summary>
    Aero,
}
