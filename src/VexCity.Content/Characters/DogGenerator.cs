/*
 * Turns a DogLook into a hierarchy of game objects whose joints DogAnimation can turn. Build
 * creates the root and its DogRig, then calls the local function Part for each piece, which runs a
 * shape callback on a fresh MeshBuilder and hangs the result under its parent. The body must come
 * first, since head, tail and legs are parented to rig.body. Measurements are written for size 1
 * and multiplied by the look's size on their way into meshes and positions, so the transforms need
 * no scale.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Characters;

/// <summary>
/// Builds a low-poly dog facing +Z with its paws on y = 0: "Body" holding "Head" (ears, snout),
/// "Tail" and the legs "Leg_FL", "Leg_FR", "Leg_RL", "Leg_RR" pivoted at shoulder and hip. The
/// root gets a <see cref="DogRig"/>, an <see cref="Animator"/> and a <see cref="DogAnimation"/>.
/// </summary>
public static class DogGenerator
{
    public static GameObject Build(DogLook look, string name = "Dog")
    {
        var k = look.Size;
        var material = VehicleMaterials.VertexColoured(CharacterGenerator.MaterialName);
        var root = new GameObject(name);
        var rig = root.AddComponent<DogRig>();
        rig.look = look;

        // The position is multiplied by k here, but the shape callback must scale its own numbers.
        // Shapes are modelled around the part's own origin, because that is the point the
        // animation rotates about.
        Transform Part(string partName, Transform parent, Vector3 at, Action<MeshBuilder> shape)
        {
            var builder = new MeshBuilder();
            shape(builder);
            var go = ModelParts.MeshObject(partName, builder.ToMesh($"{name} {partName}"), material);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at * k;
            return go.transform;
        }

        var legLength = 0.3f;
        // DogAnimation rewrites the body's local position from this value each frame, so it must
        // equal the height passed to Part below, scaled. At size 2 both give 0.68.
        rig.bodyHeight = (legLength + 0.04f) * k;
        rig.body = Part("Body", root.transform, new Vector3(0, legLength + 0.04f, 0), m =>
        {
            m.Color = look.Coat;
            m.AddChamferedBox(Vector3.Zero, new Vector3(0.2f, 0.18f, 0.52f) * k, 0.045f * k);
            m.Color = look.Patches;
            m.AddChamferedBox(new Vector3(0, -0.06f, 0.12f) * k, new Vector3(0.16f, 0.08f, 0.2f) * k, 0.02f * k);
            m.Color = look.Coat;
            m.AddChamferedBox(new Vector3(0, 0.09f, 0.22f) * k, new Vector3(0.12f, 0.14f, 0.12f) * k, 0.03f * k);
        });
        rig.head = Part("Head", rig.body, new Vector3(0, 0.11f, 0.26f), m =>
        {
            m.Color = look.Coat;
            m.AddChamferedBox(new Vector3(0, 0.04f, 0.02f) * k, new Vector3(0.15f, 0.14f, 0.15f) * k, 0.035f * k);
            m.Color = look.Patches;
            m.AddChamferedBox(new Vector3(0, 0.005f, 0.12f) * k, new Vector3(0.085f, 0.07f, 0.1f) * k, 0.02f * k);
            m.Color = new Color(0.08f, 0.07f, 0.07f);
            m.AddBox(new Vector3(0, 0.03f, 0.172f) * k, new Vector3(0.03f, 0.025f, 0.01f) * k);
            // The first eye takes the nose's dark colour set above. The ear changes it, so the
            // last line of the loop puts the dark colour back for the second eye.
            foreach (var side in new[] { -1f, 1f })
            {
                m.AddBox(new Vector3(side * 0.04f, 0.07f, 0.095f) * k, new Vector3(0.018f, 0.018f, 0.01f) * k);
                m.Color = look.Patches * 0.8f;
                m.AddPrismX([new Vector2(0.035f * k, 0.1f * k), new Vector2(-0.025f * k, 0.1f * k), new Vector2(-0.005f * k, 0.17f * k)],
                    side * 0.06f * k - 0.015f * k, side * 0.06f * k + 0.015f * k);
                m.Color = new Color(0.08f, 0.07f, 0.07f);
            }
        });
        rig.tail = Part("Tail", rig.body, new Vector3(0, 0.06f, -0.25f), m =>
        {
            m.Color = look.Coat;
            m.AddBeam(Vector3.Zero, new Vector3(0, 0.12f, -0.14f) * k, 0.04f * k, 0.04f * k, chamfer: 0.008f * k);
            m.Color = look.Patches;
            m.AddBeam(new Vector3(0, 0.12f, -0.14f) * k, new Vector3(0, 0.15f, -0.18f) * k, 0.036f * k, 0.036f * k);
        });

        // The pivot sits 0.04 below the body's centre and the paw ends legLength below the pivot,
        // so at size 1 the sole is at 0.34 - 0.04 - 0.3 = 0. Changing one of these numbers alone
        // lifts or sinks the paws.
        Transform Leg(string legName, float x, float z) => Part(legName, rig.body, new Vector3(x, -0.04f, z), m =>
        {
            m.Color = look.Coat;
            m.AddChamferedBox(new Vector3(0, -legLength / 2f + 0.02f, 0) * k, new Vector3(0.06f, legLength - 0.04f, 0.07f) * k, 0.015f * k);
            m.Color = look.Patches;
            m.AddChamferedBox(new Vector3(0, -legLength + 0.02f, 0.015f) * k, new Vector3(0.065f, 0.04f, 0.09f) * k, 0.012f * k);
        });
        rig.legFL = Leg("Leg_FL", -0.065f, 0.18f);
        rig.legFR = Leg("Leg_FR", 0.065f, 0.18f);
        rig.legRL = Leg("Leg_RL", -0.065f, -0.18f);
        rig.legRR = Leg("Leg_RR", 0.065f, -0.18f);

        root.AddComponent<Animator>().avatar = name;
        root.AddComponent<DogAnimation>();
        return root;
    }
}
