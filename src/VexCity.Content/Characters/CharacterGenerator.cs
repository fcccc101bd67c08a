/*
 * Assembles a character from the hips outwards, each joint made by a local helper that builds a
 * mesh, parents it and returns its transform for the next joint to hang from. Measures are
 * fractions of the body height, multiplied by it on use, while the build factor widens only the
 * torso, the hips, the thighs and the spacing of the limbs. The head is one mesh made by AddHead,
 * which layers face, hair, cap and glasses. The rig is filled along the way, and the animation
 * components are added last.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Characters;

/// <summary>
/// Builds a low-poly person facing +Z with the feet on y = 0: "Hips" → "Spine" → "Chest" → "Neck"
/// → "Head"; "Chest" → "Shoulder_L/R" → "UpperArm_L/R" → "Forearm_L/R" → "Hand_L/R"; "Hips" →
/// "Thigh_L/R" → "Shin_L/R" → "Foot_L/R". Each joint carries the mesh of the part it turns, so
/// turning a joint swings everything below it. The root gets a <see cref="CharacterRig"/>, an
/// <see cref="Animator"/> and a <see cref="HumanoidAnimation"/>.
/// </summary>
public static class CharacterGenerator
{
    public const string MaterialName = "Character";

    public static GameObject Build(CharacterLook look, string name = "Character")
    {
        // At rest the leg offsets add up to the ground: 0.53 - 0.045 - 0.215 - 0.22 puts the foot
        // joint at 0.05 of the height, and the shoe reaches 0.05 below it. Changing one of them
        // lifts or sinks the soles unless another makes up for it.
        var h = look.Height;
        var b = look.Build;
        var material = VehicleMaterials.VertexColoured(MaterialName);
        var root = new GameObject(name);
        var rig = root.AddComponent<CharacterRig>();
        rig.look = look;
        rig.height = h;

        // The shape is drawn in the joint's own space, with the pivot at the origin. The position
        // is relative to the parent and must already be multiplied by h.
        Transform Joint(string jointName, Transform parent, Vector3 at, Action<MeshBuilder> shape)
        {
            var builder = new MeshBuilder();
            shape(builder);
            // A shape that adds nothing gives a bare object, so the chain of joints stays whole
            // without an empty mesh.
            var go = builder.IsEmpty ? new GameObject(jointName) : ModelParts.MeshObject(jointName, builder.ToMesh($"{name} {jointName}"), material);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            return go.transform;
        }

        // Returns a drawing action for Joint to run later. Centre and size are fractions of the
        // height and are scaled here, so callers must not multiply them by h. The chamfer is a
        // share of the shortest side: hips of ordinary build at 1.8 m get 0.09 * 1.8 * 0.2, about
        // 0.032 m.
        Action<MeshBuilder> Block(Color colour, Vector3 centre, Vector3 size, float chamfer = 0.2f) => m =>
        {
            m.Color = colour;
            m.AddChamferedBox(centre * h, size * h, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * h * chamfer);
        };

        rig.hips = Joint("Hips", root.transform, new Vector3(0, 0.53f * h, 0), Block(look.Trousers, new(0, -0.02f, 0), new(0.19f * b, 0.09f, 0.11f * b)));
        // Read after Joint has placed the hips, so the rest position matches this character's
        // height.
        rig.hipsRest = rig.hips.localPosition;
        rig.spine = Joint("Spine", rig.hips, new Vector3(0, 0.05f * h, 0), Block(look.Shirt, new(0, 0.06f, 0), new(0.17f * b, 0.13f, 0.1f * b)));
        rig.chest = Joint("Chest", rig.spine, new Vector3(0, 0.12f * h, 0), Block(look.Shirt, new(0, 0.065f, 0), new(0.2f * b, 0.14f, 0.115f * b)));
        rig.neck = Joint("Neck", rig.chest, new Vector3(0, 0.14f * h, 0), m =>
        {
            m.Color = look.Skin;
            m.AddCylinder(Vector3.Zero, new Vector3(0, 0.045f * h, 0), 0.026f * h, 6);
        });
        // The neck is 0.045 long but the head joint sits at 0.035, so the neck's end is buried in
        // the head and no gap shows.
        rig.head = Joint("Head", rig.neck, new Vector3(0, 0.035f * h, 0), m => AddHead(m, look));

        // The left side is -X and the right +X, as the figure faces +Z; side mirrors the sideways
        // offsets.
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            var shoulder = Joint($"Shoulder_{s}", rig.chest, new Vector3(side * 0.112f * b * h, 0.112f * h, 0), Block(look.Shirt, new(side * 0.01f, -0.01f, 0), new(0.06f, 0.05f, 0.07f)));
            var upper = Joint($"UpperArm_{s}", shoulder, new Vector3(side * 0.012f * h, -0.008f * h, 0), m =>
            {
                // A long sleeve covers the whole 0.17 down to the elbow. A short one ends near
                // 0.0875, and the skin block starts at 0.083 and is narrower, so the arm comes out
                // of the sleeve without a gap.
                var sleeve = look.LongSleeves ? 0.17f : 0.085f;
                Block(look.Shirt, new(0, -sleeve / 2f, 0), new(0.052f, sleeve + 0.005f, 0.056f))(m);
                if (!look.LongSleeves) Block(look.Skin, new(0, -0.127f, 0), new(0.044f, 0.088f, 0.048f))(m);
            });
            var fore = Joint($"Forearm_{s}", upper, new Vector3(0, -0.17f * h, 0), Block(look.LongSleeves ? look.Shirt : look.Skin, new(0, -0.075f, 0), new(0.043f, 0.155f, 0.047f)));
            var hand = Joint($"Hand_{s}", fore, new Vector3(0, -0.15f * h, 0), Block(look.Skin, new(0, -0.042f, 0.004f), new(0.036f, 0.085f, 0.05f)));

            var thigh = Joint($"Thigh_{s}", rig.hips, new Vector3(side * 0.052f * b * h, -0.045f * h, 0), Block(look.Trousers, new(0, -0.105f, 0), new(0.076f * b, 0.23f, 0.082f * b)));
            var shin = Joint($"Shin_{s}", thigh, new Vector3(0, -0.215f * h, 0), Block(look.Trousers, new(0, -0.11f, 0), new(0.062f, 0.225f, 0.068f)));
            var foot = Joint($"Foot_{s}", shin, new Vector3(0, -0.22f * h, 0), Block(look.Shoes, new(0, -0.025f, 0.03f), new(0.06f, 0.05f, 0.15f)));

            // Both tuples list the joints in the same order; a swap here would make the animation
            // turn the wrong limb.
            if (side < 0) (rig.shoulderL, rig.upperArmL, rig.forearmL, rig.handL, rig.thighL, rig.shinL, rig.footL) = (shoulder, upper, fore, hand, thigh, shin, foot);
            else (rig.shoulderR, rig.upperArmR, rig.forearmR, rig.handR, rig.thighR, rig.shinR, rig.footR) = (shoulder, upper, fore, hand, thigh, shin, foot);
        }

        // Added after all joints are in the rig, so the animation components never meet a
        // half-filled one.
        var animator = root.AddComponent<Animator>();
        animator.avatar = name;
        root.AddComponent<HumanoidAnimation>();
        return root;
    }

    /// <summary>The head: face, eyes and nose, then hair, cap and glasses as the look asks.</summary>
    private static void AddHead(MeshBuilder m, CharacterLook look)
    {
        // The builder's Color applies to what is added after it, so each colour must be set before
        // its shapes.
        var h = look.Height;
        var headSize = new Vector3(0.085f, 0.115f, 0.1f) * h;
        var centre = new Vector3(0, 0.062f, 0.005f) * h;
        m.Color = look.Skin;
        m.AddChamferedBox(centre, headSize, 0.018f * h);
        // The plane of the face, 0.055 of the height ahead of the joint; nose, eyes, glasses and
        // cap peak are placed from it.
        var front = centre.Z + headSize.Z / 2f;
        m.AddBox(new Vector3(0, 0.06f * h, front + 0.004f * h), new Vector3(0.014f, 0.022f, 0.014f) * h);
        m.Color = new Color(0.08f, 0.08f, 0.1f);
        foreach (var side in new[] { -1f, 1f })
            m.AddBox(new Vector3(side * 0.019f * h, 0.072f * h, front + 0.001f * h), new Vector3(0.012f, 0.012f, 0.004f) * h);

        var top = centre.Y + headSize.Y / 2f;
        m.Color = look.HairColor;
        // Bald has no case, so nothing is added. The box styles are wider than the head but stop
        // behind the face plane, leaving the face clear.
        switch (look.Hair)
        {
            case HairStyle.Short:
                m.AddChamferedBox(new Vector3(0, top - 0.02f * h, centre.Z - 0.008f * h), new Vector3(0.092f, 0.05f, 0.1f) * h, 0.012f * h);
                break;
            case HairStyle.Long:
                m.AddChamferedBox(new Vector3(0, top - 0.02f * h, centre.Z - 0.006f * h), new Vector3(0.094f, 0.052f, 0.104f) * h, 0.012f * h);
                // Hangs down the back of the head to below the head joint, and turns with the head
                // because it is in the same mesh.
                m.AddChamferedBox(new Vector3(0, centre.Y - 0.03f * h, centre.Z - 0.045f * h), new Vector3(0.094f, 0.15f, 0.026f) * h, 0.008f * h);
                break;
            case HairStyle.Ponytail:
                m.AddChamferedBox(new Vector3(0, top - 0.02f * h, centre.Z - 0.008f * h), new Vector3(0.092f, 0.05f, 0.1f) * h, 0.012f * h);
                m.AddChamferedBox(new Vector3(0, centre.Y + 0.01f * h, centre.Z - 0.062f * h), new Vector3(0.03f, 0.08f, 0.03f) * h, 0.008f * h);
                break;
            case HairStyle.Curly:
                // Seven overlapping balls, about 51 degrees apart, on an oval ring slightly longer
                // front to back than side to side.
                for (var i = 0; i < 7; i++)
                {
                    var a = MathF.Tau * i / 7f;
                    m.AddSphere(new Vector3(MathF.Cos(a) * 0.03f * h, top - 0.006f * h, centre.Z + MathF.Sin(a) * 0.035f * h - 0.006f * h), 0.024f * h, 6, 4);
                }
                break;
        }

        // Worn over the hair, not instead of it: its top is 0.0125 above the skull, against 0.005
        // for the box hair styles, and it is wider than they are.
        if (look.Cap is { } cap)
        {
            m.Color = cap;
            m.AddChamferedBox(new Vector3(0, top - 0.005f * h, centre.Z - 0.004f * h), new Vector3(0.098f, 0.035f, 0.106f) * h, 0.012f * h);
            m.AddBox(new Vector3(0, top - 0.018f * h, front + 0.025f * h), new Vector3(0.08f, 0.006f, 0.05f) * h);
        }

        if (look.Glasses)
        {
            m.Color = new Color(0.1f, 0.1f, 0.12f);
            // The bar and lenses sit just in front of the eyes, which stand out 0.003 from the
            // face, so the lenses cover them.
            m.AddBox(new Vector3(0, 0.073f * h, front + 0.005f * h), new Vector3(0.075f, 0.006f, 0.004f) * h);
            foreach (var side in new[] { -1f, 1f })
                m.AddBox(new Vector3(side * 0.019f * h, 0.07f * h, front + 0.005f * h), new Vector3(0.026f, 0.018f, 0.003f) * h);
        }
    }
}
