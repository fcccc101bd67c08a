using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Where a cut-scene's camera is at <see cref="time"/> seconds: its position and either its
/// rotation or a point it looks at (then the rotation follows from the two).
/// </summary>
public readonly record struct CutsceneKey(float time, Vector3 position, Quaternion rotation, Vector3? lookAt = null)
{
    /// <summary>A key that looks at a point.</summary>
    public static CutsceneKey LookingAt(float time, Vector3 position, Vector3 target) =>
        new(time, position, Mathf.LookRotation(target - position), target);
}
