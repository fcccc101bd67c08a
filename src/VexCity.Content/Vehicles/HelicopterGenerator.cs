/*
 * Assembles a helicopter from code-built meshes in one pass: painted body, glass and trim are each
 * gathered in their own builder, then turned into objects under the root. Glass and trim hang from
 * the body and move with it, while both rotors hang from the root on empty pivots, so they can
 * turn without it. The model component receives the pivots, seat, body renderer and radius as they
 * are made.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// Builds a light helicopter facing +Z, standing on its skids at y = 0: a painted "Body" with its
/// canopy glass, a "Rotor" on the mast and a "TailRotor" on the fin, listed by a <see cref="HelicopterModel"/>.
/// </summary>
public static class HelicopterGenerator
{
    /// <summary>
    /// Sets both the blade length and the radius reported on the model. The disc reaches z = -4.2
    /// and the fin's top starts at z = -5.1, so the blades clear it by 0.9.
    /// </summary>
    public const float RotorRadius = 4.2f;

    public static GameObject Build(Color paint, string name = "Helicopter")
    {
        var root = new GameObject(name);
        var model = root.AddComponent<HelicopterModel>();

        var body = new MeshBuilder();
        body.AddEllipsoid(new Vector3(0, 1.35f, 0.2f), new Vector3(0.8f, 0.8f, 1.6f), 12, 8);
        body.AddFrustum(new Vector3(0, 1.5f, -1.2f), new Vector3(0, 1.65f, -5.2f), 0.32f, 0.12f, 8);
        body.AddPrismX([new(-4.7f, 1.6f), new(-5.35f, 1.6f), new(-5.5f, 2.6f), new(-5.1f, 2.6f)], -0.04f, 0.04f);
        body.AddBox(new Vector3(0, 1.65f, -4.6f), new Vector3(1.3f, 0.05f, 0.35f));
        body.AddChamferedBox(new Vector3(0, 2.1f, -0.2f), new Vector3(0.7f, 0.3f, 1.3f), 0.1f);

        var glass = new MeshBuilder();
        glass.AddEllipsoid(new Vector3(0, 1.45f, 0.85f), new Vector3(0.72f, 0.66f, 1.05f), 12, 7);

        var trim = new MeshBuilder { Color = ModelPalette.DarkGrey };
        foreach (var side in new[] { -1f, 1f })
        {
            // The runner's centre is half its 0.07 thickness above the ground, which puts its
            // underside at y = 0.
            trim.AddBeam(new Vector3(side * 0.75f, 0.035f, -1.3f), new Vector3(side * 0.75f, 0.035f, 1.5f), 0.07f, 0.07f);
            trim.AddBeam(new Vector3(side * 0.75f, 0.035f, 1.5f), new Vector3(side * 0.75f, 0.2f, 1.75f), 0.07f, 0.07f);
            trim.AddBeam(new Vector3(side * 0.75f, 0.035f, 0.8f), new Vector3(side * 0.45f, 0.75f, 0.7f), 0.06f, 0.06f);
            trim.AddBeam(new Vector3(side * 0.75f, 0.035f, -0.7f), new Vector3(side * 0.45f, 0.75f, -0.6f), 0.06f, 0.06f);
        }
        trim.AddCylinder(new Vector3(0, 2.2f, 0), new Vector3(0, 2.55f, 0), 0.09f, 8);
        // The builder's colour applies to shapes added after it is set, so the lamp on the fin's
        // top must come last.
        trim.Color = ModelPalette.SirenRed;
        trim.AddBox(new Vector3(0, 2.62f, -5.3f), new Vector3(0.06f, 0.06f, 0.06f));

        var bodyObject = ModelParts.MeshObject("Body", body.ToMesh($"{name} body"), VehicleMaterials.Paint(paint));
        bodyObject.transform.SetParent(root.transform, false);
        model.bodyRenderer = bodyObject.GetComponent<MeshRenderer>();
        ModelParts.MeshObject("Glass", glass.ToMesh($"{name} glass"), VehicleMaterials.Glass()).transform.SetParent(bodyObject.transform, false);
        ModelParts.MeshObject("Trim", trim.ToMesh($"{name} trim"), VehicleMaterials.VertexColoured(VehicleMaterials.TrimName)).transform.SetParent(bodyObject.transform, false);

        // The hub reaches 0.08 either side of this pivot, from 2.52 to 2.68, and so overlaps the
        // mast's top at 2.55.
        model.rotor = ModelParts.Empty("Rotor", root.transform, new Vector3(0, 2.6f, 0));
        ModelParts.MeshObject("Blades", Blades(4, RotorRadius, 0.28f, Vector3.UnitY), VehicleMaterials.VertexColoured(VehicleMaterials.TrimName))
            .transform.SetParent(model.rotor, false);
        // Set off to one side so that the hub, spanning x = 0.04 to 0.2, begins at the fin's face.
        model.tailRotor = ModelParts.Empty("TailRotor", root.transform, new Vector3(0.12f, 2.2f, -5.3f));
        ModelParts.MeshObject("Blades", Blades(2, 0.75f, 0.12f, Vector3.UnitX), VehicleMaterials.VertexColoured(VehicleMaterials.TrimName))
            .transform.SetParent(model.tailRotor, false);
        model.pilotSeat = ModelParts.Empty("PilotSeat", root.transform, new Vector3(-0.3f, 1.0f, 0.6f));
        model.rotorRadius = RotorRadius;
        return root;
    }

    /// <summary>Rotor blades round a hub, lying across <paramref name="axis"/> (the axis they spin about).</summary>
    private static Mesh Blades(int count, float radius, float chord, Vector3 axis)
    {
        var b = new MeshBuilder { Color = ModelPalette.BlackPlastic };
        // The start direction must not be parallel to the axis, or the cross product is zero and
        // the blades collapse onto one line. Y gives Z, X gives Y.
        var along = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var across = Vector3.Cross(axis, along);
        b.AddCylinder(-axis * 0.08f, axis * 0.08f, chord * 0.6f, 8);
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var dir = along * MathF.Cos(a) + across * MathF.Sin(a);
            // Starts inside the hub, at 0.4 of the chord against a hub radius of 0.6, so no gap
            // shows at the root.
            b.AddBeam(dir * chord * 0.4f, dir * radius, chord, 0.04f, axis);
        }
        return b.ToMesh("Rotor blades");
    }
}
