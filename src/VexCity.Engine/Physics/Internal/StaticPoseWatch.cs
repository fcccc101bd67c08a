namespace VexCity.Engine;

/// <summary>
/// Sits on a transform that carries static colliders' bodies and tells the physics world when that
/// transform, or any parent of it, moves. The world then re-reads only the statics that moved, so a
/// query among a city's thousands of buildings costs no more than the broad phase's own search.
/// </summary>
internal sealed class StaticPoseWatch(PhysicsWorld physics)
{
    /// <summary>The static bodies placed at the watched transform (one for each collider on it).</summary>
    public List<PhysicsBody> Bodies { get; } = [];

    public void Moved()
    {
        foreach (var b in Bodies) physics.StaticMoved(b);
    }
}
