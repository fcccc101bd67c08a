/*
 * Measures the bytes allocated on the current thread while physics steps or queries run, after a
 * warm-up that lets buffers grow. Build sets up one of three scenes, Drive wakes the listed bodies
 * and steps the physics world directly, and MessageCounter shows that messages really went out.
 * The query test works on its own row of posts and checks its hit count as well, so a run that
 * found nothing cannot pass. Code inside a measured stretch must not allocate, or the test fails
 * through its own fault.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>
/// The physics step makes no garbage once a scene is warmed up: crates resting on the ground (with
/// collision messages), a car on four wheels driving, a body inside a trigger (with trigger messages).
/// </summary>
public sealed class StepAllocationTests : IDisposable
{
    /// <summary>
    /// The game's frames and the direct physics steps share this length, so the scene runs on at
    /// the same rate when Drive takes over.
    /// </summary>
    private const float Step = 0.02f;
    private readonly HeadlessGame game = new(frameTime: Step);
    private readonly List<Rigidbody> keptAwake = [];

    public StepAllocationTests()
    {
        // The allocation counter covers only the calling thread, so work done on other threads
        // would go unmeasured.
        game.Host.Physics.MultiThreaded = false;
    }

    public void Dispose() => game.Dispose();

    public enum Scene { Crates, Car, Trigger }

    private void Build(Scene scene)
    {
        // The car drives for 550 steps, or 11 s. Four wheels of 150 N·m at radius 0.35 push 1000
        // kg with at most about 1714 N, which could carry it some 100 m.
        PhysicsScene.Ground(size: 400f);
        switch (scene)
        {
            case Scene.Crates:
                for (var i = 0; i < 3; i++)
                {
                    var crate = PhysicsScene.Box(new Vector3(i * 2f, 0.5f, 0), name: "Crate" + i);
                    crate.gameObject.AddComponent<MessageCounter>();
                    // Kept awake so their contacts are read and reported every step.
                    keptAwake.Add(crate);
                }
                break;
            case Scene.Car:
                var car = new GameObject("Car");
                car.transform.position = new Vector3(0, 1f, 0);
                car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
                car.AddComponent<Rigidbody>().mass = 1000f;
                car.AddComponent<MessageCounter>();
                foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
                {
                    var g = new GameObject("Wheel");
                    g.transform.SetParent(car.transform, false);
                    g.transform.localPosition = new Vector3(x, -0.3f, z);
                    var w = g.AddComponent<WheelCollider>();
                    w.radius = 0.35f;
                    w.motorTorque = 150f;
                }
                break;
            case Scene.Trigger:
                PhysicsScene.Trigger(new Vector3(0, 3, 0), new Vector3(4, 4, 4), "Zone").gameObject.AddComponent<MessageCounter>();
                var floating = PhysicsScene.Box(new Vector3(0, 3, 0), 0.5f, name: "Floater");
                // Without gravity the box stays at the trigger's centre, so it is inside on every
                // step.
                floating.useGravity = false;
                floating.gameObject.AddComponent<MessageCounter>();
                keptAwake.Add(floating);
                break;
        }
    }

    [Theory]
    [InlineData(Scene.Crates)]
    [InlineData(Scene.Car)]
    [InlineData(Scene.Trigger)]
    public void Stepping_a_warmed_up_scene_allocates_nothing(Scene scene)
    {
        Build(scene);
        var physics = game.Host.Physics;
        game.Step(5);
        // Long enough for the car to pass the speed where its contacts start being swept, which
        // makes Jitter set up its swept-contact buffers once.
        for (var i = 0; i < 250; i++) Drive(physics);
        // The list is built before measuring because the query and the list themselves allocate.
        var counters = game.Host.World.Objects.SelectMany(g => g.GetComponents<MessageCounter>()).ToList();
        var messagesBefore = counters.Sum(c => c.Count);

        const int steps = 300;
        // Read after all other preparation, so that only the steps lie between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++) Drive(physics);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The car touches the ground only through its wheels, which send no messages.
        if (scene != Scene.Car) Assert.True(counters.Sum(c => c.Count) - messagesBefore >= steps, "messages went out while measured");
        // Fewer than one byte a step on average is allowed, which lets a rare small allocation
        // pass. One object of 24 bytes on each step would come to 7200 bytes against the limit of
        // 300.
        Assert.True(bytes <= steps, $"{scene}: {bytes} bytes over {steps} steps ({bytes / (double)steps:F1} a step)");
    }

    [Fact]
    public void Queries_among_statics_that_move_between_them_allocate_nothing()
    {
        PhysicsScene.Ground(size: 400f);
        var posts = new Transform[40];
        for (var i = 0; i < posts.Length; i++)
        {
            var post = new GameObject("Post" + i);
            post.transform.position = new Vector3(i * 3f, 1f, 10f);
            post.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
            posts[i] = post.transform;
        }
        game.Step(2);
        var hits = 0;
        // Called directly and not turned into a delegate, so the captured variables need no object
        // on the heap.
        void Ask(int i)
        {
            var post = posts[i % posts.Length];
            // A post comes round again after 40 calls, and 40 % 3 = 1, so its offset differs on
            // each return and the static really moves.
            post.position = new Vector3(post.position.X, 1f, 10f + (i % 3) * 0.5f);
            var origin = new Vector3(post.position.X, 1f, 0f);
            if (VexCity.Engine.Physics.Raycast(origin, Vector3.UnitZ, out _, 30f)) hits++;
            // Posts are 1 wide and 3 apart, so a ray 1.5 to the side passes through the gap. A
            // wrong hit lowers the count.
            if (VexCity.Engine.Physics.Raycast(origin + new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, out _, 30f)) hits--;
            // The sphere starts at y = 6, 10 or more in front of the posts, and meets the ground
            // below.
            if (VexCity.Engine.Physics.SphereCast(origin + Vector3.UnitY * 5f, 0.3f, -Vector3.UnitY, out _, 10f)) hits++;
        }
        for (var i = 0; i < 200; i++) Ask(i);

        const int queries = 500;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < queries; i++) Ask(i);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each round adds one for the post and one for the ground, so 700 rounds give 1400.
        Assert.Equal(2 * (200 + queries), hits);
        Assert.True(bytes == 0, $"{bytes} bytes over {queries} rounds of three queries");
    }

    /// <summary>What a frame does for physics: fixed updates, then the step.</summary>
    private void Drive(PhysicsWorld physics)
    {
        // A body left to fall asleep would stop the contact work being measured. Looping over the
        // list directly uses a struct enumerator and allocates nothing.
        foreach (var body in keptAwake) body.WakeUp();
        physics.Step(Step);
    }

    private sealed class MessageCounter : Behaviour
    {
        public int Count;

        protected internal override void OnCollisionEnter(Collision collision) => Count++;
        /// <summary>
        /// Reading the contact count makes access to the contacts part of what is measured, and an
        /// empty contact set adds nothing.
        /// </summary>
        protected internal override void OnCollisionStay(Collision collision) => Count += collision.contactCount > 0 ? 1 : 0;
        protected internal override void OnTriggerEnter(Collider other) => Count++;
        protected internal override void OnTriggerStay(Collider other) => Count++;
    }
}
