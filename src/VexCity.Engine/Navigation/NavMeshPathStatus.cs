namespace VexCity.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    PathComplete,

    /// <summary>No path: the points are off the walkable network or not joined.</summary>
    PathInvalid,
}
