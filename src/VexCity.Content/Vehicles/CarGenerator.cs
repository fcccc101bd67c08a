using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// Builds a car from its design: a root named after the design with a <see cref="CarModel"/>; a
/// "Body" (paint) with "Trim", "Glass", "Lights" and "BrakeLights" children; the wheel anchors
/// "FL", "FR", "RL", "RR", each holding one "Wheel" (tyre) with its "Rim"; the empty places
/// "Exhaust", "SpoilerMount", "NeonMount", "DriverSeat" and "Door_L". The car faces +Z and stands
/// on y = 0 with its tyres touching the ground.
/// </summary>
public static class CarGenerator
{
    /// <param name="garageParts">Also build the spoiler choices and the neon tubes (player cars; traffic needs neither).</param>
    public static GameObject Build(CarDesign design, bool garageParts = true)
    {
        var meshes = CarPartMeshes.For(design);
        var layout = meshes.Layout;

        var root = new GameObject(design.Name);
        var model = root.AddComponent<CarModel>();
        model.design = design;
        var size = layout.Size;

        var body = Child(ModelParts.MeshObject("Body", meshes.Paint, VehicleMaterials.Paint(design.BodyColor)), root.transform);
        model.body = body;
        model.bodyRenderer = body.GetComponent<MeshRenderer>();
        model.trimRenderer = Part(body, "Trim", meshes.Trim, VehicleMaterials.VertexColoured(VehicleMaterials.TrimName));
        model.glassRenderer = Part(body, "Glass", meshes.Glass, VehicleMaterials.Glass());
        model.lightsRenderer = Part(body, "Lights", meshes.Lights, VehicleMaterials.Lights());
        model.brakeLightRenderer = Part(body, "BrakeLights", meshes.Brake, VehicleMaterials.BrakeLight());
        model.glassRenderer!.castShadows = false;
        model.lightsRenderer!.castShadows = false;

        var flareMaterial = VehicleMaterials.Glow("BrakeFlare", ModelPalette.SirenRed.WithAlpha(0.45f));
        flareMaterial.transparent = true;
        var flare = Part(body, "BrakeFlare", meshes.Flare, flareMaterial)!;
        flare.castShadows = false;
        flare.gameObject.SetActive(false);
        model.brakeFlare = flare.gameObject;

        if (design.Style == CarStyle.Police)
        {
            model.sirenRed = Part(body, "SirenRed", meshes.SirenRed, VehicleMaterials.Glow(VehicleMaterials.SirenRedName, ModelPalette.SirenRed));
            model.sirenBlue = Part(body, "SirenBlue", meshes.SirenBlue, VehicleMaterials.Glow(VehicleMaterials.SirenBlueName, ModelPalette.SirenBlue));
        }

        AddWheels(design, meshes, model, root.transform);

        var exhausts = layout.ExhaustTips;
        model.exhausts = [.. exhausts.Select(tip => ModelParts.Empty("Exhaust", root.transform, tip, Mathf.Euler(0, 180, 0)))];
        model.spoilerMount = ModelParts.Empty("SpoilerMount", root.transform, layout.SpoilerMount);
        model.neonMount = ModelParts.Empty("NeonMount", root.transform, new Vector3(0, size.GroundClearance * 0.5f, 0));
        model.driverSeat = ModelParts.Empty("DriverSeat", root.transform, layout.DriverSeat);
        var seat = layout.DriverSeat;
        model.doorLeft = ModelParts.Empty("Door_L", root.transform, new Vector3(-(layout.HalfWidth + 0.55f), 0, seat.Z + 0.15f), Mathf.Euler(0, 90, 0));

        if (garageParts)
        {
            model.spoilers = SpoilerGenerator.BuildAll(model.spoilerMount, size.Width, VehicleMaterials.Spoiler(design.BodyColor));
            var neon = ModelParts.MeshObject("Neon", meshes.Neon.Tubes, VehicleMaterials.Neon(new Color(0.2f, 0.9f, 1f)));
            neon.transform.SetParent(model.neonMount, false);
            neon.GetComponent<MeshRenderer>()!.castShadows = false;
            var glowMaterial = VehicleMaterials.Glow(VehicleMaterials.NeonGlowName, new Color(0.2f, 0.9f, 1f));
            glowMaterial.transparent = true;
            var glow = ModelParts.MeshObject("NeonGlow", meshes.Neon.Glow, glowMaterial);
            glow.transform.SetParent(neon.transform, false);
            // Just above the ground the car stands on (the tubes hang at half the ground clearance).
            glow.transform.localPosition = new Vector3(0, 0.03f - size.GroundClearance * 0.5f, 0);
            glow.GetComponent<MeshRenderer>()!.castShadows = false;
            neon.SetActive(false);
            model.neon = neon;
            model.neonRenderers = [neon.GetComponent<MeshRenderer>()!, glow.GetComponent<MeshRenderer>()!];
        }

        model.wheelRadius = size.WheelRadius;
        model.wheelWidth = size.WheelWidth;
        model.wheelbase = size.Wheelbase;
        model.trackWidth = size.TrackWidth;
        model.bodyLength = size.Length;
        model.bodyWidth = size.Width;
        model.bodyHeight = size.Height;
        model.groundClearance = size.GroundClearance;
        model.massHint = size.MassKg;
        // Drawn as one mesh per material (paint, trim, glass, lamps, rims, tyres), each part at its own pose.
        root.AddComponent<RenderAssembly>();
        return root;
    }

