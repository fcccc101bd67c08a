/*
 * Builds the studio scenery as meshes and parents each piece at the origin of the transform it
 * belongs to. Shapes are collected in a MeshBuilder, turned into one object per material, either
 * vertex-coloured or glowing, and attached by the Place helper. Flat surfaces that lie over one
 * another are set a few thousandths apart in height so that they do not flicker.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Screens.Menu;

/// <summary>The pieces of the menu's studios: the floor, a turning platform with a lit rim, light panels and an overhead ring of light.</summary>
internal static class StudioMeshes
{
    public static readonly Color Floor = new(0.1f, 0.11f, 0.15f);
    public static readonly Color FloorRing = new(0.15f, 0.17f, 0.23f);
    public static readonly Color PlatformTop = new(0.2f, 0.22f, 0.28f);
    public static readonly Color PlatformSide = new(0.08f, 0.09f, 0.12f);
    public static readonly Color Glow = new(1f, 0.72f, 0.22f);
    public static readonly Color PanelLight = new(0.92f, 0.95f, 1f);

    public static GameObject FloorDisc(Transform parent, float radius)
    {
        var m = new MeshBuilder { Color = Floor };
        m.AddDisc(Vector3.Zero, Vector3.UnitY, radius, 48);
        m.Color = FloorRing;
        // Rings 0.1 wide stand every 5 units, strictly inside the edge: a radius of 12 gets them
        // at 5 and 10, a radius of 5 gets none.
        for (var r = 5f; r < radius; r += 5f) m.AddRing(new Vector3(0, 0.005f, 0), Vector3.UnitY, r - 0.05f, r + 0.05f, 64);
        return Place(ModelParts.MeshObject("Floor", m.ToMesh("Studio floor"), VehicleMaterials.VertexColoured("StudioFloor")), parent, Vector3.Zero);
    }

    /// <summary>A low round platform; its rim glows in the accent colour.</summary>
    public static GameObject Platform(Transform parent, float radius)
    {
        var m = new MeshBuilder { Color = PlatformSide };
        m.AddCylinder(Vector3.Zero, new Vector3(0, 0.18f, 0), radius, 48);
        m.Color = PlatformTop;
        m.AddDisc(new Vector3(0, 0.182f, 0), Vector3.UnitY, radius - 0.25f, 48);
        var platform = Place(ModelParts.MeshObject("Platform", m.ToMesh("Studio platform"), VehicleMaterials.VertexColoured("StudioPlatform")), parent, Vector3.Zero);
        // The lit rings need a builder of their own because they use the glow material. The first
        // borders the top disc, which ends at radius - 0.25; the second lies around the foot, just
        // outside the cylinder wall.
        var rim = new MeshBuilder();
        rim.AddRing(new Vector3(0, 0.184f, 0), Vector3.UnitY, radius - 0.25f, radius - 0.12f, 64);
        rim.AddRing(new Vector3(0, 0.02f, 0), Vector3.UnitY, radius + 0.02f, radius + 0.25f, 64);
        var glow = ModelParts.MeshObject("PlatformRim", rim.ToMesh("Studio platform rim"), VehicleMaterials.Glow("StudioRim", Glow));
        glow.GetComponent<MeshRenderer>()!.castShadows = false;
        Place(glow, platform.transform, Vector3.Zero);
        return platform;
    }

    /// <summary>Tall light panels standing in a ring behind the platform, and a ring of light overhead.</summary>
    public static void Lights(Transform parent, float radius, int panels)
    {
        var m = new MeshBuilder();
        for (var i = 0; i < panels; i++)
        {
            // The half step keeps panels off angle 0: eight of them stand at 22.5°, 67.5° and so
            // on round the full circle. Turning each by the same angle points its thin side along
            // the radius, so the broad faces look at the centre.
            var a = (i + 0.5f) * MathF.Tau / panels;
            var at = new Vector3(MathF.Sin(a) * radius, 2.6f, MathF.Cos(a) * radius);
            using (m.Push(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a)))
                m.AddBox(Vector3.Zero, new Vector3(1.1f, 4.6f, 0.12f));
        }
        m.AddTorus(new Vector3(0, 6.2f, 0), Vector3.UnitY, radius * 0.45f, 0.08f, 48, 6);
        var lights = ModelParts.MeshObject("StudioLights", m.ToMesh("Studio lights"), VehicleMaterials.Glow("StudioLight", PanelLight));
        lights.GetComponent<MeshRenderer>()!.castShadows = false;
        Place(lights, parent, Vector3.Zero);
    }

    private static GameObject Place(GameObject go, Transform parent, Vector3 at)
    {
        // Passing false keeps the piece's local values instead of its world pose, so it takes on
        // the parent's rotation and scale.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }
}
