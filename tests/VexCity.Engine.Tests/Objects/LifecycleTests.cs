/*
 * Pins down which lifecycle messages a behaviour gets, and in what order, as objects are made,
 * switched on and off, and destroyed. A Recorder writes each call into a list, and the tests
 * compare that list with the expected sequence before and after stepping the game. Awake, OnEnable
 * and OnDisable can come straight from the call that causes them, while Start and the updates need
 * a frame.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        public int Marker;
        /// <summary>
        /// Stores the value Marker has at this moment, so the log tells whether the field was set
        /// before or after waking.
        /// </summary>
        protected internal override void Awake() => Calls.Add($"Awake:{Marker}");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void A_component_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(["Awake:0", "OnEnable"], r.Calls);
        game.Step();
        Assert.Equal(["Awake:0", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void Inside_a_deferred_scope_fields_are_set_before_awake()
    {
        Recorder r;
        // Holds back the messages until the scope is disposed. Without it, AddComponent would wake
        // the component at once and log Awake:0 before the marker is set.
        using (game.Host.World.DeferLifecycle())
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.Marker = 7;
            Assert.Empty(r.Calls);
        }
        Assert.Equal(["Awake:7", "OnEnable"], r.Calls);
    }

    [Fact]
    public void An_inactive_parent_delays_awake_until_activation_and_deactivation_disables()
    {
        var parent = new GameObject("parent");
        // Switched off before the child is attached, so the child is inactive through its parent
        // alone, although its own flag was never touched.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        Assert.False(child.activeInHierarchy);
        Assert.Empty(r.Calls);
        game.Step();
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        game.Step();
        // No frame follows, so OnDisable at the end of the list must have come from this call
        // itself.
        parent.SetActive(false);
        Assert.Equal(["Awake:0", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable"], r.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var g = new GameObject("doomed");
        var r = g.AddComponent<Recorder>();
        game.Step();
        Destroy(g);
        // Destroy only marks the object; it goes while the next frame runs, so code later in the
        // same frame can still use it.
        Assert.True(g.IsAlive());
        game.Step();
        Assert.False(g.IsAlive());
        Assert.Equal("OnDestroy", r.Calls[^1]);
        // Read from the end of the list: OnDisable comes directly before OnDestroy.
        Assert.Equal("OnDisable", r.Calls[^2]);
        Assert.Null(GameObject.Find("doomed"));
    }

    private static void Destroy(EngineObject o) => EngineObject.Destroy(o);

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_them()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        game.Step();
        // Drops the messages from waking and the first frame, so the lists below hold only what
        // the enabled flag causes.
        r.Calls.Clear();
        r.enabled = false;
        game.Step(3);
        Assert.Equal(["OnDisable"], r.Calls);
        r.enabled = true;
        game.Step();
        // Neither Awake nor Start comes again: they run once for a component, however often it is
        // switched.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void Objects_of_an_ended_run_read_as_gone_so_a_kept_static_instance_is_not_mistaken_for_alive()
    {
        var kept = new GameObject("Service").AddComponent<Recorder>();
        // Surviving a scene change does not mean surviving the run: the next game still makes the
        // object read as gone.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        game.Step();
        // Starts a second run while the first has not been disposed, so it is the new start that
        // ends the old objects, and its own world begins empty.
        using var next = new HeadlessGame();
        Assert.False(EngineObject.IsAlive(kept));
        Assert.False(EngineObject.IsAlive(kept.gameObject));
        Assert.Empty(next.Host.World.Objects);
    }
}
