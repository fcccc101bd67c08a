using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace VexCity.Engine;

/// <summary>
/// Finds which colliders overlap each trigger after a step and turns the change from the step
/// before into enter, stay and exit lists, sorted so messages go out in the same order every run.
/// Overlaps are tested directly against the shapes, so sleeping bodies inside a trigger stay inside.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private HashSet<ColliderPair> inside = [];
    private HashSet<ColliderPair> found = [];
    private readonly List<IDynamicTreeProxy> candidates = [];

    public List<ColliderPair> Entered { get; } = [];
    public List<ColliderPair> Stayed { get; } = [];
    public List<ColliderPair> Exited { get; } = [];

    public void Update(List<Collider> triggers, List<PhysicsBody> moving)
    {
        found.Clear();
        var gathered = false;
        foreach (var trigger in triggers)
        {
            if (trigger.body is null) continue;
            foreach (var shape in trigger.shapes)
            {
                if (trigger.body.Rigidbody is not null) Probe(trigger, shape);
                else
                {
                    if (!gathered) GatherMovingLeaves(moving);
                    gathered = true;
                    ProbeMoving(trigger, shape);
                }
            }
        }

        Entered.Clear();
        Stayed.Clear();
        Exited.Clear();
        foreach (var pair in found) (inside.Contains(pair) ? Stayed : Entered).Add(pair);
        foreach (var pair in inside)
            if (!found.Contains(pair)) Exited.Add(pair);
        Entered.Sort();
        Stayed.Sort();
        Exited.Sort();
        (inside, found) = (found, inside);
    }

    /// <summary>Drops a collider's overlaps without any exit message (it left the world).</summary>
    public void Forget(Collider collider)
    {
        inside.RemoveWhere(p => p.Involves(collider));
        Entered.RemoveAll(p => p.Involves(collider));
        Stayed.RemoveAll(p => p.Involves(collider));
        Exited.RemoveAll(p => p.Involves(collider));
    }

    private void Probe(Collider trigger, RigidBodyShape shape)
    {
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        physics.Jitter.DynamicTree.Query(candidates, box);
        TestCandidates(trigger, shape);
    }

    /// <summary>
    /// A trigger with no rigidbody of its own meets only bodies that have one, so instead of the tree
    /// (where such a trigger's box holds road, kerbs and walls by the hundred) it looks through those
    /// bodies' shapes, gathered once a step, with the same box test the tree makes on its leaves.
    /// </summary>
    private void ProbeMoving(Collider trigger, RigidBodyShape shape)
    {
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        foreach (ref readonly var leaf in CollectionsMarshal.AsSpan(movingLeaves))
            if (!leaf.Expanded.Disjoint(box) && !JBoundingBox.Disjoint(leaf.Box, box)) candidates.Add(leaf.Proxy);
        TestCandidates(trigger, shape);
    }

    /// <summary>A moving body's shape as the tree holds it: its leaf's widened box and the shape's own.</summary>
    private readonly record struct Leaf(RigidBodyShape Proxy, TreeBox Expanded, JBoundingBox Box);

    private readonly List<Leaf> movingLeaves = [];

    private void GatherMovingLeaves(List<PhysicsBody> moving)
    {
        movingLeaves.Clear();
        var nodes = physics.Jitter.DynamicTree.Nodes;
        foreach (var body in moving)
            foreach (var proxy in body.Body.Shapes)
            {
                // A shape whose body is not in the world has no leaf of its own.
                var at = ((IDynamicTreeProxy)proxy).NodePtr;
                if (at < 0 || at >= nodes.Length || nodes[at].Proxy != proxy) continue;
                // The tree's own test: its branches by their widened boxes, a leaf by its shape's box.
                movingLeaves.Add(new Leaf(proxy, nodes[at].ExpandedBox, proxy.WorldBoundingBox));
            }
    }

    private void TestCandidates(Collider trigger, RigidBodyShape shape)
    {
        var a = trigger.body!.Body;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape other || other == shape) continue;
            var otherCollider = physics.ColliderOf(other);
            if (otherCollider is null || otherCollider == trigger || otherCollider.body is null) continue;
            var b = other.RigidBody;
            if (b == a) continue;
            // A trigger needs a rigidbody on at least one side (a kinematic one counts).
            if (trigger.body.Rigidbody is null && otherCollider.body.Rigidbody is null) continue;
            if (physics.LayerMatrix.IsIgnored(trigger.gameObject.layer, otherCollider.gameObject.layer)) continue;
            var pair = new ColliderPair(trigger, otherCollider);
            if (found.Contains(pair)) continue;
            var orientationA = a.Orientation;
            var orientationB = b.Orientation;
            var positionA = a.Position;
            var positionB = b.Position;
            if (NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB)) found.Add(pair);
        }
    }
}
