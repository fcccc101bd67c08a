/*
 * Tests state that belongs to one run of the engine although it is reached through static fields.
 * A slot holds the single service that claimed it, and a local value is created afresh for each
 * run. The nested service claims the slot from Awake, under a policy that says what becomes of
 * later copies. The tests follow that claim through scene loads, destruction, a new run and, by
 * weak references, garbage collection after a run has ended.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Hosting;

/// <summary>The run's own state: slots that never hand out an object of an earlier run, and the shared start of run-long services.</summary>
public sealed class RunServiceTests : IDisposable
{
    /// <summary>
    /// Static on purpose: the same slot and value objects serve several runs in these tests, so
    /// anything carried over from an earlier run would show.
    /// </summary>
    private static readonly HostSlot<Service> Slot = new();
    private static readonly HostLocal<Counter> Count = new(static () => new Counter());

    /// <summary>
    /// Two empty scenes are enough, since the tests need only a load that clears away the objects
    /// of the scene before.
    /// </summary>
    private readonly HeadlessGame game = new(host =>
    {
        host.Scenes.Register("First", () => { });
        host.Scenes.Register("Second", () => { });
    });

    public void Dispose() => game.Dispose();

    private sealed class Service : Behaviour
    {
        /// <summary>
        /// Awake reads this, so it has to be set before Awake runs; Create sees to that.
        /// </summary>
        public LaterCopy Policy;
        public bool Claimed;

        protected internal override void Awake() => Claimed = Slot.Claim(this, Policy);
    }

    private sealed class Counter
    {
        public int Value;
    }

    private Service Create(string name, LaterCopy policy)
    {
        Service service;
        // AddComponent would otherwise let Awake claim the slot with the default policy. Deferring
        // holds Awake back until the block ends, so by the time Create returns, Policy was used
        // and Claimed is set.
        using (game.Host.World.DeferLifecycle())
        {
            service = new GameObject(name).AddComponent<Service>();
            service.Policy = policy;
        }
        return service;
    }

    [Theory]
    [InlineData(LaterCopy.Destroyed, false)]
    [InlineData(LaterCopy.LeftAlone, true)]
    public void The_first_copy_claims_the_slot_and_outlives_scene_loads_while_a_later_copy_stands_down(LaterCopy policy, bool laterCopyLives)
    {
        game.LoadScene("First");
        var first = Create("First service", policy);
        var later = Create("Later service", policy);
        // The step lets the policy's destruction take effect before the later copy is checked.
        game.Step();

        Assert.True(first.Claimed);
        Assert.False(later.Claimed);
        Assert.Equal(laterCopyLives, later.IsAlive());

        SceneManager.LoadScene("Second");
        game.Step();
        Assert.True(first.IsAlive());
        Assert.Same(first, Slot.Value);
        // Only the claimed copy was kept across the load; a copy left alone is an ordinary object of its scene.
        Assert.False(later.IsAlive());
    }

    [Fact]
    public void Once_the_service_is_destroyed_the_next_copy_claims_the_slot()
    {
        var first = Create("First service", LaterCopy.Destroyed);
        // Destruction is completed by the following step, and only then must the slot read as
        // empty.
        EngineObject.Destroy(first.gameObject);
        game.Step();
        Assert.Null(Slot.Value);

        var next = Create("Next service", LaterCopy.Destroyed);
        Assert.True(next.Claimed);
        Assert.Same(next, Slot.Value);
    }

    [Fact]
    public void A_new_run_starts_with_empty_slots_and_fresh_values()
    {
        Create("Service", LaterCopy.Destroyed);
        Count.Value.Value = 7;
        Assert.NotNull(Slot.Value);

        // The first game is still undisposed, yet the new one becomes current: the slot reads as
        // empty and the counter is 0, not 7.
        using var next = new HeadlessGame();
        Assert.Null(Slot.Value);
        Assert.Equal(0, Count.Value.Value);
    }

    [Fact]
    public void An_ended_run_is_not_kept_alive_by_a_slot_or_value_no_later_run_reads()
    {
        // A whole run, ended, whose slot holds its service and whose value holds an object of it: neither is read again.
        var (service, counter) = EndedRun();
        GC.Collect();
        // Objects with finalizers survive the first collection; once those have run, the second
        // can free them.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(service.IsAlive, "the ended run's service is still reachable");
        Assert.False(counter.IsAlive, "the ended run's value is still reachable");
    }

    /// <summary>
    /// Kept out of line so that the strong references in its locals end with its own stack frame.
    /// Inlined, they could live on in the caller and keep both objects reachable during the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Service, WeakReference Counter) EndedRun()
    {
        using var run = new HeadlessGame();
        Service service;
        using (run.Host.World.DeferLifecycle()) service = new GameObject("Service").AddComponent<Service>();
        Assert.Same(service, Slot.Value);
        var counter = Count.Value;
        counter.Value = 3;
        // Only weak references leave the method. The using declaration then ends the run, so
        // anything still holding the objects afterwards must be the slot, the value or the engine.
        return (new WeakReference(service), new WeakReference(counter));
    }
}
