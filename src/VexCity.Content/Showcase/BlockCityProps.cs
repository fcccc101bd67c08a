/*
 * Builds six low-poly meshes once per instance, then places copies of them around the city's
 * blocks or one at a time for other scenes. The constructor makes the meshes; the bulk pass and
 * the public placing method each pair a mesh with its materials and hand both to one private
 * method that creates the object. Models stand with their base at y = 0 and face local +Z, which
 * the yaw turns towards the street. Material arrays must follow the slot order of the mesh:
 * painted parts first, then lamp or foliage.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Showcase;

/// <summary>
/// The stand-in city's street furniture: street lights, trees, hydrants, benches, bins and signs
/// along both sides of every street, about twelve on each side of a block. Each kind is one mesh
/// shared by all its copies, so the renderer can draw a kind in a few instanced calls.
/// </summary>
internal sealed class BlockCityProps
{
    private readonly BlockCityMaterials m;
    /// <summary>
    /// Built once in the constructor and shared by reference; a second instance of this class would
    /// bring its own six meshes and split the instancing.
    /// </summary>
    private readonly Mesh light, tree, hydrant, bench, bin, sign;

    /// <summary>The kinds of furniture, for scenes that place their own.</summary>
    public enum Kind
    {
        StreetLight,
        Tree,
        Hydrant,
        Bench,
        Bin,
        Sign,
    }

    public BlockCityProps(BlockCityMaterials materials)
    {
        m = materials;
        light = StreetLight();
        tree = Tree();
        hydrant = Hydrant();
        bench = Bench();
        bin = Bin();
        sign = Sign();
    }

    /// <summary>Lines every street side of every block with its furniture.</summary>
    public void Line(Transform city)
    {
        var root = new GameObject("Props").transform;
        root.SetParent(city, false);
        var n = 0;
        // Distance from block centre to the furniture line: 50 - 6 - 0.9 = 43.1 m, which is 0.9 m
        // inside the kerb at 44 m.
        var edge = BlockCityScene.Pitch / 2f - BlockCityScene.StreetHalfWidth - 0.9f;
        for (var bx = 0; bx < BlockCityScene.Blocks; bx++)
            for (var bz = 0; bz < BlockCityScene.Blocks; bz++)
            {
                // Y is the top of the pavement, so models based at y = 0 stand on it.
                var centre = new Vector3(BlockCityScene.Origin + (bx + 0.5f) * BlockCityScene.Pitch, BlockCityScene.KerbHeight, BlockCityScene.Origin + (bz + 0.5f) * BlockCityScene.Pitch);
                for (var side = 0; side < 4; side++)
                {
                    // Along the side, facing the street: side 0 south, 1 east, 2 north, 3 west.
                    var outward = side switch { 0 => -Vector3.UnitZ, 1 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitX };
                    var along = new Vector3(outward.Z, 0f, -outward.X);
                    // Turns local +Z onto outward: east (1, 0, 0) gives 90 degrees, north (0, 0,
                    // 1) gives 0.
                    var yaw = MathF.Atan2(outward.X, outward.Z) * Mathf.Rad2Deg;
                    // Depends only on block and side, so the choices repeat on every run; salts
                    // from 100 up stay clear of the 1 and 7 used for buildings and parks.
                    var h = BlockCityBuildings.Hash(bx, bz, 100 + side);
                    for (var k = 0; k < 13; k++)
                    {
                        // Thirteen spots 6 m apart, from -36 to +36 m, stopping 7.1 m short of the
                        // neighbouring side's line so corners don't collide.
                        var t = -36f + k * 6f;
                        var at = centre + outward * edge + along * t;
                        // Lights take both ends and the middle. Spots 3 and 9 read two hash bits
                        // each, so 0 of the four values gives a hydrant or sign and the other
                        // three a bin or bench. The remaining eight spots are trees.
                        var (mesh, materials) = (k, (h >> k) & 3) switch
                        {
                            (0 or 6 or 12, _) => (light, new[] { m.Props, m.Lamp }),
                            (3, 0) => (hydrant, new[] { m.Props }),
                            (3, _) => (bin, new[] { m.Props }),
                            (9, 0) => (sign, new[] { m.Props }),
                            (9, _) => (bench, new[] { m.Props }),
                            _ => (tree, new[] { m.Props, m.Foliage }),
                        };
                        // Trees step back to 42.3 m from the centre, keeping more of the crown off
                        // the street.
                        Place(root, $"Prop{n++}", mesh, materials, at - outward * (mesh == tree ? 0.8f : 0f), yaw);
                    }
                }
            }
    }

    /// <summary>Places one piece of furniture at a spot on the pavement, turned to face the street at <paramref name="yaw"/> degrees.</summary>
    public GameObject Place(Transform root, Kind kind, Vector3 at, float yaw)
    {
        // Any value outside the named kinds falls through to the sign.
        var (mesh, materials) = kind switch
        {
            Kind.StreetLight => (light, new[] { m.Props, m.Lamp }),
            Kind.Tree => (tree, new[] { m.Props, m.Foliage }),
            Kind.Hydrant => (hydrant, new[] { m.Props }),
            Kind.Bench => (bench, new[] { m.Props }),
            Kind.Bin => (bin, new[] { m.Props }),
            _ => (sign, new[] { m.Props }),
        };
        return Place(root, kind.ToString(), mesh, materials, at, yaw);
    }

    private static GameObject Place(Transform root, string name, Mesh mesh, Material[] materials, Vector3 at, float yaw)
    {
        var go = ModelParts.MeshObject(name, mesh, materials);
        go.layer = GameLayers.Props;
        go.transform.SetParent(root, false);
        // Sets a world pose, so it must follow SetParent: with false there, a pose set earlier
        // would be reread as local to the root.
        go.transform.SetPositionAndRotation(at, Mathf.Euler(0f, yaw, 0f));
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        return go;
    }

    /// <summary>Two builders as one mesh with a material slot each.</summary>
    private static Mesh TwoSlots(string name, MeshBuilder first, MeshBuilder second)
    {
        var all = new MeshBuilder();
        all.Append(first.ToMesh(name));
        // Index count of the first part, taken before the second is appended: 40 triangles would
        // give 120, where slot 1 begins.
        var split = all.TriangleCount * 3;
        all.Append(second.ToMesh(name));
        var mesh = all.ToMesh(name);
        var triangles = mesh.triangles;
        mesh.SetTriangles(triangles[..split], 0);
        mesh.SetTriangles(triangles[split..], 1);
        return mesh;
    }

    private static Mesh StreetLight()
    {
        var pole = new MeshBuilder { Color = new Color(0.3f, 0.32f, 0.34f) };
        pole.AddCylinder(Vector3.Zero, new Vector3(0f, 7.5f, 0f), 0.09f, 8);
        pole.AddBeam(new Vector3(0f, 7.3f, 0f), new Vector3(0f, 7.5f, 1.6f), 0.1f, 0.1f);
        pole.AddBox(new Vector3(0f, 7.42f, 1.7f), new Vector3(0.35f, 0.16f, 0.6f));
        var lamp = new MeshBuilder { Color = Color.white };
        // Spans 7.30 to 7.34 m, touching the underside of the housing above it.
        lamp.AddBox(new Vector3(0f, 7.32f, 1.7f), new Vector3(0.28f, 0.04f, 0.5f));
        return TwoSlots("StreetLight", pole, lamp);
    }

    private static Mesh Tree()
    {
        var trunk = new MeshBuilder { Color = new Color(0.4f, 0.3f, 0.22f) };
        trunk.AddCylinder(Vector3.Zero, new Vector3(0f, 2.4f, 0f), 0.16f, 6);
        // White vertices leave the crown's green to the foliage material.
        var crown = new MeshBuilder { Color = Color.white };
        crown.AddEllipsoid(new Vector3(0f, 3.6f, 0f), new Vector3(1.8f, 1.9f, 1.8f), 8, 6);
        return TwoSlots("Tree", trunk, crown);
    }

    private static Mesh Hydrant()
    {
        var b = new MeshBuilder { Color = new Color(0.85f, 0.15f, 0.12f) };
        b.AddCylinder(Vector3.Zero, new Vector3(0f, 0.7f, 0f), 0.14f, 8);
        b.AddSphere(new Vector3(0f, 0.7f, 0f), 0.15f, 8, 4);
        b.AddCylinder(new Vector3(-0.25f, 0.45f, 0f), new Vector3(0.25f, 0.45f, 0f), 0.06f, 6);
        return b.ToMesh("Hydrant");
    }

    private static Mesh Bench()
    {
        var b = new MeshBuilder { Color = new Color(0.45f, 0.32f, 0.2f) };
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.45f));
        // The backrest sits at negative Z, so the seat looks at the street.
        b.AddBox(new Vector3(0f, 0.75f, -0.2f), new Vector3(1.8f, 0.35f, 0.06f));
        // Colour applies to shapes added from here on: only the legs turn dark.
        b.Color = new Color(0.2f, 0.2f, 0.22f);
        b.AddBox(new Vector3(-0.8f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f));
        b.AddBox(new Vector3(0.8f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f));
        return b.ToMesh("Bench");
    }

    private static Mesh Bin()
    {
        var b = new MeshBuilder { Color = new Color(0.2f, 0.38f, 0.25f) };
        b.AddFrustum(Vector3.Zero, new Vector3(0f, 0.9f, 0f), 0.25f, 0.3f, 8);
        return b.ToMesh("Bin");
    }

    private static Mesh Sign()
    {
        var b = new MeshBuilder { Color = new Color(0.55f, 0.56f, 0.58f) };
        b.AddCylinder(Vector3.Zero, new Vector3(0f, 2.6f, 0f), 0.04f, 6);
        b.Color = new Color(0.15f, 0.35f, 0.75f);
        // Set forward of the pole's axis, so the plate shows on the street side.
        b.AddBox(new Vector3(0f, 2.4f, 0.05f), new Vector3(0.6f, 0.6f, 0.04f));
        return b.ToMesh("Sign");
    }
}
