using System.Numerics;

namespace VexCity.Engine;

/// <summary>What a collision message tells: the other collider, its body and object, and how hard they met.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's velocity minus this side's at the contact, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; init; }

    /// <summary>The points of contact; each normal points from the other collider towards the receiver.</summary>
    public IReadOnlyList<ContactPoint> contacts { get; init; } = [];

    public int contactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>The push the receiver got from the contact during the step, in newton-seconds.</summary>
    public Vector3 impulse { get; init; }
}
