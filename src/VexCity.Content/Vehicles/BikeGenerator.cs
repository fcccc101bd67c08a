/*
 * Turns a style and a paint colour into a tree of game objects whose origin lies on the ground
 * midway between the axles. Build is the only way in: it chooses the wheel radius, wheelbase and
 * steering head, hands them to one of the two frame methods, then adds the wheels, fork and seat
 * and records them in the BikeModel. The helpers share no state, so those three measurements are
 * what makes frame, fork and wheels meet at the same hubs. Painted shapes and vertex-coloured
 * shapes go into separate mesh builders because they get different materials.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// Builds a bicycle or a motorbike facing +Z on the ground: a painted "Frame", "RearWheel", a
/// "Fork" pivot holding the "FrontWheel" and the handlebar, and a "Seat" place, listed by a
/// <see cref="BikeModel"/>.
/// </summary>
public static class BikeGenerator
{
    /// <summary>
    /// A null name falls back to the style's own name; the root's name then also prefixes the
    /// frame, parts and fork meshes.
    /// </summary>
    public static GameObject Build(BikeStyle style, Color paint, string? name = null)
    {
        var root = new GameObject(name ?? style.ToString());
        var model = root.AddComponent<BikeModel>();
        model.style = style;
        var motor = style == BikeStyle.Motorbike;
        var r = motor ? 0.32f : 0.34f;
        var wheelbase = motor ? 1.42f : 1.04f;
        // The head sits behind the front axle, so the fork rakes forward. For the bicycle z is
        // 0.52 - 0.14 = 0.38, for the motorbike 0.71 - 0.22 = 0.49.
        var headTop = new Vector3(0, 0.95f, wheelbase / 2f - (motor ? 0.22f : 0.14f));
        var trim = VehicleMaterials.VertexColoured(VehicleMaterials.TrimName);

        // One material colours the whole frame mesh, so anything that needs its own colour must go
        // into parts, which takes its colours from the vertices.
        var frame = new MeshBuilder();
        var parts = new MeshBuilder();
        if (motor) MotorbikeFrame(frame, parts, r, wheelbase, headTop);
        else BicycleFrame(frame, parts, r, wheelbase, headTop);
        var frameObject = ModelParts.MeshObject("Frame", frame.ToMesh($"{root.name} frame"), VehicleMaterials.Paint(paint));
        frameObject.transform.SetParent(root.transform, false);
        ModelParts.MeshObject("Parts", parts.ToMesh($"{root.name} parts"), trim).transform.SetParent(frameObject.transform, false);
        model.frameRenderer = frameObject.GetComponent<MeshRenderer>();

        // One mesh serves both wheels. It is centred on its axle, so each pivot can spin it
        // without wobble.
        var wheelMesh = motor ? MotorbikeWheel(r) : BicycleWheel(r);
        // The pivot is one wheel radius up, which puts the bottom of the tyre at y = 0.
        model.rearWheel = ModelParts.Empty("RearWheel", root.transform, new Vector3(0, r, -wheelbase / 2f));
        ModelParts.MeshObject("Wheel", wheelMesh, trim).transform.SetParent(model.rearWheel, false);

        // The fork turns about the steering head; the front wheel hangs from it.
        model.fork = ModelParts.Empty("Fork", root.transform, headTop);
        var fork = new MeshBuilder { Color = motor ? ModelPalette.Chrome : ModelPalette.DarkGrey };
        // Everything under the fork is measured from the steering head, so the hub is converted to
        // that space. For the bicycle it becomes (0, -0.61, 0.14), which added to the head gives
        // back (0, 0.34, 0.52). Without the subtraction the wheel would hang away from the fork
        // legs.
        var hub = new Vector3(0, r, wheelbase / 2f) - headTop;
        foreach (var side in new[] { -1f, 1f })
            fork.AddBeam(new Vector3(side * 0.06f, -0.05f, 0), hub + new Vector3(side * 0.06f, 0, 0), motor ? 0.05f : 0.025f, motor ? 0.05f : 0.025f);
        fork.Color = ModelPalette.BlackPlastic;
        fork.AddBeam(new Vector3(-0.32f, 0.06f, -0.04f), new Vector3(0.32f, 0.06f, -0.04f), 0.03f, 0.03f);
        fork.AddBeam(new Vector3(0, -0.02f, 0), new Vector3(0, 0.06f, -0.04f), 0.04f, 0.04f);
        fork.Color = ModelPalette.Rubber;
        foreach (var side in new[] { -1f, 1f })
            fork.AddCylinder(new Vector3(side * 0.24f, 0.06f, -0.04f), new Vector3(side * 0.34f, 0.06f, -0.04f), 0.022f, 6);
        // The headlamp belongs to the fork's mesh rather than the frame's, so it turns with the
        // steering.
        if (motor)
        {
            fork.Color = ModelPalette.HeadLight;
            fork.AddCylinder(new Vector3(0, -0.08f, 0.08f), new Vector3(0, -0.08f, 0.14f), 0.08f, 10);
        }
        ModelParts.MeshObject("Handlebar", fork.ToMesh($"{root.name} fork"), trim).transform.SetParent(model.fork, false);
        model.frontWheel = ModelParts.Empty("FrontWheel", model.fork, hub);
        ModelParts.MeshObject("Wheel", wheelMesh, trim).transform.SetParent(model.frontWheel, false);

        // These heights and offsets are fixed here and not derived from the saddle boxes in the
        // frame methods, so a saddle that is moved needs this point moved too.
        model.seat = ModelParts.Empty("Seat", root.transform, new Vector3(0, motor ? 0.82f : 0.92f, motor ? -0.18f : -0.24f));
        model.wheelRadius = r;
        model.wheelbase = wheelbase;
        return root;
    }

    /// <summary>
    /// The joints are computed once and reused as beam ends, so moving one joint moves the tubes
    /// that meet there and leaves no gap.
    /// </summary>
    private static void BicycleFrame(MeshBuilder frame, MeshBuilder parts, float r, float wheelbase, Vector3 headTop)
    {
        var rearHub = new Vector3(0, r, -wheelbase / 2f);
        var crank = new Vector3(0, 0.3f, -0.06f);
        var seatTop = new Vector3(0, 0.82f, -0.22f);
        var headBottom = headTop + new Vector3(0, -0.16f, 0.05f);
        const float t = 0.035f;
        frame.AddBeam(seatTop, headTop, t, t);
        frame.AddBeam(crank, headBottom, t * 1.2f, t * 1.2f);
        frame.AddBeam(crank, seatTop, t, t);
        frame.AddBeam(headBottom, headTop, t * 1.3f, t * 1.3f);
        // A lower and an upper stay on each side run to the rear hub, spread so that the wheel
        // fits between them. The 0.05 offset equals half the length of the hub cylinder in
        // BicycleWheel, so the stays end at its tips.
        foreach (var side in new[] { -1f, 1f })
        {
            var hub = rearHub + new Vector3(side * 0.05f, 0, 0);
            frame.AddBeam(crank + new Vector3(side * 0.03f, 0, 0), hub, 0.022f, 0.022f);
            frame.AddBeam(seatTop + new Vector3(side * 0.02f, -0.04f, 0), hub, 0.02f, 0.02f);
        }
        parts.Color = ModelPalette.Chrome;
        parts.AddBeam(seatTop, seatTop + new Vector3(0, 0.08f, -0.02f), 0.02f, 0.02f);
        parts.Color = ModelPalette.BlackPlastic;
        parts.AddChamferedBox(seatTop + new Vector3(0, 0.1f, 0.0f), new Vector3(0.12f, 0.05f, 0.25f), 0.015f);
        parts.Color = ModelPalette.DarkGrey;
        parts.AddCylinder(crank + new Vector3(-0.04f, 0, 0), crank + new Vector3(0.04f, 0, 0), 0.09f, 12);
        // The two crank arms point opposite ways, one down and one up. They are part of the fixed
        // parts mesh and do not turn with the wheels.
        parts.AddBeam(crank + new Vector3(0.07f, 0, 0), crank + new Vector3(0.07f, -0.16f, 0.02f), 0.02f, 0.02f);
        parts.AddBeam(crank + new Vector3(-0.07f, 0, 0), crank + new Vector3(-0.07f, 0.16f, -0.02f), 0.02f, 0.02f);
    }

    private static void MotorbikeFrame(MeshBuilder frame, MeshBuilder parts, float r, float wheelbase, Vector3 headTop)
    {
        frame.AddChamferedBox(new Vector3(0, 0.86f, 0.18f), new Vector3(0.3f, 0.2f, 0.48f), 0.06f); // tank
        // The outline points are (z, y) pairs, extruded across the bike from x = -0.13 to 0.13.
        frame.AddPrismX([new(0f, 0.7f), new(-0.55f, 0.8f), new(-0.65f, 0.92f), new(0f, 0.92f)], -0.13f, 0.13f); // tail under the seat
        // A rear mudguard, centred on the rear axle and 0.07 outside the tyre: radius 0.39 for a
        // 0.32 wheel.
        frame.AddLathe(new Vector3(0, r, -wheelbase / 2f), Vector3.UnitX, [new Vector2(-0.08f, r + 0.07f), new Vector2(0.08f, r + 0.07f)], 8, 100f, 110f, Vector3.UnitZ);
        parts.Color = ModelPalette.BlackPlastic;
        parts.AddChamferedBox(new Vector3(0, 0.88f, -0.25f), new Vector3(0.26f, 0.08f, 0.55f), 0.03f); // seat
        parts.Color = ModelPalette.DarkGrey;
        parts.AddChamferedBox(new Vector3(0, 0.5f, 0.05f), new Vector3(0.28f, 0.3f, 0.4f), 0.04f); // engine
        parts.AddBeam(new Vector3(0, 0.85f, headTop.Z - 0.05f), new Vector3(0, 0.45f, -0.1f), 0.06f, 0.06f);
        foreach (var side in new[] { -1f, 1f })
            parts.AddBeam(new Vector3(side * 0.1f, 0.45f, -0.15f), new Vector3(side * 0.08f, r, -wheelbase / 2f), 0.04f, 0.06f);
        parts.Color = ModelPalette.Chrome;
        parts.AddCylinder(new Vector3(0.16f, 0.35f, 0.1f), new Vector3(0.18f, 0.42f, -0.75f), 0.045f, 8);
        parts.Color = ModelPalette.TailLight;
        parts.AddBox(new Vector3(0, 0.88f, -0.64f), new Vector3(0.12f, 0.05f, 0.04f));
    }

    private static Mesh BicycleWheel(float r)
    {
        var b = new MeshBuilder { Color = ModelPalette.Rubber };
        // The ring's radius and the tube's thickness add up to r, so the tyre touches the ground
        // exactly: 0.322 + 0.018 = 0.34.
        b.AddTorus(Vector3.Zero, Vector3.UnitX, r - 0.018f, 0.018f, 16, 4);
        b.Color = ModelPalette.Chrome;
        b.AddTorus(Vector3.Zero, Vector3.UnitX, r - 0.045f, 0.01f, 16, 3);
        b.AddCylinder(new Vector3(-0.05f, 0, 0), new Vector3(0.05f, 0, 0), 0.02f, 6);
        // Twelve spokes, 30 degrees apart, start alternately left and right of the hub and end in
        // the wheel's middle plane, inside the chrome rim. Spoke 3 starts at x = 0.03 and ends
        // straight up at 0.29 for a 0.34 wheel.
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            var side = i % 2 == 0 ? -0.03f : 0.03f;
            b.AddBeam(new Vector3(side, 0, 0), new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * (r - 0.05f), 0.005f, 0.005f);
        }
        return b.ToMesh("Bicycle wheel");
    }

    private static Mesh MotorbikeWheel(float r)
    {
        var design = new WheelDesign("Motorbike", r, 0.13f, 6, false, 0.03f, 0.62f);
        var (tyre, rim) = WheelGenerator.Meshes(design, rightSide: false);
        var b = new MeshBuilder();
        b.Append(tyre);
        b.Append(rim);
        // The rim is added a second time mirrored, so the wheel looks the same from both sides.
        // The mirror must cover only this call, hence the using scope.
        using (b.PushMirrorX()) b.Append(rim);
        return b.ToMesh("Motorbike wheel");
    }
}
