using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Triangle geometry built in code: positions, normals, vertex colours, texture coordinates and
/// triangle indices (three per triangle, counter-clockwise seen from the front). Bump
/// <see cref="version"/> after changing the arrays so the backend uploads them again.
/// </summary>
public sealed class Mesh
{
    public string name { get; set; } = "Mesh";
    public Vector3[] vertices { get; set; } = [];
    public Vector3[] normals { get; set; } = [];
    public Color[] colors { get; set; } = [];
    public Vector2[] uv { get; set; } = [];
    public int[] triangles { get; set; } = [];

    /// <summary>Counts changes; the backend compares it to know when to upload again.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) bounds
    {
        get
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
    }

    /// <summary>Face normals averaged per vertex, for meshes built without normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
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
