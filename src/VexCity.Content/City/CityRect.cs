using System.Numerics;

namespace VexCity.Content.City;

/// <summary>An axis-aligned rectangle on the ground plane (x east, z north), in metres.</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public float Area => Math.Max(0f, Width) * Math.Max(0f, Depth);
    public Vector2 Centre => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);
    public bool IsEmpty => Width <= 1e-4f || Depth <= 1e-4f;

    /// <summary>The rectangle of the given centre and full size.</summary>
    public static CityRect Around(float x, float z, float width, float depth) => new(x - width / 2f, z - depth / 2f, x + width / 2f, z + depth / 2f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Whether the two share area (touching edges do not count).</summary>
    public bool Overlaps(CityRect o, float margin = 0f) =>
        MinX < o.MaxX - margin && o.MinX < MaxX - margin && MinZ < o.MaxZ - margin && o.MinZ < MaxZ - margin;

    /// <summary>Whether <paramref name="o"/> lies wholly inside this one.</summary>
    public bool Encloses(CityRect o) => o.MinX >= MinX - 1e-3f && o.MaxX <= MaxX + 1e-3f && o.MinZ >= MinZ - 1e-3f && o.MaxZ <= MaxZ + 1e-3f;

    /// <summary>Shrunk by <paramref name="margin"/> on every side (grown when negative).</summary>
    public CityRect Inset(float margin) => new(MinX + margin, MinZ + margin, MaxX - margin, MaxZ - margin);

    public CityRect Intersect(CityRect o) => new(Math.Max(MinX, o.MinX), Math.Max(MinZ, o.MinZ), Math.Min(MaxX, o.MaxX), Math.Min(MaxZ, o.MaxZ));

    /// <summary>The parts of this rectangle outside <paramref name="hole"/>: up to four rectangles, appended to <paramref name="into"/>.</summary>
    public void Subtract(CityRect hole, List<CityRect> into)
    {
        if (!Overlaps(hole))
        {
            into.Add(this);
            return;
        }
        // Full-width bands below and above the hole, then the pieces left and right of it between them.
        var low = Math.Max(MinZ, hole.MinZ);
        var high = Math.Min(MaxZ, hole.MaxZ);
        AddIfAny(into, new CityRect(MinX, MinZ, MaxX, low));
        AddIfAny(into, new CityRect(MinX, high, MaxX, MaxZ));
        AddIfAny(into, new CityRect(MinX, low, Math.Max(MinX, hole.MinX), high));
        AddIfAny(into, new CityRect(Math.Min(MaxX, hole.MaxX), low, MaxX, high));
    }

    /// <summary>Every part of <paramref name="areas"/> outside every one of <paramref name="holes"/>.</summary>
    public static List<CityRect> SubtractAll(IEnumerable<CityRect> areas, IReadOnlyList<CityRect> holes)
    {
        var current = new List<CityRect>(areas);
        var next = new List<CityRect>();
        foreach (var hole in holes)
        {
            next.Clear();
            foreach (var r in current) r.Subtract(hole, next);
            (current, next) = (next, current);
        }
        return current;
    }

    private static void AddIfAny(List<CityRect> into, CityRect r)
    {
        if (!r.IsEmpty) into.Add(r);
    }
}
