/*
 * Builds the ground, boxes, trigger zones and meshes that physics tests share, and logs the
 * messages their bodies receive. The builders return the component a test is most likely to go on
 * with, a collider or a rigidbody, and its gameObject leads to the rest. A test adds a MessageLog
 * to such an object, steps the game and then counts the strings. These contain the other object's
 * name, so the default names "Ground", "Box" and "Trigger" are part of what tests compare.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes, and a behaviour that writes down every physics message it gets.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Ground(float top = 0f, float size = 40f)
    {
        var g = new GameObject("Ground");
        // The slab is 1 m thick and placed by its centre, so half a metre is taken off to bring
        // its upper face to the given height.
        g.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = g.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The position is the centre of the cube: with size 1 at a height of 2.5, the underside is at
    /// 2.
    /// </summary>
    public static Rigidbody Box(Vector3 position, float size = 1f, float mass = 1f, string name = "Box")
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.AddComponent<BoxCollider>().size = new Vector3(size);
        var rb = g.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static BoxCollider Trigger(Vector3 position, Vector3 size, string name = "Trigger")
    {
        var g = new GameObject(name);
        g.transform.position = position;
        var box = g.AddComponent<BoxCollider>();
        box.size = size;
        // Makes the box report overlaps instead of blocking. It gets no Rigidbody, so it stays
        // where it was put.
        box.isTrigger = true;
        return box;
    }

    /// <summary>A flat square of two triangles facing up, <paramref name="half"/> metres from the centre to each edge.</summary>
    public static Mesh FlatSquare(float half)
    {
        // The corner order of both triangles gives a normal along +Y, which is what makes them
        // face up; reversing it would turn the square over. A half of 2 gives a square 4 m wide.
        return new Mesh
        {
            vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
    }
}

/// <summary>Writes down each physics message as "Kind:OtherName".</summary>
internal sealed class MessageLog : Behaviour
{
    public readonly List<string> Messages = [];
    /// <summary>
    /// Filled by enter messages only, so index 0 is the first impact, however many stay messages
    /// came after it.
    /// </summary>
    public readonly List<Collision> Collisions = [];

    /// <summary>
    /// Compares the whole string, so the kind and the other object's name must both match exactly.
    /// </summary>
    public int Count(string message) => Messages.Count(m => m == message);

    protected internal override void OnTriggerEnter(Collider other) => Messages.Add("TriggerEnter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Messages.Add("TriggerStay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Messages.Add("TriggerExit:" + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Messages.Add("CollisionEnter:" + collision.collider.name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Messages.Add("CollisionStay:" + collision.collider.name);
    protected internal override void OnCollisionExit(Collision collision) => Messages.Add("CollisionExit:" + collision.collider.name);
}
