/*
 * Turns a prop kind and variant into geometry and keeps the result for reuse. Get folds the
 * variant down to one that changes the shape, looks the pair up in its dictionary, and only on a
 * miss has Build fill a new MeshBuilder. Solid and Topples are static lookups that never touch
 * that cache, so the collision boxes are separate hand-written numbers: resize a shape here and
 * its box in Solid has to follow. Sizes are in metres with the origin at the prop's foot, y up.
 * The builder's Color is running state, so each shape takes the colour set last before it.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// One low-detail mesh per kind and variant of prop, made on first use within one build and shared
/// by every prop of that kind, with the solid box each kind collides with. Props face local +Z.
/// </summary>
internal sealed class PropMeshes
{
    /// <summary>Where a traffic signal's head hangs on its mast, by mast variant (0 street, 2 avenue).</summary>
    public const float StreetMast = 3.2f;
    public const float AvenueMast = 5.6f;
    /// <summary>
    /// Height of the centre of the head, not its foot: the 1.12 tall box spans 4.74 to 5.86 and so
    /// meets the mast arm, whose underside is at 5.79.
    /// </summary>
    public const float SignalHeadHeight = 5.3f;
    public const float SignalLampSpacing = 0.32f;

    private static readonly Color Metal = new(0.32f, 0.34f, 0.36f);
    private static readonly Color DarkMetal = new(0.16f, 0.17f, 0.18f);
    private static readonly Color Bark = new(0.38f, 0.27f, 0.18f);
    /// <summary>
    /// The length must stay in step with the clamp to 0..2 in MeshVariant and the "% 3" in Build,
    /// which index this array without a check of their own.
    /// </summary>
    private static readonly Color[] Leaves = [new(0.27f, 0.50f, 0.22f), new(0.34f, 0.56f, 0.24f), new(0.22f, 0.42f, 0.24f)];
    private static readonly Color Stone = new(0.66f, 0.65f, 0.62f);
    private static readonly Color Wood = new(0.55f, 0.38f, 0.22f);

    /// <summary>
    /// Keyed by the folded variant, not the caller's. It is a plain dictionary without a lock, so
    /// one instance must not be filled from several threads at once.
    /// </summary>
    private readonly Dictionary<(PropKind, int), Mesh> meshes = [];

    /// <summary>
    /// Callers with the same key receive the same Mesh object. Traffic signals of variants 2 and 3
    /// both fold to 2 and share one mesh, while variants 0 and 1 share the other.
    /// </summary>
    public Mesh Get(PropKind kind, int variant)
    {
        var key = (kind, MeshVariant(kind, variant));
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        var b = new MeshBuilder();
        // Build needs the folded variant because it indexes colour arrays with it: a raw tree
        // variant of 5 would run past the three leaf colours, whereas the clamp makes it 2.
        Build(b, kind, key.Item2);
        mesh = b.ToMesh($"{kind}{key.Item2}");
        meshes[key] = mesh;
        return mesh;
    }

    /// <summary>How many distinct meshes the props share so far.</summary>
    public int Count => meshes.Count;

    /// <summary>The variants that change the mesh; others (a hedge's length, a signal's group) only change the placement.</summary>
    private static int MeshVariant(PropKind kind, int variant) => kind switch
    {
        PropKind.TrafficSignal => variant >= 2 ? 2 : 0,
        PropKind.Hedge => 0,
        PropKind.TreeRound or PropKind.TreeCone or PropKind.TreeTall => Math.Clamp(variant, 0, 2),
        PropKind.Container => Math.Clamp(variant, 0, CityPalette.Containers.Length - 1),
        PropKind.Fountain or PropKind.Bollard or PropKind.Statue or PropKind.Planter => Math.Clamp(variant, 0, 1),
        _ => 0,
    };

    /// <summary>The box the prop collides with in its own space (centre, size), or null for props one walks or drives through.</summary>
    public static (Vector3 Centre, Vector3 Size)? Solid(PropKind kind, int variant, int link) => kind switch
    {
        PropKind.StreetLight => (new Vector3(0f, 3.5f, 0f), new Vector3(0.3f, 7f, 0.3f)),
        PropKind.TrafficSignal => (new Vector3(0f, 3f, 0f), new Vector3(0.35f, 6f, 0.35f)),
        PropKind.Lamp => (new Vector3(0f, 2f, 0f), new Vector3(0.25f, 4f, 0.25f)),
        PropKind.Hydrant => (new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.8f, 0.4f)),
        PropKind.Bench => (new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 0.6f)),
        PropKind.Dumpster => (new Vector3(0f, 0.65f, 0f), new Vector3(2f, 1.3f, 1.2f)),
        PropKind.Bin => (new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f)),
        PropKind.Bollard => (new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.9f, 0.35f)),
        PropKind.TreeRound or PropKind.TreeCone or PropKind.TreeTall => (new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f)),
        PropKind.Hedge => (new Vector3(0f, 0.45f, 0f), new Vector3(1f, 0.9f, 0.6f)),
        PropKind.Container when link > 0 => (new Vector3(0f, 1.3f * link, 0f), new Vector3(2.45f, 2.6f * link, 12.2f)),
        PropKind.Planter => (new Vector3(0f, 0.3f, 0f), new Vector3(2f, 0.6f, 2f)),
        PropKind.Fountain => (new Vector3(0f, 0.6f, 0f), variant == 1 ? new Vector3(11f, 1.2f, 11f) : new Vector3(8f, 1.2f, 8f)),
        PropKind.Statue => (new Vector3(0f, 2f, 0f), new Vector3(2f, 4f, 2f)),
        _ => null,
    };

    /// <summary>The roadside props that a car knocks down and that stand up again: street lights, hydrants and dumpsters.</summary>
    public static Game.Modes.DestractableType? Topples(PropKind kind) => kind switch
    {
        PropKind.StreetLight => Game.Modes.DestractableType.Pole,
        PropKind.Hydrant => Game.Modes.DestractableType.Firehydrant,
        PropKind.Dumpster => Game.Modes.DestractableType.Dumpster,
        _ => null,
    };

    /// <summary>
    /// Adds one prop's shapes to the builder. The variant must already have been through
    /// MeshVariant, since nothing here checks its range.
    /// </summary>
    private static void Build(MeshBuilder b, PropKind kind, int variant)
    {
        switch (kind)
        {
            case PropKind.StreetLight:
                // Few faces: thousands of these line the streets.
                b.Color = Metal;
                // The ends stay open to save faces: the lower one rests on the ground and the
                // upper one is 7.4 m up.
                b.AddFrustum(Vector3.Zero, new Vector3(0f, 7.4f, 0f), 0.13f, 0.08f, 5, capFrom: false, capTo: false);
                // The arm reaches 2.4 m towards +Z, so the yaw of the placed light decides which
                // way it overhangs.
                b.AddBeam(new Vector3(0f, 7.2f, 0f), new Vector3(0f, 7.35f, 2.4f), 0.28f, 0.14f);
                b.Color = new Color(1f, 0.95f, 0.78f);
                // The lamp is a single face turned to the ground, just below the arm, so that it
                // shows from the street.
                b.AddFaceToward([new(-0.12f, 7.12f, 1.85f), new(0.12f, 7.12f, 1.85f), new(0.12f, 7.12f, 2.35f), new(-0.12f, 7.12f, 2.35f)], -Vector3.UnitY);
                break;
            case PropKind.TrafficSignal:
                // After folding, the variant is 0 or 2, giving an arm towards +X of 3.2 or 5.6 m.
                // Solid boxes only the pole, so traffic can pass beneath the arm.
                var mast = variant >= 2 ? AvenueMast : StreetMast;
                b.Color = DarkMetal;
                b.AddCylinder(Vector3.Zero, new Vector3(0f, 6f, 0f), 0.12f, 8);
                b.AddBeam(new Vector3(0f, 5.85f, 0f), new Vector3(mast + 0.2f, 5.85f, 0f), 0.12f, 0.12f);
                b.AddBox(new Vector3(mast, SignalHeadHeight, 0f), new Vector3(0.38f, 1.12f, 0.3f));
                b.Color = new Color(0.9f, 0.75f, 0.1f);
                // The board touches the back of the head and is 0.06 larger on each side, so from
                // the front it shows as a yellow border.
                b.AddBox(new Vector3(mast, SignalHeadHeight, -0.16f), new Vector3(0.5f, 1.24f, 0.02f));
                // A small head low on the pole for the cars at the line.
                b.Color = DarkMetal;
                // Its back is at z 0.04, inside the pole's radius of 0.12, so the head joins the
                // pole without a bracket.
                b.AddBox(new Vector3(0f, 2.9f, 0.16f), new Vector3(0.3f, 0.86f, 0.24f));
                break;
            case PropKind.Lamp:
                b.Color = DarkMetal;
                b.AddCylinder(Vector3.Zero, new Vector3(0f, 3.6f, 0f), 0.07f, 6);
                b.Color = new Color(1f, 0.97f, 0.86f);
                // The globe's lowest point is 3.57, a little under the pole's top at 3.6, which
                // closes the joint.
                b.AddSphere(new Vector3(0f, 3.85f, 0f), 0.28f, 6, 4);
                break;
            case PropKind.Hydrant:
                b.Color = new Color(0.78f, 0.14f, 0.12f);
                b.AddFrustum(Vector3.Zero, new Vector3(0f, 0.62f, 0f), 0.15f, 0.13f, 6, capFrom: false);
                // The cone starts with the radius and side count the body ends with, so it needs
                // no base. Change both together or a step appears.
                b.AddCone(new Vector3(0f, 0.62f, 0f), new Vector3(0f, 0.78f, 0f), 0.13f, 6, capBase: false);
                b.AddBeam(new Vector3(-0.22f, 0.42f, 0f), new Vector3(0.22f, 0.42f, 0f), 0.1f, 0.1f);
                break;
            case PropKind.Bench:
                b.Color = Wood;
                b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.06f, 0.45f));
                // The backrest is on the -Z side, so whoever sits here looks along +Z.
                b.AddBox(new Vector3(0f, 0.75f, -0.22f), new Vector3(1.8f, 0.35f, 0.05f));
                b.Color = DarkMetal;
                foreach (var x in new[] { -0.8f, 0.8f }) b.AddBox(new Vector3(x, 0.22f, 0f), new Vector3(0.06f, 0.44f, 0.42f));
                break;
            case PropKind.Dumpster:
                b.Color = new Color(0.16f, 0.40f, 0.24f);
                b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.1f, 1.2f));
                b.Color = new Color(0.12f, 0.3f, 0.18f);
                // The lid lies on the body's top at 1.15. Shifted back by 0.05, it is flush with
                // the front at z 0.6 and overhangs the back by 0.1.
                b.AddBox(new Vector3(0f, 1.2f, -0.05f), new Vector3(2.04f, 0.1f, 1.3f));
                break;
            case PropKind.Bin:
                b.Color = new Color(0.2f, 0.3f, 0.24f);
                b.AddFrustum(Vector3.Zero, new Vector3(0f, 0.9f, 0f), 0.24f, 0.3f, 8);
                break;
            case PropKind.Bollard:
                b.Color = variant == 1 ? DarkMetal : Metal;
                // Variant 1 is a squat post with a wider cap, 0.65 high in all. Solid gives both
                // variants the same 0.9 high box.
                if (variant == 1)
                {
                    b.AddCylinder(Vector3.Zero, new Vector3(0f, 0.55f, 0f), 0.22f, 8);
                    b.AddCylinder(new Vector3(0f, 0.55f, 0f), new Vector3(0f, 0.65f, 0f), 0.32f, 8);
                }
                else
                {
                    b.AddCylinder(Vector3.Zero, new Vector3(0f, 0.9f, 0f), 0.1f, 6);
                }
                break;
            case PropKind.TreeRound:
                b.Color = Bark;
                b.AddFrustum(Vector3.Zero, new Vector3(0f, 3f, 0f), 0.22f, 0.14f, 5, capFrom: false, capTo: false);
                b.Color = Leaves[variant];
                // Higher variants sit higher and grow larger. Variant 0 has its centre at 3.9 and
                // a half height of 1.8, so the crown starts at 2.1 and hides the open trunk top at
                // 3.
                b.AddEllipsoid(new Vector3(0f, 3.9f + variant * 0.3f, 0f), new Vector3(2.3f, 2f, 2.3f) * (0.9f + variant * 0.12f), 7, 4);
                break;
            case PropKind.TreeCone:
                b.Color = Bark;
                b.AddFrustum(Vector3.Zero, new Vector3(0f, 1.6f, 0f), 0.18f, 0.16f, 5, capFrom: false, capTo: false);
                // The shift by 2 here and by 1 for the tall tree gives the three tree kinds
                // different greens at the same variant: variant 0 takes colours 0, 2 and 1.
                b.Color = Leaves[(variant + 2) % 3];
                b.AddCone(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 5.5f + variant * 0.6f, 0f), 1.9f, 7);
                // At height 3.4 the lower cone of variant 0 has narrowed to about 0.93, so this
                // one's 1.4 radius stands out as a second tier.
                b.AddCone(new Vector3(0f, 3.4f, 0f), new Vector3(0f, 7.2f + variant * 0.7f, 0f), 1.4f, 7, capBase: false);
                break;
            case PropKind.TreeTall:
                b.Color = Bark;
                b.AddFrustum(Vector3.Zero, new Vector3(0f, 2.4f, 0f), 0.16f, 0.14f, 5, capFrom: false, capTo: false);
                b.Color = Leaves[(variant + 1) % 3];
                // The centre stays put, so a higher variant stretches both ways: variant 0 spans
                // 1.4 to 9.8 and variant 2 spans 0.4 to 10.8.
                b.AddEllipsoid(new Vector3(0f, 5.6f, 0f), new Vector3(1.3f, 4.2f + variant * 0.5f, 1.3f), 6, 4);
                break;
            case PropKind.Hedge:
                b.Color = new Color(0.24f, 0.44f, 0.2f);
                b.AddChamferedBox(new Vector3(0f, 0.45f, 0f), new Vector3(1f, 0.9f, 0.6f), 0.12f);
                break;
            case PropKind.Bush:
                b.Color = Leaves[1];
                // The lower edge dips to -0.1 so no gap shows above the ground. Solid has no entry
                // for bushes, so they do not block.
                b.AddEllipsoid(new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 0.6f, 0.9f), 6, 4);
                break;
            case PropKind.Container:
                // A plain box with its doors at one end: there are stacks of hundreds.
                var paint = CityPalette.Containers[variant];
                b.Color = paint;
                // One container only, 2.6 high. Solid multiplies that height by its link argument,
                // so a link of 3 gives a single box 7.8 high, and a link of 0 gives none.
                b.AddBox(new Vector3(0f, 1.3f, 0f), new Vector3(2.45f, 2.6f, 12.2f));
                b.Color = new Color(paint.r * 0.72f, paint.g * 0.72f, paint.b * 0.72f);
                // The doors lie 0.01 in front of the end wall at z 6.1, as faces in the same plane
                // would flicker.
                b.AddFaceToward([new(-1.1f, 0.15f, 6.11f), new(1.1f, 0.15f, 6.11f), new(1.1f, 2.45f, 6.11f), new(-1.1f, 2.45f, 6.11f)], Vector3.UnitZ);
                break;
            case PropKind.Crane:
                // Solid has no entry for cranes, so it returns null for them.
                Crane(b);
                break;
            case PropKind.Planter:
                b.Color = Stone;
                b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(2f, 0.6f, 2f));
                b.Color = new Color(0.3f, 0.22f, 0.16f);
                b.AddBox(new Vector3(0f, 0.61f, 0f), new Vector3(1.7f, 0.02f, 1.7f));
                // Variant 1 leaves the soil bare.
                if (variant == 0)
                {
                    b.Color = Leaves[1];
                    b.AddEllipsoid(new Vector3(0f, 1.1f, 0f), new Vector3(0.8f, 0.6f, 0.8f), 6, 4);
                }
                break;
            case PropKind.Fountain:
                // The basin radius is half the width Solid uses, 11 for variant 1 and 8 otherwise,
                // so the two must change together.
                var r = variant == 1 ? 5.5f : 4f;
                b.Color = Stone;
                // Each profile point is a height and a radius: up the outer wall, across a 0.4
                // wide rim, down to the floor at 0.5 and in to the centre.
                b.AddLathe(Vector3.Zero, Vector3.UnitY, [new Vector2(0f, r), new Vector2(0.7f, r), new Vector2(0.7f, r - 0.4f), new Vector2(0.5f, r - 0.4f), new Vector2(0.5f, 0f)], 16);
                b.Color = new Color(0.35f, 0.6f, 0.78f);
                // The water lies 0.05 above the floor and below the rim at 0.7, and its radius
                // ends exactly at the inner wall.
                b.AddDisc(new Vector3(0f, 0.55f, 0f), Vector3.UnitY, r - 0.4f, 16);
                b.Color = Stone;
                b.AddCylinder(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 2.2f, 0f), 0.4f, 8);
                b.AddCylinder(new Vector3(0f, 2.2f, 0f), new Vector3(0f, 2.4f, 0f), 1.6f, 12);
                b.Color = new Color(0.6f, 0.82f, 0.95f);
                b.AddCone(new Vector3(0f, 2.4f, 0f), new Vector3(0f, 3.6f, 0f), 0.9f, 8);
                break;
            case PropKind.Statue:
                b.Color = Stone;
                b.AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 1.8f, 1.8f));
                b.Color = variant == 1 ? new Color(0.44f, 0.58f, 0.5f) : new Color(0.55f, 0.45f, 0.32f);
                // The figure's foot is at 1.8, the top of the plinth, so a change in plinth height
                // has to move the body, head and arm too.
                b.AddBox(new Vector3(0f, 2.4f, 0f), new Vector3(0.7f, 1.2f, 0.45f));
                b.AddSphere(new Vector3(0f, 3.2f, 0f), 0.28f, 6, 4);
                b.AddBeam(new Vector3(0.3f, 2.8f, 0f), new Vector3(0.7f, 3.6f, 0.1f), 0.16f, 0.16f);
                break;
            // A kind without a case above becomes a one-metre cube resting on the ground. A new
            // kind that should collide also needs an entry in Solid.
            default:
                b.Color = Metal;
                b.AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
                break;
        }
    }

    /// <summary>A gantry crane: two legs a side, a girder reaching out over the water ahead and a cab.</summary>
    private static void Crane(MeshBuilder b)
    {
        var paint = new Color(0.88f, 0.62f, 0.12f);
        b.Color = paint;
        foreach (var x in new[] { -7f, 7f })
        {
            foreach (var z in new[] { -6f, 6f }) b.AddBox(new Vector3(x, 15f, z), new Vector3(0.9f, 30f, 0.9f));
            b.AddBox(new Vector3(x, 1f, 0f), new Vector3(1.2f, 2f, 13.2f));
            b.AddBeam(new Vector3(x, 3f, -6f), new Vector3(x, 27f, 6f), 0.3f, 0.3f);
        }
        // The girder runs from z -18 to 38 while the legs stand at -6 and 6, so it overhangs 32 m
        // in front and 12 m behind. The crane must therefore be placed with +Z towards the water.
        b.AddBox(new Vector3(0f, 30.5f, 10f), new Vector3(16f, 1.6f, 56f));
        b.AddBox(new Vector3(0f, 36f, -6f), new Vector3(3f, 10f, 3f));
        b.Color = new Color(0.8f, 0.2f, 0.16f);
        // The cab's top is at 29.7, exactly the girder's underside, so it hangs from it.
        b.AddBox(new Vector3(0f, 28.6f, 14f), new Vector3(3f, 2.2f, 3.2f));
        b.Color = DarkMetal;
        b.AddBox(new Vector3(0f, 24f, 24f), new Vector3(2.4f, 0.6f, 2.4f));
    }
}
