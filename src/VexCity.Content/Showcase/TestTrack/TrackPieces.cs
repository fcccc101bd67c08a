using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Showcase.TestTrack;

/// <summary>
/// Solid, drawn pieces of a driving area: slabs, wedges and kerbs, each a box collider with a
/// matching mesh. Static: nothing moves them.
/// </summary>
public static class TrackPieces
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public static GameObject Slab(string name, Vector3 centre, Vector3 size, Material material, Quaternion? rotation = null, Transform? parent = null, PhysicMaterial? surface = null)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, size);
        var go = ModelParts.MeshObject(name, builder.ToMesh(name), material);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        if (surface is not null) box.sharedMaterial = surface;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        return go;
    }

    /// <summary>
    /// A ramp rising from <paramref name="foot"/> along <paramref name="heading"/> (degrees) to
    /// <paramref name="height"/> over <paramref name="length"/> metres: a tilted slab whose top
    /// surface starts flush with the ground.
    /// </summary>
    public static GameObject Ramp(string name, Vector3 foot, float heading, float length, float height, float width, Material material, Transform? parent = null)
    {
        const float thickness = 0.6f;
        var pitch = MathF.Atan2(height, length);
        var slope = MathF.Sqrt(length * length + height * height);
        var rotation = Mathf.Euler(-pitch * Mathf.Rad2Deg, heading, 0f);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = foot + along * (slope / 2f) - up * (thickness / 2f);
        return Slab(name, centre, new Vector3(width, thickness, slope), material, rotation, parent);
    }
}
