/*
 * Checks the transform tree: sibling order, world poses through parents, changes of parent, and
 * the refusal of cycles. The pose tests build small parent-child chains and compare world
 * positions through AssertNear, since rotation and scale bring in float rounding. One test builds
 * the same chain twice and moves it in two different ways, so that the two results can be checked
 * against each other.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Objects;

public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Sibling_indices_count_children_of_a_parent_and_root_objects_of_the_scene()
    {
        var first = new GameObject("Lane_a");
        var second = new GameObject("Lane_b");
        var parent = new GameObject("Road");
        var childA = new GameObject("A");
        var childB = new GameObject("B");
        childA.transform.SetParent(parent.transform);
        childB.transform.SetParent(parent.transform);

        // A and B were roots too until SetParent moved them, so the roots left are numbered 0 to 2
        // in the order they were made, and the children start again from 0 under their parent.
        Assert.Equal([0, 1, 2], new[] { first, second, parent }.Select(g => g.transform.GetSiblingIndex()));
        Assert.Equal([0, 1], new[] { childA, childB }.Select(g => g.transform.GetSiblingIndex()));
        childB.transform.SetAsFirstSibling();
        Assert.Equal(0, childB.transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 2f, 0.5f)]
    public void Setting_position_and_rotation_together_lands_where_the_two_setters_do_and_carries_the_children(bool parented, float scaleX, float scaleZ)
    {
        // Makes a parent, a mover and a tip. When parented is false the parent is still built but
        // the mover stays a root, so the parent's turn and scale do not reach it. Names carry a
        // prefix to keep the two chains apart.
        Transform Build(string name)
        {
            var parent = new GameObject(name + "Parent");
            parent.transform.SetPositionAndRotation(new Vector3(3, 1, -2), Mathf.Euler(10, 70, -5));
            parent.transform.localScale = new Vector3(scaleX, 1, scaleZ);
            var mover = new GameObject(name + "Mover");
            if (parented) mover.transform.SetParent(parent.transform, worldPositionStays: false);
            var tip = new GameObject(name + "Tip");
            tip.transform.SetParent(mover.transform, worldPositionStays: false);
            tip.transform.localPosition = new Vector3(0.5f, 0, 2);
            // Read once, so the tip's world pose is cached before the move.
            _ = tip.transform.position;
            return mover.transform;
        }

        var together = Build("Together");
        var apart = Build("Apart");
        var to = new Vector3(-4, 2, 7);
        var turn = Mathf.Euler(5, -120, 15);
        // The pose is given in world space, so under a turned and unevenly scaled parent (2, 1,
        // 0.5) it has to be converted to local values before it lands on the target.
        together.SetPositionAndRotation(to, turn);
        apart.rotation = turn;
        apart.position = to;

        AssertNear(apart.position, together.position);
        AssertNear(to, together.position);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(apart.rotation, together.rotation)) > 0.99999f);
        // The tip was never moved itself; its cached world position has to be refreshed when its
        // parent moves.
        AssertNear(apart.GetChild(0).position, together.GetChild(0).position);
    }

    [Fact]
    public void World_poses_follow_the_parent_chain_and_survive_reparenting()
    {
        var parent = new GameObject("Parent");
        parent.transform.SetPositionAndRotation(new Vector3(10, 0, 0), Mathf.Euler(0, 90, 0));
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Turned a quarter to the right, +Z of the parent points along world +X; scale doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        // Keeping the world pose means the local values must change: without a parent, the scale
        // of 2 that came from above becomes the child's own.
        child.transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(2, 2, 2), child.transform.localScale);
    }

    [Fact]
    public void An_object_cannot_become_the_child_of_its_own_descendant()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        // B already hangs below A, so this would close a loop and leave neither with a root.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    /// <summary>
    /// Allows a distance of 0.1 mm, as exact equality would fail on rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
