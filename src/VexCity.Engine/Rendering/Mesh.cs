using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Triangle geometry built in code: positions, normals, vertex colours, texture coordinates and
/// triangle indices in one or more sub-meshes (three per triangle; for a triangle (a, b, c) the
/// face normal Cross(b − a, c − a) points out of the visible front). Sub-mesh i is drawn with the
/// renderer's material i. Call <see cref="MarkChanged"/> after changing the arrays in place so the
/// backend uploads them again.
/// </summary>
public sealed class Mesh
{
    public string name { get; set; } = "Mesh";
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Color[] colorArray = [];
    private Vector2[] uvArray = [];

    // Assigning an array counts as a change, so the backend never draws a stale upload.
    public Vector3[] vertices { get => vertexArray; set { vertexArray = value ?? []; MarkChanged(); } }
    public Vector3[] normals { get => normalArray; set { normalArray = value ?? []; MarkChanged(); } }
    public Color[] colors { get => colorArray; set { colorArray = value ?? []; MarkChanged(); } }
    public Vector2[] uv { get => uvArray; set { uvArray = value ?? []; MarkChanged(); } }
    private int[][] subMeshes = [[]];

    /// <summary>Every triangle index of every sub-mesh; setting it makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.Length == 1 ? subMeshes[0] : [.. subMeshes.SelectMany(static s => s)];
        set
        {
            subMeshes = [value ?? []];
            MarkChanged();
        }
    }

    /// <summary>How many sub-meshes (material slots) the mesh has; at least 1.</summary>
    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            var count = Math.Max(1, value);
            if (count == subMeshes.Length) return;
            var next = new int[count][];
            for (var i = 0; i < count; i++) next[i] = i < subMeshes.Length ? subMeshes[i] : [];
            subMeshes = next;
            MarkChanged();
        }
    }

    /// <summary>The triangle indices of one sub-mesh (the mesh's own array: do not change it in place without <see cref="MarkChanged"/>).</summary>
    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the triangle indices of one sub-mesh, adding sub-meshes up to it when needed.</summary>
    public void SetTriangles(int[] indices, int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (subMesh >= subMeshes.Length) subMeshCount = subMesh + 1;
        subMeshes[subMesh] = indices ?? [];
        MarkChanged();
    }

    /// <summary>Counts changes; the backend compares it to know when to upload again.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) bounds
    {
        get
        {
            if (boundsVersion == version) return cachedBounds;
            boundsVersion = version;
            cachedBounds = ComputeBounds();
            return cachedBounds;
        }
    }

    private int boundsVersion = -1;
    private (Vector3 Min, Vector3 Max) cachedBounds;

    private (Vector3 Min, Vector3 Max) ComputeBounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>Face normals averaged per vertex, for meshes built without normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        var all = triangles;
        for (var i = 0; i + 2 < all.Length; i += 3)
        {
            int a = all[i], b = all[i + 1], c = all[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }
}
