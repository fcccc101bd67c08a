/*
 * Pins what EngineObject.Instantiate copies, what it shares and what it leaves at its default.
 * Most tests build the car from BuildCar, either as a dormant template or as a live object, copy
 * it, and compare the two trees. The Rig component has fields of many kinds, so each copying rule
 * has something to act on, and its Awake records what was already in place when it ran. Later
 * tests cover button bindings, shared assets and destroyed objects.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Copying;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// Made before each test body runs, because BuildCar works on the world of EngineHost.Current.
    /// </summary>
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class Tuning
    {
        public float grip = 1f;
        /// <summary>
        /// BuildCar points this back at its own object, so a copier that did not remember what it
        /// had already copied would never finish.
        /// </summary>
        public Tuning? self;
        public List<float> curve = [1f, 2f];
    }

    /// <summary>
    /// Records compare by value, so a test can ask for a different instance that is still equal.
    /// </summary>
    private sealed record Stop(string Name, Vector3 Where);

    private sealed class Rig : Behaviour
    {
        public Transform? wheel;
        public GameObject? road;
        public Rig? partner;
        public List<Transform> points = [];
        public int[] gears = [1, 2, 3];
        public Tuning tuning = new();
        public Stop[] stops = [];
        public Material? paint;
        public Action? onCrash;
        /// <summary>
        /// This field and the next two cover the field rules: a private field is copied only when
        /// marked SerializeField, so secret arrives and runtimeCounter does not, and NonSerialized
        /// keeps scratch out although it is public.
        /// </summary>
        [SerializeField] private float secret;
        private int runtimeCounter;
        [NonSerialized] public int scratch;
        /// <summary>
        /// Starts at -1, a length no array can have, so a Rig that never woke is easy to tell
        /// apart.
        /// </summary>
        public int awakeGearCount = -1;
        public bool awakeSawWheel;
        public int awakes;

        public float Secret
        {
            get => secret;
            set => secret = value;
        }

        public int RuntimeCounter
        {
            get => runtimeCounter;
            set => runtimeCounter = value;
        }

        public void Crash() => scratch++;

        /// <summary>
        /// Notes what is visible at waking time. Fields filled in later would leave the default
        /// gear count or a missing wheel on record.
        /// </summary>
        protected internal override void Awake()
        {
            awakes++;
            awakeGearCount = gears.Length;
            awakeSawWheel = wheel is not null && wheel.gameObject.name == "Wheel";
        }
    }

    private sealed class Marker : Behaviour
    {
        public string label = "";
    }

    /// <summary>A car: root with a rig, a body child with a renderer, a wheel child with a marker; the rig also points at a road outside.</summary>
    private static (GameObject Car, Rig Rig, GameObject Road) BuildCar(bool asTemplate)
    {
        var road = new GameObject("Road");
        GameObject car;
        Rig rig;
        // Both choices keep Awake from running while the fields are being set. A template stays
        // asleep after the block, with awakes at 0, whereas a live car wakes once when the block
        // ends.
        using (asTemplate ? EngineHost.Current.World.BuildTemplate() : EngineHost.Current.World.DeferLifecycle())
        {
            car = new GameObject("Car") { tag = "Player", layer = 8 };
            var body = new GameObject("Body");
            body.transform.SetParent(car.transform, false);
            body.transform.localPosition = new Vector3(0, 0.5f, 0);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.sharedMaterials = [new Material("paint", Color.red)];
            renderer.castShadows = false;
            var wheel = new GameObject("Wheel");
            wheel.transform.SetParent(car.transform, false);
            wheel.transform.localPosition = new Vector3(1, 0, 2);
            wheel.AddComponent<Marker>().label = "front left";
            var spare = new GameObject("Spare");
            spare.transform.SetParent(car.transform, false);
            spare.SetActive(false);
            rig = car.AddComponent<Rig>();
            rig.wheel = wheel.transform;
            rig.road = road;
            rig.partner = rig;
            // One target inside the car and one outside, so a single list needs both treatments.
            rig.points = [wheel.transform, road.transform];
            rig.tuning.self = rig.tuning;
            rig.stops = [new Stop("gate", new Vector3(1, 2, 3))];
            rig.paint = renderer.sharedMaterial;
            // The delegate's target is this rig, which lies inside the tree, so a copy must get a
            // delegate bound to its own rig.
            rig.onCrash = rig.Crash;
            rig.Secret = 7f;
            rig.RuntimeCounter = 99;
            rig.scratch = 5;
            // A second Marker, on the root and switched off, while the wheel's stays on: the
            // enabled flag has to be copied for each component.
            var disabled = car.AddComponent<Marker>();
            disabled.enabled = false;
        }
        return (car, rig, road);
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_copies_and_references_outside_stay_outside()
    {
        var (car, rig, road) = BuildCar(asTemplate: true);
        var copy = EngineObject.Instantiate(car);
        var copyRig = copy.GetComponent<Rig>()!;
        var copyWheel = copy.transform.Find("Wheel")!;

        Assert.Same(copyWheel, copyRig.wheel);
        Assert.Same(copyRig, copyRig.partner);
        Assert.Same(road, copyRig.road);
        // Order counts: the wheel entry is redirected to the copy, and the road entry stays as it
        // was.
        Assert.Equal([copyWheel, road.transform], copyRig.points);
        Assert.NotSame(rig.points, copyRig.points);

        // The copy's scratch starts at 0 and goes to 1. Had the delegate kept its old target, the
        // original's 5 would have become 6.
        copyRig.onCrash!();
        Assert.Equal(1, copyRig.scratch);
        Assert.Equal(5, rig.scratch);
    }

    [Fact]
    public void Lists_arrays_data_classes_and_records_are_copied_while_assets_are_shared()
    {
        var (car, rig, _) = BuildCar(asTemplate: true);
        var copyRig = EngineObject.Instantiate(car).GetComponent<Rig>()!;

        Assert.NotSame(rig.gears, copyRig.gears);
        Assert.Equal(rig.gears, copyRig.gears);
        Assert.NotSame(rig.tuning, copyRig.tuning);
        // The loop has to close on the new object; pointing back to the template's tuning would
        // tie the two together.
        Assert.Same(copyRig.tuning, copyRig.tuning.self);
        Assert.NotSame(rig.tuning.curve, copyRig.tuning.curve);
        Assert.NotSame(rig.stops[0], copyRig.stops[0]);
        Assert.Equal(rig.stops[0], copyRig.stops[0]);
        // A Material counts as an asset, so the rig and the renderer of the copy both keep the
        // template's instance.
        Assert.Same(rig.paint, copyRig.paint);
        var copyRenderer = copyRig.GetComponentInChildren<MeshRenderer>()!;
        Assert.Same(rig.paint, copyRenderer.sharedMaterial);
        Assert.False(copyRenderer.castShadows);

        Assert.Equal(7f, copyRig.Secret);
        // The template holds 99 and 5 in these two fields, so zeros show that they were skipped.
        Assert.Equal(0, copyRig.RuntimeCounter);
        Assert.Equal(0, copyRig.scratch);
    }

    [Fact]
    public void A_template_copy_wakes_at_once_with_its_fields_set_and_keeps_names_flags_and_poses()
    {
        var (car, rig, _) = BuildCar(asTemplate: true);
        var copy = EngineObject.Instantiate(car, new Vector3(10, 0, 0), Mathf.Euler(0, 90, 0));
        var copyRig = copy.GetComponent<Rig>()!;

        Assert.Equal(0, rig.awakes);
        Assert.False(copy.IsTemplate);
        // No step has run since Instantiate, so the copy woke inside that call.
        Assert.Equal(1, copyRig.awakes);
        Assert.Equal(3, copyRig.awakeGearCount);
        Assert.True(copyRig.awakeSawWheel);
        Assert.Equal(("Car", "Player", 8), (copy.name, copy.tag, copy.layer));
        Assert.Equal(new Vector3(10, 0, 0), copy.transform.position);
        var wheel = copy.transform.Find("Wheel")!;
        Assert.Equal(new Vector3(1, 0, 2), wheel.localPosition);
        // A quarter turn about Y takes the wheel's offset (1, 0, 2) to (2, 0, -1), and adding (10,
        // 0, 0) gives (12, 0, -1). The tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(12, 0, -1), wheel.position) < 1e-4f);
        Assert.False(copy.transform.Find("Spare")!.gameObject.activeSelf);
        Assert.False(copy.GetComponent<Marker>()!.enabled);
        Assert.True(wheel.GetComponent<Marker>()!.enabled);
        Assert.Equal("front left", wheel.GetComponent<Marker>()!.label);
        Assert.Contains(copy, game.Host.World.Objects);
    }

    [Fact]
    public void Ten_copies_of_a_template_are_independent_of_each_other_and_of_the_template()
    {
        var (car, rig, _) = BuildCar(asTemplate: true);
        // ToList makes the ten copies once. Left as a lazy query, each later pass would
        // instantiate ten more.
        var copies = Enumerable.Range(0, 10).Select(_ => EngineObject.Instantiate(car).GetComponent<Rig>()!).ToList();
        copies[0].gears[0] = 42;
        copies[0].tuning.grip = 3f;
        copies[0].points.Clear();
        copies[0].wheel!.localPosition = Vector3.Zero;
        Assert.All(copies.Skip(1), c =>
        {
            Assert.Equal(1, c.gears[0]);
            Assert.Equal(1f, c.tuning.grip);
            Assert.Equal(2, c.points.Count);
            Assert.Equal(new Vector3(1, 0, 2), c.wheel!.localPosition);
        });
        Assert.Equal(1, rig.gears[0]);
        // Ten different ids mean that no two copies share a wheel.
        Assert.Equal(10, copies.Select(c => c.wheel!.GetInstanceID()).Distinct().Count());
    }

    [Fact]
    public void Copying_a_live_object_leaves_the_original_untouched()
    {
        var (car, rig, _) = BuildCar(asTemplate: false);
        game.Step();
        car.transform.position = new Vector3(5, 0, 5);
        var renderer = car.GetComponentInChildren<MeshRenderer>()!;
        // Keeps the array instance itself, so the check below also notices a replacement with
        // equal contents.
        var before = renderer.sharedMaterials;

        var copy = EngineObject.Instantiate(car);
        copy.GetComponent<Rig>()!.points.Add(copy.transform);
        copy.transform.position = Vector3.Zero;
        copy.name = "Other";

        Assert.Equal(2, rig.points.Count);
        Assert.Equal(new Vector3(5, 0, 5), car.transform.position);
        Assert.Equal("Car", car.name);
        Assert.Same(before, renderer.sharedMaterials);
        // The live car woke once when it was built; copying must not wake it again.
        Assert.Equal(1, rig.awakes);
        Assert.Equal(99, rig.RuntimeCounter);
    }

    [Fact]
    public void Copying_a_component_returns_the_copys_component_and_a_child_copy_keeps_its_world_place()
    {
        var (car, _, _) = BuildCar(asTemplate: false);
        car.transform.position = new Vector3(0, 0, 100);
        var marker = car.transform.Find("Wheel")!.GetComponent<Marker>()!;

        // Copying a component copies the whole object it sits on and returns the matching
        // component of the copy.
        var copied = EngineObject.Instantiate(marker);

        Assert.NotSame(marker, copied);
        Assert.Equal("Wheel", copied.gameObject.name);
        Assert.Null(copied.transform.parent);
        // With no parent given, the copy stands alone at the source's world position: (1, 0, 2)
        // under a car at (0, 0, 100) is (1, 0, 102).
        Assert.Equal(new Vector3(1, 0, 102), copied.transform.position);
        Assert.Equal("front left", copied.label);

        var parent = new GameObject("Garage").transform;
        parent.position = new Vector3(50, 0, 0);
        var underParent = EngineObject.Instantiate(marker, parent);
        Assert.Same(parent, underParent.transform.parent);
        // With a parent given, the local position is kept instead, so the copy moves to wherever
        // the garage is.
        Assert.Equal(new Vector3(1, 0, 2), underParent.transform.localPosition);
    }

    [Fact]
    public void Button_bindings_are_copied_and_a_binding_to_a_component_in_the_tree_calls_the_copy()
    {
        GameObject panel;
        Rig rig;
        var outsideCalls = 0;
        using (game.Host.World.BuildTemplate())
        {
            panel = new GameObject("Panel");
            rig = panel.AddComponent<Rig>();
            var button = new GameObject("Close");
            button.transform.SetParent(panel.transform, false);
            var b = button.AddComponent<Button>();
            b.onClick.AddListener(rig.Crash);
            // This listener belongs to no component in the tree and only raises a local counter,
            // so the copied binding must still reach that same counter.
            b.onClick.AddListener(() => outsideCalls++);
        }
        var copy = EngineObject.Instantiate(panel);
        var copyButton = copy.GetComponentInChildren<Button>()!;
        Assert.Equal(2, copyButton.onClick.Count);
        // Only the copy's button is pressed: the copy's rig counts one crash, the template's stays
        // at 0, and the outside listener runs once.
        copyButton.onClick.Invoke();
        Assert.Equal(1, copy.GetComponent<Rig>()!.scratch);
        Assert.Equal(0, rig.scratch);
        Assert.Equal(1, outsideCalls);
    }

    /// <summary>
    /// Carries no mark of its own, so it is shared only because it came from Resources. A plain
    /// class like Tuning is copied.
    /// </summary>
    private sealed class Catalogue
    {
        public List<bool> unlocked = [false, false];
    }

    /// <summary>
    /// The attribute alone makes it shared: the instance in the test is created with new and never
    /// registered as a resource.
    /// </summary>
    [SharedAsset]
    private sealed class PriceTable
    {
        public int[] prices = [100, 200];
    }

    private sealed class Shop : Behaviour
    {
        public Catalogue? catalogue;
        public PriceTable? prices;
    }

    [Fact]
    public void Loaded_resources_and_shared_assets_are_shared_and_engine_component_settings_are_copied()
    {
        // Registers a factory. Repeated loads have to return one instance for the comparison after
        // the copy to hold.
        game.Host.Resources.RegisterAsset("Wheels", () => new Catalogue());
        var table = new PriceTable();
        GameObject shopObject;
        using (game.Host.World.BuildTemplate())
        {
            shopObject = new GameObject("Shop");
            var shop = shopObject.AddComponent<Shop>();
            shop.catalogue = Resources.Load<Catalogue>("Wheels");
            shop.prices = table;
            var label = shopObject.AddComponent<Text>();
            label.text = "Garage";
            label.fontSize = 48;
            var pulse = shopObject.AddComponent<TweenAnimation>();
            pulse.id = "pulse";
            pulse.duration = 0.3f;
            pulse.autoPlay = false;
        }
        var copy = EngineObject.Instantiate(shopObject);
        Assert.Same(Resources.Load<Catalogue>("Wheels"), copy.GetComponent<Shop>()!.catalogue);
        Assert.Same(table, copy.GetComponent<Shop>()!.prices);
        Assert.Equal(("Garage", 48), (copy.GetComponent<Text>()!.text, copy.GetComponent<Text>()!.fontSize));
        var copiedPulse = copy.GetComponent<TweenAnimation>()!;
        Assert.Equal(("pulse", 0.3f, false), (copiedPulse.id, copiedPulse.duration, copiedPulse.autoPlay));
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        var g = new GameObject("gone");
        EngineObject.DestroyImmediate(g);
        // The C# reference is still not null after destruction, so Instantiate has to recognise
        // the destroyed state itself and refuse.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(g));
    }
}
