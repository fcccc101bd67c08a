namespace VexCity.Engine;

/// <summary>A body the physics world moves: mass, velocity, forces.</summary>
public sealed class Rigidbody : Behaviour
{
    public float mass { get; set; } = 1f;
    public bool isKinematic { get; set; }
}
