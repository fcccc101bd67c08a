namespace VexCity.Engine;

/// <summary>The physics world over Jitter2 (filled in with the physics rules).</summary>
public sealed class PhysicsWorld
{
    /// <summary>Advances the world by one fixed step and sends trigger and collision messages.</summary>
    internal void Step(float dt)
    {
    }
}
