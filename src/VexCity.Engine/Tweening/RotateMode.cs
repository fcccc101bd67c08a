namespace VexCity.Engine;

/// <summary>How a rotation tween turns toward its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than half a turn).</summary>
    Fast,

    /// <summary>Through every degree between the start and end Euler angles, so 360 makes a full turn.</summary>
    FastBeyond360,
}
