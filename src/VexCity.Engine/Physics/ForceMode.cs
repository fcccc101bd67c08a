namespace VexCity.Engine;

/// <summary>How a force given to a rigidbody is read.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, spread over the step and divided by the mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration that ignores the mass.</summary>
    Acceleration = 5,

    /// <summary>An instant push in newton-seconds, divided by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity that ignores the mass.</summary>
    VelocityChange = 2,
}
