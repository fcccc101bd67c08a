using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Meshes;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one <see cref="Mesh"/>. Every shape the
/// game's generators use is built here, so the city, the levels and the vehicles share one winding
/// rule: for a triangle (a, b, c), Normalize(Cross(b − a, c − a)) points out of the visible side.
/// Shapes are placed through a stack of transforms (<see cref="Push"/>); a mirroring transform
/// keeps faces pointing outwards.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>The most vertices one mesh may hold: the backend draws with 16-bit indices.</summary>
    public const int MaxVertices = 65_535;

    private const float DegenerateArea = 1e-12f;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];
    private readonly Stack<Matrix4x4> stack = new();
    private Matrix4x4 current = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;
    private bool mirrored;

    /// <summary>The colour given to the vertices of the shapes added next.</summary>
    public Color Color { get; set; } = Color.white;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// Places the following shapes through <paramref name="local"/>, applied before the transforms
    /// already pushed. Dispose the result to return to the previous placement.
    /// </summary>
    public IDisposable Push(Matrix4x4 local)
    {
        stack.Push(current);
        SetCurrent(local * current);
        return new Pop(this);
    }

    /// <summary>Shorthand for a push of a translation, a rotation and a scale (in that order of effect: scale, rotate, move).</summary>
    public IDisposable Push(Vector3 translation, Quaternion? rotation = null, Vector3? scale = null) =>
        Push(Matrix4x4.CreateScale(scale ?? Vector3.One)
             * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
             * Matrix4x4.CreateTranslation(translation));

    /// <summary>Mirrors the following shapes across the plane x = 0 (the other side of a car).</summary>
    public IDisposable PushMirrorX() => Push(Matrix4x4.CreateScale(-1f, 1f, 1f));

    private void SetCurrent(Matrix4x4 m)
    {
        current = m;
        mirrored = m.GetDeterminant() < 0f;
        normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private sealed class Pop(MeshBuilder owner) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.SetCurrent(owner.stack.Pop());
        }
    }

    /// <summary>One flat triangle; a triangle with no area is dropped so every normal is a unit vector.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c) => AddPolygon([a, b, c]);

    /// <summary>A flat quad with corners in counter-clockwise order seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => AddPolygon([a, b, c, d]);

    /// <summary>
    /// A flat convex polygon with corners counter-clockwise seen from its front, split into a fan.
    /// Texture coordinates are the corner positions projected on the face, one unit per metre.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length < 3) return;
        Span<Vector3> world = corners.Length <= 32 ? stackalloc Vector3[corners.Length] : new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++) world[i] = Vector3.Transform(corners[i], current);
        if (mirrored) world.Reverse();

        var n = NewellNormal(world);
        if (n.LengthSquared() < DegenerateArea) return;
        n = Vector3.Normalize(n);
        var (tangent, bitangent) = Basis(n);

        var start = positions.Count;
        foreach (var p in world)
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(Color);
            uvs.Add(new Vector2(Vector3.Dot(p, tangent), Vector3.Dot(p, bitangent)));
        }
        for (var i = 1; i + 1 < world.Length; i++)
        {
            // Fan triangles that collapse (collinear corners) would carry no area; leave them out.
            var area = Vector3.Cross(world[i] - world[0], world[i + 1] - world[0]).LengthSquared();
            if (area < DegenerateArea) continue;
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
    }

    /// <summary>
    /// A flat convex face turned so that its front looks away from <paramref name="inside"/>, a
    /// point inside the solid the face closes. Solid shapes use it so no face can end up inside out.
    /// </summary>
    public void AddFace(ReadOnlySpan<Vector3> corners, Vector3 inside)
    {
        if (corners.Length < 3) return;
        var n = NewellNormal(corners);
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p;
        centre /= corners.Length;
        if (Vector3.Dot(n, centre - inside) >= 0f)
        {
            AddPolygon(corners);
            return;
        }
        Span<Vector3> reversed = corners.Length <= 32 ? stackalloc Vector3[corners.Length] : new Vector3[corners.Length];
        corners.CopyTo(reversed);
        reversed.Reverse();
        AddPolygon(reversed);
    }

    /// <summary>A flat convex face turned so that its front looks along <paramref name="outward"/>.</summary>
    public void AddFaceToward(ReadOnlySpan<Vector3> corners, Vector3 outward)
    {
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p;
        centre /= Math.Max(1, corners.Length);
        AddFace(corners, centre - outward);
    }

    /// <summary>Adds a vertex with its own normal (for smooth surfaces); returns its index for <see cref="AddIndexedTriangle"/>.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, current));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(Color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>
    /// A flat rectangle <paramref name="width"/> across (x) and <paramref name="length"/> along (z),
    /// centred on the origin of the ground plane and facing up, with the road texture's coordinates:
    /// u across from 0 to 1, v along in metres.
    /// </summary>
    public void AddRoadPatch(float width, float length)
    {
        var hw = width / 2f;
        var hl = length / 2f;
        var v0 = AddVertex(new Vector3(-hw, 0f, -hl), Vector3.UnitY, new Vector2(0f, 0f));
        var v1 = AddVertex(new Vector3(hw, 0f, -hl), Vector3.UnitY, new Vector2(1f, 0f));
        var v2 = AddVertex(new Vector3(hw, 0f, hl), Vector3.UnitY, new Vector2(1f, length));
        var v3 = AddVertex(new Vector3(-hw, 0f, hl), Vector3.UnitY, new Vector2(0f, length));
        // Seen from above: (v0, v3, v2) and (v0, v2, v1) face up.
        AddIndexedTriangle(v0, v3, v2);
        AddIndexedTriangle(v0, v2, v1);
    }

    /// <summary>A triangle over vertices made by <see cref="AddVertex"/>, counter-clockwise from the front.</summary>
    public void AddIndexedTriangle(int a, int b, int c)
    {
        if (mirrored) (b, c) = (c, b);
        var area = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).LengthSquared();
        if (area < DegenerateArea) return;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Copies every triangle of <paramref name="mesh"/>, placed by the current transforms.</summary>
    public void Append(Mesh mesh)
    {
        var start = positions.Count;
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.vertices[i], current));
            var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(i < mesh.colors.Length ? mesh.colors[i] : Color.white);
            uvs.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
        }
        for (var i = 0; i + 2 < mesh.triangles.Length; i += 3)
        {
            int a = mesh.triangles[i], b = mesh.triangles[i + 1], c = mesh.triangles[i + 2];
            if (mirrored) (b, c) = (c, b);
            indices.Add(start + a);
            indices.Add(start + b);
            indices.Add(start + c);
        }
    }

    /// <summary>The collected triangles as a mesh; fails when it holds more vertices than 16-bit indices reach.</summary>
    public Mesh ToMesh(string name)
    {
        if (positions.Count > MaxVertices)
            throw new InvalidOperationException($"Mesh '{name}' has {positions.Count} vertices; at most {MaxVertices} can be drawn.");
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. positions],
            normals = [.. normals],
            colors = [.. colors],
            uv = [.. uvs],
            triangles = [.. indices],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Whether anything was added.</summary>
    public bool IsEmpty => indices.Count == 0;

    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> p)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
    }

    /// <summary>Two unit directions across a face with normal <paramref name="n"/>.</summary>
    internal static (Vector3 Tangent, Vector3 Bitangent) Basis(Vector3 n)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var t = Vector3.Normalize(Vector3.Cross(helper, n));
        var b = Vector3.Cross(n, t);
        return (t, b);
    }
}
