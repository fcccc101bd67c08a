/*
 * Checks path finding and point sampling on a hand-made network of nine nodes. xUnit builds a new
 * instance of the class for each test case, so the constructor lays out the network afresh and
 * hands it to the static NavMesh.graph, which the path and sampling tests then query. Starting a
 * HeadlessGame clears that static, so the game has to exist before the graph is assigned. The
 * field initialisers see to this, as they run before the constructor body.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    private readonly HeadlessGame game = new();
    /// <summary>
    /// Ends further than this from the network cannot be joined to it: the goal (50, 0, 50) fails,
    /// while (21, 0, -1), about 1.4 m from node 2, is accepted.
    /// </summary>
    private readonly NavGraph graph = new() { maxSnapDistance = 5f };

    /// <summary>
    /// A block with a short way round the top (0-1-2) blocked in the middle and open below (0-3-4-5-2),
    /// plus a long way (0-6-2); and an island (7-8) joined to nothing else.
    /// </summary>
    public NavMeshTests()
    {
        // Nodes are numbered in the order they are added, and the edges below refer to those
        // numbers, so a node inserted in the middle would shift the rest.
        graph.AddNode(new Vector3(0, 0, 0));      // 0
        graph.AddNode(new Vector3(10, 0, 0));     // 1 (dead end: no edge to 2)
        graph.AddNode(new Vector3(20, 0, 0));     // 2
        graph.AddNode(new Vector3(0, 0, 10));     // 3
        graph.AddNode(new Vector3(10, 0, 10));    // 4
        graph.AddNode(new Vector3(20, 0, 10));    // 5
        graph.AddNode(new Vector3(10, 0, -40));   // 6
        graph.AddNode(new Vector3(100, 0, 100));  // 7
        graph.AddNode(new Vector3(110, 0, 100));  // 8
        graph.AddEdge(0, 1);
        graph.AddEdge(0, 3);
        graph.AddEdge(3, 4);
        graph.AddEdge(4, 5);
        // The way below is now 4 × 10 = 40 m, against about 2 × 41.2 = 82.5 m through node 6, so
        // the shortest route is not the one with the fewest nodes.
        graph.AddEdge(5, 2);
        graph.AddEdge(0, 6);
        graph.AddEdge(6, 2);
        graph.AddEdge(7, 8);
        NavMesh.graph = graph;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_path_runs_from_the_start_through_the_shortest_chain_of_nodes_to_the_goal()
    {
        var path = new NavMeshPath();
        var from = new Vector3(-1, 0, 1);
        var to = new Vector3(21, 0, -1);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Vector3[] expected = [from, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(20, 0, 10), new(20, 0, 0), to];
        Assert.Equal(expected, path.corners);
        // Shorter than the seven corners on purpose: the copy stops when the buffer is full and
        // returns the number written.
        var buffer = new Vector3[3];
        Assert.Equal(3, path.GetCornersNonAlloc(buffer));
        Assert.Equal(expected[..3], buffer);
    }

    [Theory]
    [InlineData(100f, 0f, 100f, "island: not joined")]
    [InlineData(50f, 0f, 50f, "goal off the network")]
    [InlineData(float.NaN, 0f, 0f, "not a position")]
    public void No_path_leaves_no_corners(float x, float y, float z, string why)
    {
        var path = new NavMeshPath();
        // Fills the path with a good route first, so the empty corners afterwards show that a
        // failed search clears old results.
        NavMesh.CalculatePath(Vector3.Zero, new Vector3(20, 0, 0), path);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(x, y, z), path), why);
        Assert.Empty(path.corners);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
    }

    [Fact]
    public void Ends_on_the_same_node_or_right_on_nodes_give_no_repeated_corners()
    {
        var path = new NavMeshPath();
        // Both ends snap to node 0 and the start lies exactly on it, so the node adds no corner of
        // its own and two remain.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, 0), new Vector3(1, 0, 1), path));
        Assert.Equal([Vector3.Zero, new Vector3(1, 0, 1)], path.corners);
        // The ends lie on nodes 3 and 5, so only those and node 4 between them are left.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, 10), new Vector3(20, 0, 10), path));
        Assert.Equal(3, path.cornerCount);
    }

    [Fact]
    public void A_scene_without_a_network_finds_nothing_and_each_new_game_starts_without_one()
    {
        using var next = new HeadlessGame();
        Assert.Null(NavMesh.graph);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 10f));
    }

    [Theory]
    [InlineData(5f, 0f, 12f, 5f, 0f, 10f, true)]
    [InlineData(10f, 3f, 10f, 10f, 0f, 10f, true)]
    [InlineData(50f, 0f, 50f, 0f, 0f, 0f, false)]
    public void Sample_position_finds_the_nearest_point_along_the_network(float x, float y, float z, float ex, float ey, float ez, bool found)
    {
        // The first row lies 2 m from the middle of edge 3-4, so the hit is a point on the edge
        // and not a node. The second is 3 m above node 4, which the 4 m limit still covers.
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, 4f));
        if (found) Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), hit.position) < 1e-4f);
    }

    [Fact]
    public void Bad_edges_are_refused_and_repeated_edges_ignored()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddEdge(0, 99));
        graph.AddEdge(0, 3);
        graph.AddEdge(4, 4);
        // Node 0 keeps its neighbours 1, 3 and 6 although 0-3 was added twice; node 4 keeps 3 and
        // 5, as the edge to itself is dropped.
        Assert.Equal(3, graph.GetNeighbours(0).Count);
        Assert.Equal(2, graph.GetNeighbours(4).Count);
    }
}
