/*
 * Adds the fittings of a car to the mesh builders that also receive its shell, taking positions
 * from the same CarLayout so that they line up with it. Build runs the common helpers first, then
 * those chosen by the style, and last the load bed. The builders' current colour is shared state:
 * helpers that add to Trim or Lights set it first, while shapes for Paint rely on it being white.
 * Flat pieces are set a few millimetres off the surface they cover, since faces in the same plane
 * would flicker.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The parts fixed on the shell: bumpers, grille, plates, lamps, mirrors, door seams, wheel wells
/// and arches, exhaust pipes, and what a style adds (pickup bed, taxi sign, police light bar, stripes).
/// </summary>
internal static class CarDetailBuilder
{
    /// <summary>
    /// Affects only the raised band round the opening; the shell's cut-out is divided by
    /// CarLayout.WellSegments.
    /// </summary>
    private const int ArchSegments = 8;

    public static void Build(CarLayout layout, CarMeshSet meshes)
    {
        AddBumpers(layout, meshes.Trim);
        AddLamps(layout, meshes);
        AddMirrors(layout, meshes);
        AddDoorSeams(layout, meshes.Trim);
        foreach (var centre in layout.WheelCentres) AddWheelArch(layout, meshes, centre);
        AddExhausts(layout, meshes.Trim);
        // Styles not named here get no extra fittings from this switch.
        switch (layout.Design.Style)
        {
            case CarStyle.Taxi:
                AddTaxiSign(layout, meshes);
                AddStripe(layout, meshes.Trim, ModelPalette.BlackPlastic);
                break;
            case CarStyle.Police:
                AddLightBar(layout, meshes);
                AddStripe(layout, meshes.Trim, layout.Design.TrimColor);
                break;
            case CarStyle.Sports or CarStyle.Bus or CarStyle.Van:
                AddStripe(layout, meshes.Trim, layout.Design.TrimColor);
                break;
        }
        // The bed depends on the profile rather than the style; a start of zero or less means
        // there is none.
        if (layout.Profile.BedStart > 0f) AddBed(layout, meshes);
    }

    private static void AddBumpers(CarLayout l, MeshBuilder trim)
    {
        var s = l.Size;
        // 15% of the car's height, capped at 0.24: a 1.4 high car gets 0.21, and from 1.6 up the
        // cap holds.
        var height = MathF.Min(0.24f, s.Height * 0.15f);
        var y = s.GroundClearance + s.Height * 0.05f + height / 2f;
        var width = s.Width - 0.05f;
        var bumperColour = l.Design.Style == CarStyle.Bus ? ModelPalette.BlackPlastic : l.Design.TrimColor;
        trim.Color = bumperColour;
        // The box is 0.16 deep and centred 0.05 inside the nose, so it stands 0.03 proud of it;
        // the rear one mirrors this.
        trim.AddChamferedBox(new Vector3(0, y, s.FrontZ - 0.05f), new Vector3(width, height, 0.16f), 0.04f);
        trim.AddChamferedBox(new Vector3(0, y, s.RearZ + 0.05f), new Vector3(width, height, 0.16f), 0.04f);

        // Plates on the bumpers and a grille between the headlamps.
        trim.Color = ModelPalette.Plate;
        // With a depth of 0.01 and its centre 0.035 out, the plate spans 0.03 to 0.04 and so rests
        // on the bumper's face. Changing the bumper's depth means changing this offset.
        trim.AddBox(new Vector3(0, y, s.FrontZ + 0.035f), new Vector3(0.5f, 0.12f, 0.01f));
        trim.AddBox(new Vector3(0, y, s.RearZ - 0.035f), new Vector3(0.5f, 0.12f, 0.01f));
        trim.Color = ModelPalette.BlackPlastic;
        // The 0.94 repeats the top scale of the foremost cross-section in CarBodyBuilder; the two
        // must change together or the grille leaves the nose.
        var noseTop = l.TopAt(0f) * 0.94f;
        var grilleBottom = y + height / 2f + 0.01f;
        // Keeps the grille at least 0.06 tall where a low nose leaves less room above the bumper.
        var grilleTop = MathF.Max(grilleBottom + 0.06f, noseTop - 0.08f);
        var gw = l.HalfWidth * (l.Design.Style == CarStyle.Sports ? 0.6f : 0.42f);
        trim.AddFaceToward(
            [new(-gw, grilleBottom, s.FrontZ + 0.004f), new(gw, grilleBottom, s.FrontZ + 0.004f), new(gw, grilleTop, s.FrontZ + 0.004f), new(-gw, grilleTop, s.FrontZ + 0.004f)],
            Vector3.UnitZ);
    }

    private static void AddLamps(CarLayout l, CarMeshSet m)
    {
        var s = l.Size;
        var hw = l.HalfWidth;
        // Lamps hang from the shell's top edge at each end, so 0.94 and 0.95 repeat the end scales
        // of CarBodyBuilder's cross-sections.
        var headY = l.TopAt(0f) * 0.94f - 0.08f;
        var tailY = l.TopAt(1f) * 0.95f - 0.1f;
        // A bus has its lamps at fixed heights above the ground clearance instead of below the top
        // edge.
        if (l.Design.Style == CarStyle.Bus)
        {
            headY = s.GroundClearance + 0.45f;
            tailY = s.GroundClearance + 0.6f;
        }
        // Widths are shares of the half width, so the lamps stay side by side on any car: headlamp
        // 0.45 to 0.87, indicator 0.88 to 0.98, brake lamp 0.40 to 0.60, tail lamp 0.61 to 0.91.
        foreach (var side in new[] { -1f, 1f })
        {
            m.Lights.Color = ModelPalette.HeadLight;
            m.Lights.AddBox(new Vector3(side * hw * 0.66f, headY, s.FrontZ - 0.03f), new Vector3(hw * 0.42f, 0.1f, 0.1f));
            m.Lights.Color = ModelPalette.Indicator;
            m.Lights.AddBox(new Vector3(side * hw * 0.93f, headY, s.FrontZ - 0.06f), new Vector3(hw * 0.1f, 0.07f, 0.1f));
            m.Lights.Color = ModelPalette.TailLight;
            m.Lights.AddBox(new Vector3(side * hw * 0.76f, tailY, s.RearZ + 0.03f), new Vector3(hw * 0.3f, 0.1f, 0.1f));
            // Brake lamps have their own builder, apart from the tail lamps in Lights. Their back
            // face is 0.02 behind the tail, so the glow pane at 0.03 clears it.
            m.Brake.AddBox(new Vector3(side * hw * 0.5f, tailY, s.RearZ + 0.03f), new Vector3(hw * 0.2f, 0.09f, 0.1f));

            // The glow shown while braking: a soft pane just behind each brake lamp.
            m.Flare.AddFaceToward(Rect(new Vector3(side * hw * 0.6f, tailY, s.RearZ - 0.03f), hw * 0.55f, 0.22f), -Vector3.UnitZ);
        }

        // A third brake lamp high on the back.
        var high = l.Profile.SpoilerOnRoof
            ? new Vector3(0, l.RoofY - 0.05f, l.RoofRearZ - 0.02f)
            : new Vector3(0, l.BeltY + 0.03f, l.RearBaseZ - 0.01f);
        // The lamp follows the roof's rear edge if the spoiler is up there, otherwise it sits just
        // above the belt line at the foot of the rear window.
        m.Brake.AddBox(high, new Vector3(0.32f, 0.04f, 0.05f));
    }

    /// <summary>
    /// Corners run round an upright rectangle of constant z; callers state which way it faces.
    /// </summary>
    private static Vector3[] Rect(Vector3 centre, float width, float height) =>
    [
        centre + new Vector3(-width / 2, -height / 2, 0), centre + new Vector3(width / 2, -height / 2, 0),
        centre + new Vector3(width / 2, height / 2, 0), centre + new Vector3(-width / 2, height / 2, 0),
    ];

    private static void AddMirrors(CarLayout l, CarMeshSet m)
    {
        var z = l.WindshieldZ - 0.15f;
        var y = l.BeltY + 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            var body = new Vector3(side * (l.CabinHalfWidth + 0.13f), y, z);
            m.Trim.Color = ModelPalette.BlackPlastic;
            // The arm starts 0.02 inside the cabin side, so no gap shows where it meets the body.
            m.Trim.AddBeam(new Vector3(side * (l.CabinHalfWidth - 0.02f), y - 0.04f, z), body, 0.05f, 0.03f);
            m.Paint.AddChamferedBox(body + new Vector3(side * 0.03f, 0, 0), new Vector3(0.17f, 0.1f, 0.07f), 0.015f);
            m.Trim.Color = ModelPalette.Chrome;
            // The housing is 0.07 deep, so its back is at -0.035 and the glass lies 0.001 behind
            // it.
            m.Trim.AddFaceToward(Rect(body + new Vector3(side * 0.03f, 0, -0.036f), 0.14f, 0.075f), -Vector3.UnitZ);
        }
    }

    private static void AddDoorSeams(CarLayout l, MeshBuilder trim)
    {
        if (l.Design.Style == CarStyle.Bus) return;
        trim.Color = ModelPalette.BlackPlastic;
        var bottom = l.Size.GroundClearance + 0.1f;
        var top = l.BeltY - 0.07f;
        // One seam behind the windscreen's base and one at each of the first two pillars; a
        // profile with fewer pillars gets fewer seams.
        var seams = new List<float> { l.WindshieldZ - 0.05f };
        seams.AddRange(l.Profile.Pillars.Take(2).Select(l.Z));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (l.HalfWidth + 0.003f);
            foreach (var z in seams)
            {
                // A seam this near an axle would run into the wheel opening, so it is left out
                // together with its handle. With a 0.33 wheel the limit is 0.43 either side of the
                // axle.
                if (MathF.Abs(z - l.FrontAxleZ) < l.Size.WheelRadius + 0.1f || MathF.Abs(z - l.RearAxleZ) < l.Size.WheelRadius + 0.1f) continue;
                trim.AddFaceToward([new(x, bottom, z - 0.006f), new(x, bottom, z + 0.006f), new(x, top, z + 0.006f), new(x, top, z - 0.006f)], side * Vector3.UnitX);
                trim.AddBox(new Vector3(side * (l.HalfWidth + 0.01f), top - 0.08f, z - 0.18f), new Vector3(0.02f, 0.03f, 0.13f));
            }
        }
    }

    /// <summary>The dark wheel house behind each wheel opening, and a bevelled arch round the opening.</summary>
    private static void AddWheelArch(CarLayout l, CarMeshSet m, Vector3 wheel)
    {
        // The sign of x tells which side the wheel is on, so a wheel centre must not lie on the
        // car's centre line.
        var side = MathF.Sign(wheel.X);
        AddWheelHouse(l, m.Trim, wheel, side);

        var wellRadius = l.WellRadius(wheel);
        var band = l.ArchBand;
        var arch = l.Profile.DarkArches ? m.Trim : m.Paint;
        arch.Color = l.Profile.DarkArches ? ModelPalette.BlackPlastic : Color.white;
        var outer = wellRadius + band;
        // Each point is (distance out from the body side, radius round the axle). The band starts
        // 0.03 inside the skin, which hides the joint, and ends 0.035 outside it.
        Vector2[] profile =
        [
            new(-0.03f, outer), new(0.015f, outer), new(0.035f, outer - 0.02f), new(0.035f, wellRadius), new(-0.03f, wellRadius),
        ];
        // The arch is always modelled on the right, at +HalfWidth, and mirrored for a left wheel.
        // A using on null does nothing, so right wheels need no second branch.
        using (side < 0 ? arch.PushMirrorX() : null)
            arch.AddLathe(new Vector3(l.HalfWidth, wheel.Y, wheel.Z), Vector3.UnitX, profile, ArchSegments, -8f, 196f, Vector3.UnitZ);
        // Leaves the builder white again; the load bed later adds to Paint without choosing a
        // colour.
        arch.Color = Color.white;
    }

    /// <summary>
    /// What is seen through a wheel opening round the wheel: a dark inner wall just inside the tyre,
    /// and a dark lining from it out to the body side along the opening's edge, so the opening
    /// shows the wheel against darkness rather than the inside of the car.
    /// </summary>
    private static void AddWheelHouse(CarLayout l, MeshBuilder trim, Vector3 wheel, float side)
    {
        var outline = l.WellOutline(wheel);
        var inner = side * l.WellInnerX;
        var outer = side * l.HalfWidth;
        trim.Color = ModelPalette.WheelWell;
        var wall = new Vector3[outline.Length];
        // An outline point holds the car's z in X and the height in Y, hence the swapped order
        // here and in the lining.
        for (var i = 0; i < outline.Length; i++) wall[i] = new Vector3(inner, outline[i].Y, outline[i].X);
        trim.AddFaceToward(wall, side * Vector3.UnitX);
        // Consecutive points are joined but the last is not joined to the first, so the lining
        // stays open between the outline's ends.
        for (var i = 0; i + 1 < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[i + 1]);
            var mid = (a + b) / 2f;
            // The lining faces the wheel: towards the axle over the arch, towards each other down the sides.
            trim.AddFaceToward(
                [new(outer, a.Y, a.X), new(outer, b.Y, b.X), new(inner, b.Y, b.X), new(inner, a.Y, a.X)],
                new Vector3(0f, wheel.Y - mid.Y, wheel.Z - mid.X));
        }
    }

    private static void AddExhausts(CarLayout l, MeshBuilder trim)
    {
        trim.Color = ModelPalette.Chrome;
        foreach (var tip in l.ExhaustTips)
            trim.AddCylinder(tip + new Vector3(0, 0, 0.16f), tip, 0.035f, 8);
    }

    private static void AddStripe(CarLayout l, MeshBuilder trim, Color colour)
    {
        trim.Color = colour;
        var top = l.BeltY - 0.1f;
        var bottom = top - (l.Design.Style == CarStyle.Bus ? 0.2f : 0.07f);
        var front = l.Z(0.06f);
        var rear = l.Z(0.94f);
        // A stripe low enough to meet an arch stops short of it, as it would at a wheel opening.
        var pieces = new List<(float Rear, float Front)> { (rear, front) };
        // One wheel per axle is enough, as both sides of the car get the same pieces.
        foreach (var wheel in new[] { l.WheelCentres[0], l.WheelCentres[2] })
        {
            var clear = l.WellRadius(wheel) + l.ArchBand + 0.02f;
            // Height of the stripe's lower edge over the axle, where the arch is widest across the
            // stripe. A lower edge beneath the axle counts as 0, which cuts out the full
            // clearance.
            var above = MathF.Max(0f, bottom - wheel.Y);
            if (above >= clear) continue;
            // Half the chord of the clearance circle at that height: a clearance of 0.5 and a
            // height of 0.3 give 0.4 to either side of the axle.
            var half = MathF.Sqrt(clear * clear - above * above);
            // The pieces are replaced on each pass, so the second axle cuts what the first one
            // left.
            pieces = [.. pieces.SelectMany(p => Without(p, wheel.Z - half, wheel.Z + half))];
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Slightly nearer the skin than the door seams at 0.003, so the seams show on top of
            // the stripe.
            var x = side * (l.HalfWidth + 0.002f);
            foreach (var (from, to) in pieces)
                trim.AddFaceToward([new(x, bottom, from), new(x, bottom, to), new(x, top, to), new(x, top, from)], side * Vector3.UnitX);
        }
    }

    /// <summary>What is left of the span <paramref name="piece"/> (rear z, front z) once the span from <paramref name="cutRear"/> to <paramref name="cutFront"/> is taken out.</summary>
    private static IEnumerable<(float Rear, float Front)> Without((float Rear, float Front) piece, float cutRear, float cutFront)
    {
        // A cut that only touches the end of the piece leaves it whole.
        if (cutFront <= piece.Rear || cutRear >= piece.Front)
        {
            yield return piece;
            yield break;
        }
        // Remains of 0.05 or less are dropped as slivers. Cutting 0.9 to 1.7 from the span -2 to 2
        // leaves -2 to 0.9 and 1.7 to 2; a cut over the whole span leaves nothing.
        if (cutRear - piece.Rear > 0.05f) yield return (piece.Rear, cutRear);
        if (piece.Front - cutFront > 0.05f) yield return (cutFront, piece.Front);
    }

    private static void AddTaxiSign(CarLayout l, CarMeshSet m)
    {
        var z = (l.RoofFrontZ + l.RoofRearZ) / 2f + 0.1f;
        m.Trim.Color = ModelPalette.BlackPlastic;
        m.Trim.AddBox(new Vector3(0, l.RoofY + 0.015f, z), new Vector3(0.5f, 0.03f, 0.2f));
        m.Lights.Color = ModelPalette.TaxiYellow;
        // The sign's underside is at 0.025 and the base's top at 0.03, so they overlap and no gap
        // shows.
        m.Lights.AddChamferedBox(new Vector3(0, l.RoofY + 0.1f, z), new Vector3(0.62f, 0.15f, 0.2f), 0.03f);
    }

    private static void AddLightBar(CarLayout l, CarMeshSet m)
    {
        var z = (l.RoofFrontZ + l.RoofRearZ) / 2f + 0.15f;
        m.Trim.Color = ModelPalette.BlackPlastic;
        m.Trim.AddChamferedBox(new Vector3(0, l.RoofY + 0.03f, z), new Vector3(1.1f, 0.06f, 0.26f), 0.02f);
        // Red spans x from -0.52 to -0.02 and blue mirrors it, which leaves a 0.04 gap in the
        // middle. Each colour has its own builder, so the two halves stay separate.
        m.SirenRed.AddChamferedBox(new Vector3(-0.27f, l.RoofY + 0.1f, z), new Vector3(0.5f, 0.09f, 0.22f), 0.025f);
        m.SirenBlue.AddChamferedBox(new Vector3(0.27f, l.RoofY + 0.1f, z), new Vector3(0.5f, 0.09f, 0.22f), 0.025f);
    }

    /// <summary>A pickup's load bed: a dark liner with painted walls and a tailgate round it.</summary>
    private static void AddBed(CarLayout l, CarMeshSet m)
    {
        var front = l.Z(l.Profile.BedStart);
        var rear = l.Size.RearZ + 0.06f;
        var hw = l.HalfWidth - 0.06f;
        var y = l.BeltY;
        m.Trim.Color = ModelPalette.DarkGrey;
        // The liner lies 0.004 above the belt line to stay clear of the shell's top.
        m.Trim.AddFaceToward([new(-hw, y + 0.004f, rear), new(hw, y + 0.004f, rear), new(hw, y + 0.004f, front), new(-hw, y + 0.004f, front)], Vector3.UnitY);
        foreach (var side in new[] { -1f, 1f })
            m.Paint.AddChamferedBox(new Vector3(side * (hw + 0.01f), y + 0.09f, (front + rear) / 2f), new Vector3(0.08f, 0.2f, front - rear), 0.02f);
        // The end walls reach hw + 0.05 on each side, level with the outer faces of the side
        // walls, so the corners close. Like those walls they sink 0.01 below the belt line.
        m.Paint.AddChamferedBox(new Vector3(0, y + 0.09f, rear), new Vector3(2f * hw + 0.1f, 0.2f, 0.08f), 0.02f);
        m.Paint.AddChamferedBox(new Vector3(0, y + 0.09f, front), new Vector3(2f * hw + 0.1f, 0.2f, 0.08f), 0.02f);
    }
}
