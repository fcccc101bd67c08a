/*
 * Checks how a RenderAssembly gathers the moving MeshRenderers beneath it and how it gives them up
 * again. Part builds a renderer under a given transform, and the tests then switch, destroy or
 * repaint parts, or turn the assembly itself off. Ownership is read from two sides: a moving part
 * that is in Members must be missing from the world's DynamicRenderers, and one handed back must
 * reappear there. The version is compared only for being different, so nothing here depends on how
 * far it moves.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class RenderAssemblyTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private RenderWorld Rendering => game.Host.Rendering;

    /// <summary>
    /// The parent is set before the renderer is added, so the renderer comes up already beneath any
    /// assembly there. isStatic is assigned to the renderer once it is live, so a static part also
    /// tests that a late change is noticed.
    /// </summary>
    private static MeshRenderer Part(string name, Transform parent, bool isStatic = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().mesh = new Mesh { vertices = [new(-1, -1, -1), new(1, 1, 1)] };
        var r = go.AddComponent<MeshRenderer>();
        r.isStatic = isStatic;
        r.sharedMaterial = new Material("paint", Color.red);
        return r;
    }

    private bool DrawnAlone(MeshRenderer r) => Rendering.DynamicRenderers.Contains(r);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_parts_beneath_an_assembly_are_drawn_with_it_whichever_came_first(bool assemblyFirst)
    {
        var car = new GameObject("Car");
        // When false, the parts exist first and the assembly added further down has to collect
        // them; when true, it is already there and each part has to find it.
        if (assemblyFirst) car.AddComponent<RenderAssembly>();
        var body = Part("Body", car.transform);
        // The wheel hangs from the body, not the car, so gathering has to reach past direct
        // children.
        var wheel = Part("Wheel", body.transform);
        var kerbMark = Part("Mark", car.transform, isStatic: true);
        var assembly = car.GetComponent<RenderAssembly>() ?? car.AddComponent<RenderAssembly>();

        // Sorting by name keeps the check free of the order in which members joined.
        Assert.Equal([body, wheel], assembly.Members.OrderBy(m => m.name));
        Assert.False(DrawnAlone(body) || DrawnAlone(wheel));
        Assert.DoesNotContain(kerbMark, assembly.Members);
        Assert.True(Rendering.StaticRenderers.Contains(kerbMark));
    }

    [Fact]
    public void A_part_switched_off_leaves_and_one_switched_on_joins_with_a_new_version()
    {
        var car = new GameObject("Car");
        var assembly = car.AddComponent<RenderAssembly>();
        var body = Part("Body", car.transform);
        var flare = Part("Flare", car.transform);
        var before = assembly.version;

        flare.gameObject.SetActive(false);
        Assert.Equal([body], assembly.Members);
        Assert.NotEqual(before, assembly.version);

        // Read again after the first change, so only the part coming back can account for the next
        // difference.
        var mid = assembly.version;
        flare.gameObject.SetActive(true);
        Assert.Contains(flare, assembly.Members);
        Assert.NotEqual(mid, assembly.version);

        var last = assembly.version;
        // Membership stays the same here; new materials alone must change the version.
        body.sharedMaterials = [new Material("other", Color.blue)];
        Assert.NotEqual(last, assembly.version);
    }

    [Fact]
    public void Switching_the_assembly_off_hands_its_parts_back_to_be_drawn_alone()
    {
        var car = new GameObject("Car");
        var assembly = car.AddComponent<RenderAssembly>();
        var body = Part("Body", car.transform);

        // Only the component is turned off. The body stays active, so it must go back to the
        // dynamic list or it would not be drawn at all.
        assembly.enabled = false;

        Assert.Empty(assembly.Members);
        Assert.True(DrawnAlone(body));
        Assert.False(Rendering.Assemblies.Contains(assembly));

        // Turning it on again must gather parts that already exist, as in the case where the parts
        // came first.
        assembly.enabled = true;
        Assert.Equal([body], assembly.Members);
        Assert.False(DrawnAlone(body));
    }

    [Fact]
    public void A_destroyed_part_is_forgotten()
    {
        var car = new GameObject("Car");
        var assembly = car.AddComponent<RenderAssembly>();
        var body = Part("Body", car.transform);
        var wheel = Part("Wheel", car.transform);

        EngineObject.Destroy(wheel.gameObject);
        game.Step();

        Assert.Equal([body], assembly.Members);
        // Unlike a part released by a disabled assembly, a destroyed one must not be handed back
        // to be drawn alone.
        Assert.False(DrawnAlone(wheel));
    }
}