    private static void AddWheels(CarDesign design, CarPartMeshes meshes, CarModel model, Transform root)
    {
        var layout = meshes.Layout;
        var left = meshes.LeftWheel;
        var right = meshes.RightWheel;
        var rimMaterial = VehicleMaterials.Rim(design.RimColor);
        var tyreMaterial = VehicleMaterials.VertexColoured(VehicleMaterials.TyreName);
        string[] names = ["FL", "FR", "RL", "RR"];
        var anchors = new Transform[4];
        var rims = new MeshRenderer[4];
        var tyres = new MeshRenderer[4];
        var centres = layout.WheelCentres;
        for (var i = 0; i < 4; i++)
        {
            anchors[i] = ModelParts.Empty(names[i], root, centres[i]);
            var (tyre, rim) = centres[i].X > 0 ? right : left;
            var model3d = WheelGenerator.Build(tyre, rim, rimMaterial, tyreMaterial);
            model3d.transform.SetParent(anchors[i], false);
            tyres[i] = model3d.GetComponent<MeshRenderer>()!;
            rims[i] = model3d.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        }
        (model.FL, model.FR, model.RL, model.RR) = (anchors[0], anchors[1], anchors[2], anchors[3]);
        model.rimRenderers = rims;
        model.tyreRenderers = tyres;
    }

    internal static Mesh NeonMesh(CarLayout l)
    {
        var b = new MeshBuilder();
        var hw = l.HalfWidth - 0.12f;
        var front = l.FrontAxleZ + l.Size.WheelRadius + 0.1f;
        var rear = l.RearAxleZ - l.Size.WheelRadius - 0.1f;
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * hw, 0, (front + rear) / 2f), new Vector3(0.035f, 0.035f, front - rear));
        b.AddBox(new Vector3(0, 0, front), new Vector3(2 * hw, 0.035f, 0.035f));
        b.AddBox(new Vector3(0, 0, rear), new Vector3(2 * hw, 0.035f, 0.035f));
        return b.ToMesh("Neon");
    }

    /// <summary>
    /// The pool of light the neon throws on the ground: a flat oval round the car's footprint,
    /// strongest under the body and fading to nothing beyond it (the fade is in the vertex alpha).
    /// </summary>
    internal static Mesh NeonGlowMesh(CarLayout l)
    {
        const int Points = 28;
        var b = new MeshBuilder();
        var half = new Vector2(l.HalfWidth + 0.1f, (l.FrontAxleZ - l.RearAxleZ) / 2f + l.Size.WheelRadius + 0.2f);
        var middle = (l.FrontAxleZ + l.RearAxleZ) / 2f;
        var at = new List<Vector3>();
        int Point(Vector3 p, float alpha)
        {
            b.Color = Color.white.WithAlpha(alpha);
            at.Add(p);
            return b.AddVertex(p, Vector3.UnitY, Vector2.Zero);
        }
        void UpFacing(int p, int q, int r)
        {
            // Front faces must look up: swap two corners of a triangle that runs the other way.
            if (Vector3.Cross(at[q] - at[p], at[r] - at[p]).Y < 0f) (q, r) = (r, q);
            b.AddIndexedTriangle(p, q, r);
        }
        var centre = Point(new Vector3(0, 0, middle), 0.7f);
        var inner = new int[Points];
        var outer = new int[Points];
        for (var i = 0; i < Points; i++)
        {
            var a = MathF.Tau * i / Points;
            // A squarish oval: |cos|^0.6 keeps the glow full along the sills instead of pointed at the ends.
            var x = MathF.Sign(MathF.Cos(a)) * MathF.Pow(MathF.Abs(MathF.Cos(a)), 0.6f);
            var z = MathF.Sign(MathF.Sin(a)) * MathF.Pow(MathF.Abs(MathF.Sin(a)), 0.6f);
            inner[i] = Point(new Vector3(x * half.X, 0, middle + z * half.Y), 0.6f);
            outer[i] = Point(new Vector3(x * (half.X + 0.9f), 0, middle + z * (half.Y + 0.9f)), 0f);
        }
        for (var i = 0; i < Points; i++)
        {
            var j = (i + 1) % Points;
            UpFacing(centre, inner[i], inner[j]);
            UpFacing(inner[i], outer[i], outer[j]);
            UpFacing(inner[i], outer[j], inner[j]);
        }
        return b.ToMesh("NeonGlow");
    }

    private static GameObject Child(GameObject child, Transform parent)
    {
        child.transform.SetParent(parent, false);
        return child;
    }

    private static MeshRenderer? Part(GameObject body, string name, Mesh? mesh, Material material)
    {
        if (mesh is null) return null;
        var go = Child(ModelParts.MeshObject(name, mesh, material), body.transform);
        return go.GetComponent<MeshRenderer>();
    }
}
