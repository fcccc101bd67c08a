/*
 * Checks that searches by component type and by object name keep up with objects being made,
 * renamed, switched off and destroyed. The type tests use two small behaviours, one of them marked
 * with an interface, so that exact, interface and base-class searches can be told apart.
 * Destruction only counts once a frame has run, so Destroy is followed by game.Step() before the
 * next search.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Objects;

/// <summary>Searching the world by component type: what it finds as components come and go.</summary>
public sealed class FindTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private interface IMarked;

    private sealed class Marked : Behaviour, IMarked;

    private sealed class Other : Behaviour;

    /// <summary>
    /// Runs one of three searches for the same component. The base search returns behaviours of
    /// both kinds, so it filters for Marked; the interface search needs a cast, since IMarked says
    /// nothing about being an EngineObject.
    /// </summary>
    private static EngineObject? First(string wanted) => wanted switch
    {
        "exact" => EngineObject.FindObjectOfType<Marked>(),
        "interface" => EngineObject.FindObjectOfType<IMarked>() as EngineObject,
        "base" => EngineObject.FindObjectsOfType<Behaviour>().FirstOrDefault(b => b is Marked),
        _ => throw new ArgumentOutOfRangeException(nameof(wanted)),
    };

    [Theory]
    [InlineData("exact")]
    [InlineData("interface")]
    [InlineData("base")]
    public void A_component_is_found_while_it_lives_by_its_type_an_interface_or_a_base_and_not_after(string wanted)
    {
        // A component of another type must not satisfy the search, even though it shares the
        // Behaviour base.
        new GameObject("other").AddComponent<Other>();
        Assert.Null(First(wanted));

        var first = new GameObject("first").AddComponent<Marked>();
        var second = new GameObject("second").AddComponent<Marked>();
        Assert.Same(first, First(wanted));

        // Only the component goes here, its GameObject stays; further down the whole object is
        // destroyed and takes its component with it.
        EngineObject.Destroy(first);
        game.Step();
        Assert.Same(second, First(wanted));

        EngineObject.Destroy(second.gameObject);
        game.Step();
        Assert.Null(First(wanted));
        Assert.Empty(EngineObject.FindObjectsOfType<Marked>());

        // A component made after the last one went is found again.
        var third = new GameObject("third").AddComponent<Marked>();
        Assert.Same(third, First(wanted));
    }

    [Fact]
    public void A_template_is_never_found_but_its_copy_is()
    {
        GameObject template;
        using (game.Host.World.BuildTemplate())
        {
            template = new GameObject("template");
            template.AddComponent<Marked>();
        }
        // The template's component exists by now, so a null result shows that templates are left
        // out of searches.
        Assert.Null(EngineObject.FindObjectOfType<Marked>());

        var copy = EngineObject.Instantiate(template);
        Assert.Same(copy.GetComponent<Marked>(), EngineObject.FindObjectOfType<Marked>());
        // Nobody added a Transform: the copy has one from the start, and it is found like other
        // components.
        Assert.NotNull(EngineObject.FindObjectOfType<Transform>());
    }

    [Fact]
    public void A_search_by_name_finds_the_earliest_made_active_object_and_follows_renames_and_destruction()
    {
        var late = new GameObject("late");
        var first = new GameObject("panel");
        var second = new GameObject("panel");
        new GameObject("child").transform.SetParent(second.transform, false);
        Assert.Same(first, GameObject.Find("panel"));
        // Only the second has the child: the path skips the first.
        Assert.Same(second.transform.GetChild(0).gameObject, GameObject.Find("panel/child"));

        // An inactive object is passed over, so the name now leads to the second panel.
        first.SetActive(false);
        Assert.Same(second, GameObject.Find("panel"));

        // Renamed to the name, an object made earlier than the others comes first.
        late.name = "panel";
        Assert.Same(late, GameObject.Find("panel"));
        late.name = "gone";
        // The first panel is still inactive and late has moved away, so the second is the only
        // match left.
        Assert.Same(second, GameObject.Find("panel"));
        Assert.Same(late, GameObject.Find("gone"));

        // Takes the child along with it. With the first panel inactive and late renamed, neither
        // the name nor the path has a match until the first is switched on again.
        EngineObject.Destroy(second);
        game.Step();
        Assert.Null(GameObject.Find("panel"));
        Assert.Null(GameObject.Find("panel/child"));
        first.SetActive(true);
        Assert.Same(first, GameObject.Find("panel"));
        Assert.True(game.IsShown("panel"));
        Assert.False(game.IsShown("child"));
    }
}
