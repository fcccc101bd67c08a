using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;

namespace VexCity.Engine;

/// <summary>
/// The physics world over Jitter2: the bodies of rigidbodies and static colliders, the fixed step,
/// wheels, triggers, contacts and the messages they make, layers and queries. Everything here runs
/// on the main thread; Jitter's own workers only read the shape and layer tables during a step.
/// Its parts: bodies (colliders and rigidbodies joining and leaving), the step, sleep, queries and
/// messages, each in its own file.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly JWorld jitter;
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<PhysicsBody> moving = [];
    private readonly HashSet<PhysicsBody> statics = [];
    private readonly List<Collider> triggers = [];
    private readonly TriggerTracker triggerTracker;
    private readonly ContactTracker contactTracker;
    private readonly RayCaster caster;
    private Vector3 worldGravity = new(0f, -9.81f, 0f);
    private bool disposed;

    public PhysicsWorld()
    {
        jitter = new JWorld
        {
            SubstepCount = 4,
            SolverIterations = (8, 4),
            SolveMode = SolveMode.Deterministic,
            Gravity = worldGravity.ToJ(),
        };
        jitter.BroadPhaseFilter = new PairFilter(this);
        // Two static bodies never touch anything, yet a kerb on the ground or a building on its
        // lot overlaps: kept out of the tree's pairs, such pairs cost nothing in every later step.
        var tidyPairs = jitter.DynamicTree.Filter;
        jitter.DynamicTree.Filter = (a, b) => !PairFilter.BothStatic(a, b) && tidyPairs(a, b);
        jitter.PreSubStep += FeedSubstep;
        triggerTracker = new TriggerTracker(this);
        contactTracker = new ContactTracker(this);
        caster = new RayCaster(this);
    }

    internal JWorld Jitter => jitter;

    internal LayerCollisionMatrix LayerMatrix { get; } = new();

    internal LayerNameTable LayerNames { get; } = new();

    /// <summary>Gravity for every body that uses it, in m/s².</summary>
    public Vector3 gravity
    {
        get => worldGravity;
        set
        {
            worldGravity = value;
            jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>
    /// Lets Jitter spread a step over worker threads, when at least <see cref="ThreadedFromAwakeBodies"/>
    /// bodies are awake; results stay repeatable either way.
    /// </summary>
    public bool MultiThreaded { get; set; } = Environment.ProcessorCount > 1;

    /// <summary>
    /// Below this many awake bodies a step runs on the calling thread: handing a few dozen cars to
    /// worker threads cost more than it saved (a quarter more step time in the gameplay city), and a
    /// step now and then waited 10-20 ms for a busy worker. A scene's first steps, with every body
    /// awake, still spread.
    /// </summary>
    public const int ThreadedFromAwakeBodies = 200;

    /// <summary>Milliseconds the last step took, messages not counted.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Bodies in the world: rigidbodies, and static colliders (one body each).</summary>
    public int BodyCount => moving.Count + statics.Count;

    // ---- Layers -------------------------------------------------------------------------------

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerMatrix.Set(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => LayerMatrix.IsIgnored(layer1, layer2);

    /// <summary>Frees Jitter's memory; components still holding bodies let go of them quietly.</summary>
    public void Dispose()
    {
        disposed = true;
        if (!jitter.IsDisposed) jitter.Dispose();
    }
}
