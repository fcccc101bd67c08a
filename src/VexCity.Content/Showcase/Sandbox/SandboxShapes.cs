/*
 * Makes a named object with a mesh, its own material and a position, for the sandbox's yard,
 * falling bodies and markers. Box and Ball each build geometry, then WithMesh assembles the
 * object. No collider or body is added, so callers attach those themselves.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Showcase.Sandbox;

/// <summary>Plain coloured shapes for the sandbox.</summary>
internal static class SandboxShapes
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, Color color, bool isStatic = false)
    {
        var builder = new MeshBuilder();
        // Size goes into the vertices, not the transform's scale, so callers give the collider the
        // same numbers.
        builder.AddBox(Vector3.Zero, size);
        return WithMesh(name, position, builder.ToMesh(name), color, isStatic);
    }

    public static GameObject Ball(string name, Vector3 position, float radius, Color color)
    {
        var builder = new MeshBuilder();
        builder.AddSphere(Vector3.Zero, radius, 16, 10);
        return WithMesh(name, position, builder.ToMesh(name), color, isStatic: false);
    }

    private static GameObject WithMesh(string name, Vector3 position, Mesh mesh, Color color, bool isStatic)
    {
        var shape = new GameObject(name);
        shape.transform.position = position;
        shape.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = shape.AddComponent<MeshRenderer>();
        // One material per shape, so making the trigger zone transparent leaves the others alone.
        renderer.sharedMaterial = new Material(name, color);
        renderer.isStatic = isStatic;
        return shape;
    }
}
