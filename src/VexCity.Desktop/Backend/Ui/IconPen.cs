/*
 * Turns shapes given as fractions of a box into raylib calls. Each point goes through Map, while
 * radii are multiplied by Unit, so circles stay round when the area is not square. Box, RoundBox,
 * Line and Star are put together from Quad, Triangle and Circle, so winding and colour choice are
 * settled in the few methods that call raylib. The pen holds no changing state: later shapes paint
 * over earlier ones, and the caller's order decides what shows.
 */
using System.Numerics;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Ui;

/// <summary>
/// Draws an icon in a unit box (x right, y down, -0.5..0.5 each way) mapped onto a screen area,
/// turned by the element's rotation, in one colour and a darker shade for details.
/// </summary>
internal readonly struct IconPen
{
    private readonly Vector2 centre;
    private readonly Vector2 scale;
    private readonly float cos;
    private readonly float sin;

    public IconPen(Vector2 centre, Vector2 size, float rotationRadians, Color color, Color shade)
    {
        this.centre = centre;
        scale = size;
        cos = MathF.Cos(rotationRadians);
        sin = MathF.Sin(rotationRadians);
        Color = color;
        Shade = shade;
        RotationDegrees = rotationRadians * 180f / MathF.PI;
    }

    public Color Color { get; }
    public Color Shade { get; }
    public float RotationDegrees { get; }
    /// <summary>
    /// Radii follow the shorter side: in a 64 by 32 area a radius of 0.5 becomes 16 pixels, which
    /// fits both ways.
    /// </summary>
    private float Unit => MathF.Min(scale.X, scale.Y);

    /// <summary>
    /// Scales before turning, so the box keeps its proportions at any angle. With y down a positive
    /// angle turns clockwise: in a 10 by 10 area at 90 degrees, (0.5, 0) becomes (5, 0) and lands 5
    /// pixels below the centre.
    /// </summary>
    public Vector2 Map(Vector2 u)
    {
        var p = u * scale;
        return centre + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    public void Circle(float x, float y, float r, bool shade = false) =>
        Raylib.DrawCircleSector(Map(new Vector2(x, y)), r * Unit, 0, 360, CurveSteps.For(r * Unit, 360, 8, 36), shade ? Shade : Color);

    /// <summary>A ring or an arc of one; angles in degrees, 0 pointing right, growing clockwise.</summary>
    public void Ring(float x, float y, float inner, float outer, float startDeg = 0, float endDeg = 360, bool shade = false) =>
        Raylib.DrawRing(Map(new Vector2(x, y)), inner * Unit, outer * Unit, startDeg + RotationDegrees, endDeg + RotationDegrees,
            CurveSteps.For(outer * Unit, endDeg - startDeg, 4, 36), shade ? Shade : Color);

    public void Sector(float x, float y, float r, float startDeg, float endDeg, bool shade = false) =>
        Raylib.DrawCircleSector(Map(new Vector2(x, y)), r * Unit, startDeg + RotationDegrees, endDeg + RotationDegrees,
            CurveSteps.For(r * Unit, endDeg - startDeg, 4, 48), shade ? Shade : Color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, bool shade = false)
    {
        var (pa, pb, pc) = (Map(a), Map(b), Map(c));
        // Raylib culls clockwise triangles; keep the winding it draws.
        var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        // With y down a positive cross product means clockwise on screen, as for (0,0), (1,0),
        // (0,1), which gives 1. Swapping two corners reverses it, so callers may list corners
        // either way round.
        if (cross > 0) (pb, pc) = (pc, pb);
        Raylib.DrawTriangle(pa, pb, pc, shade ? Shade : Color);
    }

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, bool shade = false) =>
        Triangle(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy), shade);

    /// <summary>
    /// Corners must follow the outline in order, in either direction, because the shape is split
    /// along the line from a to c.
    /// </summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool shade = false)
    {
        Triangle(a, b, c, shade);
        Triangle(a, c, d, shade);
    }

    public void Box(float x0, float y0, float x1, float y1, bool shade = false) =>
        Quad(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), shade);

    /// <summary>A box with round corners of radius <paramref name="r"/> (unit box units).</summary>
    public void RoundBox(float x0, float y0, float x1, float y1, float r, bool shade = false)
    {
        // Caps the radius at half the shorter side, or the strips below would get negative sizes:
        // a 0.2 by 0.6 box asked for 0.3 gets 0.1.
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2);
        Box(x0 + r, y0, x1 - r, y1, shade);
        Box(x0, y0 + r, x0 + r, y1 - r, shade);
        Box(x1 - r, y0 + r, x1, y1 - r, shade);
        Circle(x0 + r, y0 + r, r, shade);
        Circle(x1 - r, y0 + r, r, shade);
        Circle(x0 + r, y1 - r, r, shade);
        Circle(x1 - r, y1 - r, r, shade);
    }

    public void Line(float x0, float y0, float x1, float y1, float thickness, bool shade = false)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var d = b - a;
        // A line with no length has no direction, and normalizing it would give NaN corners.
        if (d.LengthSquared() < 1e-8f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * thickness / 2;
        Quad(a + n, b + n, b - n, a - n, shade);
    }

    /// <summary>A regular star or polygon fan: points alternate between the outer and inner radius.</summary>
    public void Star(float x, float y, int points, float outer, float inner, bool shade = false)
    {
        var c = new Vector2(x, y);
        for (var i = 0; i < points * 2; i++)
        {
            // Starts a quarter turn back so the first tip points up. Five points make ten
            // triangles of 36 degrees each.
            var a0 = (i * MathF.PI / points) - MathF.PI / 2;
            var a1 = ((i + 1) * MathF.PI / points) - MathF.PI / 2;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            Triangle(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, shade);
        }
    }
}
