using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace VexCity.Engine;

/// <summary>
/// A collider made of a mesh's triangles, for static scenery (roads, merged buildings). Triangles are
/// one-sided: things meet a triangle from its front, the side its counter-clockwise winding faces.
/// It gives no mass; on a moving body it collides but the body's mass comes from its other colliders.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Rebuilds the triangles after the mesh's arrays changed.</summary>
    public void Refresh() => ShapeChanged();

    internal override bool HasShapes => mesh is { vertices.Length: > 0, triangles.Length: >= 3 };

    internal override void BuildShapes(ShapeFrame placement, List<RigidBodyShape> into)
    {
        if (!HasShapes) return;
        var source = mesh!;
        var vertices = new JVector[source.vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = placement.ToBody(source.vertices[i]).ToJ();

        var count = source.triangles.Length / 3 * 3;
        var indices = new int[count];
        // A mirroring scale turns every triangle over; swapping two corners keeps fronts facing out.
        var mirrored = placement.Scale.X * placement.Scale.Y * placement.Scale.Z < 0f;
        for (var i = 0; i < count; i += 3)
        {
            indices[i] = source.triangles[i];
            indices[i + 1] = source.triangles[mirrored ? i + 2 : i + 1];
            indices[i + 2] = source.triangles[mirrored ? i + 1 : i + 2];
        }
        var triangles = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(triangles));
    }

    internal override MassShape? MassProperties(ShapeFrame placement) => null;
}
