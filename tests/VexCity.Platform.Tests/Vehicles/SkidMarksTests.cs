/*
 * Lays skid mark quads along a curve and reads the mesh back to see whether neighbouring quads
 * share an edge. Lay returns the number of the new quad, which the next call passes as continues
 * to extend the trail, while -1 starts a new one.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Platform.Tests.Vehicles;

public sealed class SkidMarksTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each quad owns four vertices in a row: the first two are its start edge, the last two its
    /// end edge.
    /// </summary>
    private static Vector3[] Vertices(SkidMarks marks) => marks.GetComponent<MeshFilter>()!.mesh!.vertices;

    /// <summary>A quad along a curve: each step turns a little, as a sliding tyre's path does.</summary>
    private static int Lay(SkidMarks marks, int step, int continues)
    {
        var a = new Vector3(step * 0.6f, 0f, step * step * 0.05f);
        var b = new Vector3((step + 1) * 0.6f, 0f, (step + 1) * (step + 1) * 0.05f);
        var along = Vector3.Normalize(b - a);
        // The direction turns with each step, so two quads laid separately would not meet edge to
        // edge; equal vertices therefore show a real join.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
        return marks.Add(a, b, Vector3.UnitY, across, 0.22f, 0.8f, continues);
    }

    [Fact]
    public void A_trail_is_one_strip_each_quad_starting_on_the_end_edge_of_the_last()
    {
        var marks = SkidMarks.ForScene();
        var last = -1;
        for (var step = 0; step < 6; step++) last = Lay(marks, step, last);

        var v = Vertices(marks);
        for (var q = 1; q < 6; q++)
        {
            Assert.Equal(v[(q - 1) * 4 + 2], v[q * 4]);
            Assert.Equal(v[(q - 1) * 4 + 3], v[q * 4 + 1]);
        }
        Assert.Equal(6, marks.QuadsLaid);
    }

    [Fact]
    public void A_broken_trail_and_one_whose_quad_the_ring_overwrote_start_afresh()
    {
        var marks = SkidMarks.ForScene();
        var first = Lay(marks, 0, -1);
        var fresh = Lay(marks, 3, -1);
        var v = Vertices(marks);
        Assert.NotEqual(v[first * 4 + 2], v[fresh * 4]);

        // Fills the whole ring, so the slot of first now holds a step 1 quad ending near x = 1.2.
        // Joining it would pull the late quad's start away from x = 7 × 0.6 = 4.2.
        for (var i = 0; i < SkidMarks.MaxQuads; i++) Lay(marks, 1, -1);
        var late = Lay(marks, 7, first);
        var expectedStart = new Vector3(7 * 0.6f, SkidMarks.Lift, 49 * 0.05f);
        // The midpoint of the start edge is the point the quad was laid from, raised by Lift; the
        // modulo maps the quad's number to its slot in the ring.
        var start = (Vertices(marks)[late % SkidMarks.MaxQuads * 4] + Vertices(marks)[late % SkidMarks.MaxQuads * 4 + 1]) / 2f;
        Assert.True(Vector3.Distance(expectedStart, start) < 1e-4f, $"started at {start}");
    }
}
