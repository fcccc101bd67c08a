/*
 * Builds a three-part car in a headless engine and checks what its cached AssemblyMeshes entry
 * does when the car changes. MakeCar fills the entry by hand and poses it once; a named action
 * from Happenings then alters the car. After that a test either calls Pose, to see which poses and
 * bounds are worked out again, or asks AssemblyCache.NeedsBuilding whether the merged meshes are
 * out of date. The theories pass the actions by name, since an attribute cannot hold a delegate.
 */
using System.Numerics;
using VexCity.Desktop.Backend.Rendering;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Rendering;

/// <summary>
/// A car's merged meshes keep their part poses and box while nothing moves, and see every change
/// that needs the meshes built again, without asking each part for its mesh every frame.
/// </summary>
public sealed class AssemblyPoseTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed record Car(RenderAssembly Assembly, MeshRenderer Body, MeshRenderer Wheel, MeshRenderer Flare, AssemblyMeshes Entry);

    /// <summary>
    /// The mesh has only two opposite corners of a unit cube, which is enough to give it a box
    /// reaching 0.5 each way from the part's place. The place is in the car's own space, as the
    /// parent is set without keeping the world position.
    /// </summary>
    private static MeshRenderer Part(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().mesh = new Mesh { vertices = [new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f)] };
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("paint", Color.red);
        return r;
    }

    /// <summary>A car of three parts with its meshes held as if just built, and posed once.</summary>
    private static Car MakeCar()
    {
        var root = new GameObject("Car");
        var assembly = root.AddComponent<RenderAssembly>();
        var body = Part("Body", root.transform, new Vector3(0f, 1f, 0f));
        var wheel = Part("Wheel", root.transform, new Vector3(1f, 0.5f, 1.5f));
        var flare = Part("Flare", root.transform, new Vector3(0f, 1f, -2f));
        // The version is read after the three parts are fitted, so the entry describes the
        // finished car. Fitting a part later calls for a new build, as the spoiler case shows.
        var entry = new AssemblyMeshes { Version = assembly.version };
        // The four lists run side by side, one entry per part, and this order fixes the indices
        // the tests use: body 0, wheel 1, flare 2.
        foreach (var r in new[] { body, wheel, flare })
        {
            entry.Parts.Add(r);
            entry.Meshes.Add(r.mesh);
            entry.MeshVersions.Add(r.mesh!.version);
            entry.MaterialSets.Add(r.sharedMaterials);
        }
        // This first pose does the initial work for every part, so later calls show only what a
        // change costs.
        entry.Pose(assembly);
        return new Car(assembly, body, wheel, flare, entry);
    }

    /// <summary>
    /// Each action gets a freshly made car, so the cases cannot affect one another.
    /// </summary>
    private static readonly Dictionary<string, Action<Car>> Happenings = new()
    {
        ["nothing"] = _ => { },
        ["a wheel turns"] = c => c.Wheel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f),
        ["the car drives on"] = c => c.Assembly.transform.position += new Vector3(0f, 0f, 2f),
        ["the brake flare goes out"] = c => c.Flare.gameObject.SetActive(false),
        ["the body's mesh is edited in place"] = c => c.Body.mesh!.vertices = [Vector3.Zero, Vector3.One],
        ["the wheel gets another mesh"] = c => c.Wheel.GetComponent<MeshFilter>()!.mesh = new Mesh { vertices = [Vector3.Zero, Vector3.One] },
        ["the body is painted with other materials"] = c => c.Body.sharedMaterials = [new Material("blue", Color.blue)],
        ["a spoiler is fitted"] = c => Part("Spoiler", c.Assembly.transform, Vector3.Zero),
        ["the wheel's object is destroyed"] = c => EngineObject.DestroyImmediate(c.Wheel.gameObject),
    };

    [Theory]
    // What happens, how many parts are posed again (the flare's going out reads every part's shown state again).
    [InlineData("nothing", 0)]
    [InlineData("a wheel turns", 1)]
    [InlineData("the car drives on", 3)]
    [InlineData("the brake flare goes out", 2)]
    public void Only_parts_whose_transform_changed_are_posed_again(string name, int reposed)
    {
        var car = MakeCar();
        // The counter already includes the posing done in MakeCar, so only the difference is
        // compared.
        var before = car.Entry.PoseUpdates;
        Happenings[name](car);
        car.Entry.Pose(car.Assembly);
        Assert.True(reposed == car.Entry.PoseUpdates - before, name);
    }

    [Fact]
    public void Poses_and_box_follow_the_car_and_a_part_switched_off_is_shrunk_to_nothing()
    {
        var car = MakeCar();
        car.Assembly.transform.position = new Vector3(10f, 0f, 0f);
        car.Entry.Pose(car.Assembly);
        // Poses keep the translation in the fourth column, so M14 is the x position, whereas a
        // System.Numerics translation matrix holds it in M41. The body sits at 0 in the car,
        // giving 10.
        Assert.Equal(10f, car.Entry.Poses[0].M14, 4);
        // The wheel reaches furthest: 10 for the car, 1 for the wheel's place and 0.5 for half its
        // width make 11.5.
        Assert.Equal(11.5f, car.Entry.Bounds.max.X, 4);
        // The wheel's centre is at 0.5 and its box goes 0.5 down, so the car's lowest point is 0.
        Assert.Equal(0f, car.Entry.FootHeight, 4);

        car.Flare.gameObject.SetActive(false);
        car.Entry.Pose(car.Assembly);
        // An all-zero matrix collapses the part's vertices into one point, so it vanishes from the
        // merged mesh without a new build.
        Assert.Equal(default, car.Entry.Poses[2]);
        // The flare stood furthest back; the box no longer reaches it.
        Assert.Equal(-0.5f, car.Entry.Bounds.min.Z, 4);

        car.Flare.gameObject.SetActive(true);
        car.Entry.Pose(car.Assembly);
        Assert.Equal(10f, car.Entry.Poses[2].M14, 4);
        // The flare's centre at -2 less half its depth gives -2.5 again, so the box grows back as
        // well as shrinking.
        Assert.Equal(-2.5f, car.Entry.Bounds.min.Z, 4);
    }

    /// <summary>
    /// Moving the car or hiding a part is handled by poses alone. Changes to geometry, materials or
    /// the set of parts alter what was merged, so they need a new build.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the car drives on", false)]
    [InlineData("the brake flare goes out", false)]
    [InlineData("the body's mesh is edited in place", true)]
    [InlineData("the wheel gets another mesh", true)]
    [InlineData("the body is painted with other materials", true)]
    [InlineData("a spoiler is fitted", true)]
    [InlineData("the wheel's object is destroyed", true)]
    public void The_meshes_are_built_again_exactly_when_a_part_or_its_mesh_or_materials_change(string name, bool rebuild)
    {
        var car = MakeCar();
        Happenings[name](car);
        Assert.True(rebuild == AssemblyCache.NeedsBuilding(car.Assembly, car.Entry), name);
        // Seen once, a change that needs no building stays so on the next frame.
        if (!rebuild) Assert.False(AssemblyCache.NeedsBuilding(car.Assembly, car.Entry), name);
    }
}
