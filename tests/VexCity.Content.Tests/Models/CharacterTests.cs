/*
 * Checks the shop's list of characters and the models built from their looks. Each test runs
 * inside its own headless game, which is created with the test object and disposed after it. The
 * catalogue supplies names for the theory, the generator turns the matching look into a tree of
 * game objects, and the tests then read joints, meshes and world bounds from that tree.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Characters;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

[Collection(ContentTestCollection.Name)]
public sealed class CharacterTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Looks => [.. CharacterCatalogue.Characters.Select(c => c.Name)];

    private static (Vector3 Min, Vector3 Max) WorldBounds(GameObject root)
    {
        // The extremes start inverted so that the first vertex replaces both. Vertices go through
        // their own object's matrix, because each mesh is stored in the space of the part that
        // carries it.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var f in root.GetComponentsInChildren<MeshFilter>())
            foreach (var v in f.mesh!.vertices)
            {
                var p = Vector3.Transform(v, f.transform.localToWorldMatrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return (min, max);
    }

    [Fact]
    public void The_shop_offers_at_least_five_distinct_characters_the_first_free()
    {
        var all = CharacterCatalogue.Characters;
        Assert.True(all.Count >= 5);
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(c => c.Look).Distinct().Count());
        // Looks that differ only in some other trait still fail here: the pair of shirt and hair
        // has to be unique.
        Assert.Equal(all.Count, all.Select(c => (c.Look.Shirt, c.Look.Hair)).Distinct().Count());
        Assert.Equal(0, all[0].Price);
        // Strictly rising prices, so two characters at the same price fail, and with the first at
        // 0 all later ones cost something.
        for (var i = 1; i < all.Count; i++) Assert.True(all[i].Price > all[i - 1].Price);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_character_stands_on_the_ground_at_its_height_with_the_joint_chain_in_place(string name)
    {
        // Single throws when a name is missing or used twice, so the lookup relies on unique
        // names.
        var look = CharacterCatalogue.Characters.Single(c => c.Name == name).Look;
        var person = CharacterGenerator.Build(look, name);
        var rig = person.GetComponent<CharacterRig>()!;

        Assert.NotNull(person.transform.Find("Hips/Spine/Chest/Neck/Head"));
        foreach (var s in new[] { "L", "R" })
        {
            Assert.NotNull(person.transform.Find($"Hips/Spine/Chest/Shoulder_{s}/UpperArm_{s}/Forearm_{s}/Hand_{s}"));
            Assert.NotNull(person.transform.Find($"Hips/Thigh_{s}/Shin_{s}/Foot_{s}"));
        }
        Assert.Equal(HumanoidPose.JointCount, rig.joints.Length);
        Assert.True(rig.upperArmL!.position.X < 0 && rig.upperArmR!.position.X > 0, "the left arm is on the −X side");

        var (min, max) = WorldBounds(person);
        Assert.Equal(0f, min.Y, 2);
        // The allowance covers hair and rounding of the shape: a height of 1.8 accepts a top
        // between 1.746 and 1.872.
        Assert.InRange(max.Y, look.Height * 0.97f, look.Height * 1.04f);
        foreach (var f in person.GetComponentsInChildren<MeshFilter>()) MeshChecks.AssertSane(f.mesh!);
        Assert.NotNull(person.GetComponent<Animator>());
        Assert.NotNull(person.GetComponent<HumanoidAnimation>());
    }

    [Fact]
    public void The_same_look_builds_the_same_meshes()
    {
        // Index 4 needs a catalogue of at least five entries.
        var look = CharacterCatalogue.Characters[4].Look;
        var a = CharacterGenerator.Build(look).GetComponentsInChildren<MeshFilter>().Select(f => f.mesh!).ToArray();
        var b = CharacterGenerator.Build(look).GetComponentsInChildren<MeshFilter>().Select(f => f.mesh!).ToArray();
        Assert.Equal(a.Length, b.Length);
        for (var i = 0; i < a.Length; i++)
        {
            // Compared element by element without a tolerance, so any randomness in the generator
            // that is not seeded from the look shows up here.
            Assert.Equal(a[i].vertices, b[i].vertices);
            Assert.Equal(a[i].triangles, b[i].triangles);
        }
    }
}
