namespace VexCity.Engine;

/// <summary>What a collision message tells: the other collider, its body and object, and how hard they met.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public System.Numerics.Vector3 relativeVelocity { get; init; }
}
