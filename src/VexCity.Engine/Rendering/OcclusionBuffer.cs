using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A small depth picture of the solid boxes nearest the camera (the fronts of buildings along a
/// street), used to skip whatever lies wholly behind them: a block two streets over, a car round
/// the corner. It errs only one way: a box it calls hidden is hidden. Each occluder is drawn only
/// where it covers a whole pixel of the picture, at the farthest depth it has there, and a box is
/// hidden only when its nearest point is behind every pixel it could touch. Depths are distances
/// along the view direction. Allocates once; main thread.
/// </summary>
public sealed class OcclusionBuffer
{
    private readonly float[] depth;
    private readonly Vector2[] corners = new Vector2[8];
    private readonly float[] cornerDepth = new float[8];
    private readonly Vector2[] hull = new Vector2[8];
    private readonly Vector3[] planes = new Vector3[3];
    private Matrix4x4 viewProjection;
    private Vector3 eye;
    private float near;
    private float hullSign;

    public OcclusionBuffer(int width = 160, int height = 90)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 2);
        Width = width;
        Height = height;
        depth = new float[width * height];
        Array.Fill(depth, float.PositiveInfinity);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Occluders drawn since <see cref="Begin"/>.</summary>
    public int OccluderCount { get; private set; }

    /// <summary>Starts a frame for a camera: <paramref name="worldToClip"/> is its view × projection (row vectors, clip w = distance ahead).</summary>
    public void Begin(Matrix4x4 worldToClip, Vector3 eyePosition, float nearPlane)
    {
        viewProjection = worldToClip;
        eye = eyePosition;
        near = MathF.Max(nearPlane, 1e-3f);
        Array.Fill(depth, float.PositiveInfinity);
        OccluderCount = 0;
    }

    /// <summary>Draws a box that is solid all through (a building's body) into the picture.</summary>
    public void AddOccluder(Bounds box)
    {
        if (box.Contains(eye)) return;
        if (!Project(box)) return;
        var count = ConvexHull();
        if (count < 3) return;
        var faces = FrontPlanes(box);
        if (faces == 0) return;
        OccluderCount++;

        GetRange(out var x0, out var y0, out var x1, out var y1);
        // A pixel is whole when its four corners lie inside the outline: on each row of corners the
        // inside ones form one run (the outline is convex), so a pixel row takes the overlap of the
        // runs above and below it, without testing each corner four times over.
        var (topFrom, topTo) = InsideRun(count, y0, x0, x1);
        for (var y = y0; y < y1; y++)
        {
            var (bottomFrom, bottomTo) = InsideRun(count, y + 1, x0, x1);
            var from = Math.Max(topFrom, bottomFrom);
            var to = Math.Min(topTo, bottomTo) - 1;
            var row = y * Width;
            for (var x = from; x <= to; x++)
            {
                var far = FarthestFront(faces, x, y);
                ref var d = ref depth[row + x];
                if (far < d) d = far;
            }
            (topFrom, topTo) = (bottomFrom, bottomTo);
        }
    }

    /// <summary>
    /// The corners of row <paramref name="y"/> between <paramref name="x0"/> and <paramref name="x1"/>
    /// that lie inside the outline, as a first and last column (last below first when none). Each
    /// edge bounds the run on one side; the run's ends are then checked and moved corner by corner,
    /// so it holds exactly the corners the inside test accepts.
    /// </summary>
    private (int From, int To) InsideRun(int count, int y, int x0, int x1)
    {
        float lo = x0, hi = x1;
        for (var i = 0; i < count && lo <= hi; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % count];
            // Inside this edge: hullSign · ((b - a) × (p - a)) >= 0, linear in the corner's x.
            var k = -(b.Y - a.Y) * hullSign;
            var m = ((b.X - a.X) * (y - a.Y) + (b.Y - a.Y) * a.X) * hullSign;
            if (k > 0f) lo = MathF.Max(lo, -m / k);
            else if (k < 0f) hi = MathF.Min(hi, -m / k);
            else if (m < 0f) return (x0, x0 - 1);
        }
        var from = Math.Clamp((int)MathF.Ceiling(lo), x0, x1 + 1);
        var to = Math.Clamp((int)MathF.Floor(hi), x0 - 1, x1);
        while (from <= to && !Inside(count, from, y)) from++;
        while (to >= from && !Inside(count, to, y)) to--;
        if (from > to) return (x0, x0 - 1);
        while (from > x0 && Inside(count, from - 1, y)) from--;
        while (to < x1 && Inside(count, to + 1, y)) to++;
        return (from, to);
    }

    /// <summary>Whether every point of <paramref name="box"/> lies behind the occluders drawn so far.</summary>
    public bool IsHidden(Bounds box)
    {
        if (OccluderCount == 0 || box.Contains(eye)) return false;
        if (!Project(box)) return false;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < 8; i++) nearest = MathF.Min(nearest, cornerDepth[i]);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            minX = MathF.Min(minX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y);
            maxX = MathF.Max(maxX, corners[i].X);
            maxY = MathF.Max(maxY, corners[i].Y);
        }
        // What lies off the picture is out of view anyway: only the part on it needs to be hidden.
        var x0 = Math.Clamp((int)MathF.Floor(minX), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor(minY), 0, Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(maxX), 0, Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(maxY), 0, Height);
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
                if (!(depth[row + x] < nearest)) return false;
        }
        return true;
    }

    /// <summary>The box's corners in picture pixels (y down) with their depths; false when one is at or behind the near plane.</summary>
    private bool Project(Bounds box)
    {
        var min = box.min;
        var max = box.max;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= near) return false;
            corners[i] = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Width, (0.5f - clip.Y / clip.W * 0.5f) * Height);
            cornerDepth[i] = clip.W;
        }
        return true;
    }

    /// <summary>The outline of the projected corners, counter-clockwise in picture space, into <see cref="hull"/>.</summary>
    private int ConvexHull()
    {
        // Gift wrapping: eight points at most.
        var start = 0;
        for (var i = 1; i < 8; i++)
            if (corners[i].X < corners[start].X || (corners[i].X == corners[start].X && corners[i].Y < corners[start].Y)) start = i;
        var count = 0;
        var current = start;
        do
        {
            if (count == hull.Length) return 0;
            hull[count++] = corners[current];
            var next = (current + 1) % 8;
            for (var i = 0; i < 8; i++)
            {
                var cross = Cross(corners[current], corners[next], corners[i]);
                if (cross < 0f || (cross == 0f && Vector2.DistanceSquared(corners[current], corners[i]) > Vector2.DistanceSquared(corners[current], corners[next])))
                    next = i;
            }
            current = next;
        }
        while (current != start);
        var area = 0f;
        for (var i = 0; i < count; i++) area += Cross(Vector2.Zero, hull[i], hull[(i + 1) % count]);
        hullSign = MathF.Sign(area);
        return area == 0f ? 0 : count;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private bool Inside(int count, int px, int py)
    {
        var p = new Vector2(px, py);
        for (var i = 0; i < count; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % count];
            if (Cross(a, b, p) * hullSign < 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// The faces of the box that look towards the eye, each as the plane of its inverse depth over
    /// the picture (1/depth = a·x + b·y + c is exact for a flat face); returns how many.
    /// </summary>
    private int FrontPlanes(Bounds box)
    {
        var count = 0;
        var min = box.min;
        var max = box.max;
        // Corner indices of each face: bit 0 x, bit 1 y, bit 2 z.
        if (eye.X < min.X) AddPlane(ref count, 0, 2, 4);
        else if (eye.X > max.X) AddPlane(ref count, 1, 3, 5);
        if (eye.Y < min.Y) AddPlane(ref count, 0, 1, 4);
        else if (eye.Y > max.Y) AddPlane(ref count, 2, 3, 6);
        if (eye.Z < min.Z) AddPlane(ref count, 0, 1, 2);
        else if (eye.Z > max.Z) AddPlane(ref count, 4, 5, 6);
        return count;
    }

    private void AddPlane(ref int count, int a, int b, int c)
    {
        var pa = corners[a];
        var pb = corners[b];
        var pc = corners[c];
        float ia = 1f / cornerDepth[a], ib = 1f / cornerDepth[b], ic = 1f / cornerDepth[c];
        var det = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
        if (MathF.Abs(det) < 1e-6f) return;
        var gx = ((ib - ia) * (pc.Y - pa.Y) - (ic - ia) * (pb.Y - pa.Y)) / det;
        var gy = ((pb.X - pa.X) * (ic - ia) - (pc.X - pa.X) * (ib - ia)) / det;
        planes[count++] = new Vector3(gx, gy, ia - gx * pa.X - gy * pa.Y);
    }

    /// <summary>
    /// The farthest depth of the box's front within pixel (x, y): a ray enters a convex solid
    /// through the last of its front planes, so the depth there is the largest of the planes'
    /// depths, and over the pixel the largest is at a corner.
    /// </summary>
    private float FarthestFront(int faces, int x, int y)
    {
        var smallestInverse = float.PositiveInfinity;
        for (var f = 0; f < faces; f++)
        {
            // A plane is smallest at the corner its slopes fall towards.
            var pl = planes[f];
            var inv = pl.X * (x + (pl.X < 0f ? 1 : 0)) + pl.Y * (y + (pl.Y < 0f ? 1 : 0)) + pl.Z;
            if (inv < smallestInverse) smallestInverse = inv;
        }
        return smallestInverse > 1e-6f ? 1f / smallestInverse : float.PositiveInfinity;
    }

    private void GetRange(out int x0, out int y0, out int x1, out int y1)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            minX = MathF.Min(minX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y);
            maxX = MathF.Max(maxX, corners[i].X);
            maxY = MathF.Max(maxY, corners[i].Y);
        }
        x0 = Math.Clamp((int)MathF.Floor(minX), 0, Width);
        y0 = Math.Clamp((int)MathF.Floor(minY), 0, Height);
        x1 = Math.Clamp((int)MathF.Ceiling(maxX), 0, Width);
        y1 = Math.Clamp((int)MathF.Ceiling(maxY), 0, Height);
    }
}
