using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// What a collision message tells: the other collider, its body and object, and how hard they met.
/// The collision given to <c>OnCollisionStay</c> is reused for the same pair's message at the next
/// step (touching things report every step, and a new object each time would be garbage), so a
/// receiver that wants to keep what it says copies the figures it needs. The collisions given to
/// <c>OnCollisionEnter</c> and <c>OnCollisionExit</c> are the receiver's own to keep.
/// </summary>
public sealed class Collision
{
    private IReadOnlyList<ContactPoint> points = [];
    private Vector3 relative;
    private Vector3 push;

    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's velocity minus this side's at the contact, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity
    {
        get => relative;
        init => relative = value;
    }

    /// <summary>The points of contact; each normal points from the other collider towards the receiver.</summary>
    public IReadOnlyList<ContactPoint> contacts
    {
        get => points;
        init => points = value;
    }

    public int contactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>The push the receiver got from the contact during the step, in newton-seconds.</summary>
    public Vector3 impulse
    {
        get => push;
        init => push = value;
    }

    /// <summary>Gives a reused stay message this step's figures.</summary>
    internal void Refill(Collider other, Vector3 relativeVelocity, Vector3 impulse, IReadOnlyList<ContactPoint> contactPoints)
    {
        collider = other;
        relative = relativeVelocity;
        push = impulse;
        points = contactPoints;
    }
}
