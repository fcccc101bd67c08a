namespace VexCity.Engine;

/// <summary>How hard the physics world looks for contacts of a fast body between steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts found at each step; above 5 m/s the body is swept anyway, so fast cars do not end up inside kerbs.</summary>
    Discrete = 0,

    /// <summary>Swept tests between steps, so a fast body does not pass through thin objects.</summary>
    Continuous = 1,

    /// <summary>The same as <see cref="Continuous"/>.</summary>
    ContinuousDynamic = 2,

    /// <summary>The same as <see cref="Continuous"/>.</summary>
    ContinuousSpeculative = 3,
}
