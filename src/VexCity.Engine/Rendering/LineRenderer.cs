using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A ribbon through a list of points, drawn facing the camera, its width and colour running from
/// the start values to the end values. The material's main texture (and its offset) runs along
/// the line, one texture length per metre, so a scrolling offset makes arrows flow.
/// </summary>
public sealed class LineRenderer : Renderer, IRegistryItem
{
    private Vector3[] points = new Vector3[2];
    private int count = 2;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>How many points the line has; growing it adds points at the origin.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            var n = Math.Max(0, value);
            if (n > points.Length) Array.Resize(ref points, Math.Max(n, points.Length * 2));
            for (var i = count; i < n; i++) points[i] = Vector3.Zero;
            count = n;
            version++;
        }
    }

    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;

    /// <summary>Scales both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>Points are world positions (true) or local to this object (false).</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Counts changes of the points, so the backend can skip unchanged lines.</summary>
    public int version { get; private set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {count} points.");
        points[index] = position;
        version++;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {count} points.");
        return points[index];
    }

    /// <summary>Replaces the points; the count becomes the array's length.</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        positionCount = positions.Length;
        Array.Copy(positions, points, positions.Length);
        version++;
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        var n = Math.Min(count, into.Length);
        Array.Copy(points, into, n);
        return n;
    }

    /// <summary>The points as they are stored (world or local, see <see cref="useWorldSpace"/>), without copying.</summary>
    internal ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    /// <summary>A point in world space.</summary>
    internal Vector3 WorldPoint(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);

    /// <summary>The line's width at a fraction 0..1 of its length.</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    /// <summary>The line's colour at a fraction 0..1 of its length, times the material colour.</summary>
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(WorldPoint(0), Vector3.Zero);
            for (var i = 1; i < count; i++) b.Encapsulate(WorldPoint(i));
            var pad = MathF.Max(startWidth, endWidth) * widthMultiplier * 0.5f;
            b.extents += new Vector3(pad);
            return b;
        }
    }

    private protected override void Register(RenderWorld rendering) => rendering.Lines.Add(this);

    private protected override void Unregister(RenderWorld rendering) => rendering.Lines.Remove(this);
}
