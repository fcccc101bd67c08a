using System.Numerics;
using VexCity.Content;
using VexCity.Desktop.Bench;
using VexCity.Desktop.Scripting;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Desktop.Tests.Bench;

public sealed class SceneTrackTests
{
    private const int Frames = 6;

    /// <summary>
    /// A car with a wheel and a brake lamp, a pickup that spins and grows, a marker that moves from
    /// the car onto a pole, and a read-out with a colour, a fill and a rectangle: each built the same
    /// way on any host, so two hosts hold the same objects under the same names.
    /// </summary>
    private sealed class Fixture
    {
        public readonly GameObject Car = new("Car");
        public readonly GameObject Wheel = new("Wheel");
        public readonly GameObject Lamp = new("Lamp");
        public readonly GameObject Pickup = new("Pickup");
        public readonly GameObject Pole = new("Pole");
        public readonly GameObject Marker = new("Marker");
        public readonly Text Readout;
        public readonly Image Bar;
        public readonly RectTransform Panel;
        public readonly MeshRenderer Glow;

        public Fixture(bool withPickup = true)
        {
            Wheel.transform.SetParent(Car.transform, false);
            Wheel.transform.localPosition = new Vector3(0.8f, 0.3f, 1.2f);
            Lamp.transform.SetParent(Car.transform, false);
            Glow = Lamp.AddComponent<MeshRenderer>();
            Marker.transform.SetParent(Car.transform, false);
            if (!withPickup) EngineObject.DestroyImmediate(Pickup);
            var canvas = GameObject.CreateWith<RectTransform>("Hud");
            canvas.AddComponent<Canvas>();
            var panel = GameObject.CreateWith<RectTransform>("Panel");
            panel.transform.SetParent(canvas.transform, false);
            Panel = (RectTransform)panel.transform;
            Readout = panel.AddComponent<Text>();
            var bar = GameObject.CreateWith<RectTransform>("Bar");
            bar.transform.SetParent(panel.transform, false);
            Bar = bar.AddComponent<Image>();
        }

        /// <summary>What the game would have done by frame <paramref name="f"/>.</summary>
        public void Play(int f, bool switches = true)
        {
            Car.transform.SetPositionAndRotation(new Vector3(f * 2f, 0, f * 0.5f), Mathf.Euler(0, f * 15f, 0));
            Wheel.transform.localRotation = Mathf.Euler(f * 40f, f % 2 == 0 ? 0 : 20f, 0);
            if (switches)
            {
                Lamp.SetActive(f % 3 != 2);
                Glow.enabled = f >= 2;
                if (f == 3) Marker.transform.SetParent(Pole.transform, worldPositionStays: false);
            }
            if (Pickup.IsAlive())
            {
                Pickup.transform.localRotation = Mathf.Euler(0, f * 90f, 0);
                Pickup.transform.localScale = Vector3.One * (1 + f * 0.25f);
            }
            Marker.transform.localPosition = new Vector3(0, 1 + f, 0);
            Readout.text = $"{f * 12} km/h";
            Readout.color = new Color(1, f / 10f, 0, 1);
            Bar.fillAmount = f / 10f;
            Panel.anchoredPosition = new Vector2(f * 5, -f);
        }

        public Snapshot Take() => new(
            Car.transform.position, Car.transform.rotation, Wheel.transform.position, Wheel.transform.rotation,
            Lamp.activeSelf, Glow.enabled, Pickup.IsAlive() ? Pickup.transform.rotation : Quaternion.Identity,
            Pickup.IsAlive() ? Pickup.transform.localScale : Vector3.One, Marker.transform.parent?.gameObject.name,
            Marker.transform.position, Readout.text, Readout.color, Bar.fillAmount, Panel.anchoredPosition);
    }

    private readonly record struct Snapshot(
        Vector3 Car, Quaternion CarTurn, Vector3 Wheel, Quaternion WheelTurn, bool LampOn, bool GlowOn, Quaternion PickupTurn,
        Vector3 PickupScale, string? MarkerParent, Vector3 Marker, string Text, Color Color, float Fill, Vector2 Panel);

    /// <summary>Plays the fixture on a host of its own, capturing each frame at 0.1 s steps, and returns the track and each frame's picture.</summary>
    private static (SceneTrack Track, Snapshot[] Seen) Record(bool switches = true)
    {
        using var game = new HeadlessGame();
        var fixture = new Fixture();
        var recorder = new SceneTrackRecorder();
        recorder.Follow(game.Host.World);
        var seen = new Snapshot[Frames];
        for (var f = 0; f < Frames; f++)
        {
            fixture.Play(f, switches);
            recorder.Capture(0.1 * (f + 1));
            seen[f] = fixture.Take();
        }
        return (recorder.Track, seen);
    }

    private static void AssertShows(Snapshot expected, Snapshot actual)
    {
        AssertNear(expected.Car, actual.Car);
        AssertTurn(expected.CarTurn, actual.CarTurn);
        AssertNear(expected.Wheel, actual.Wheel);
        AssertTurn(expected.WheelTurn, actual.WheelTurn);
        AssertTurn(expected.PickupTurn, actual.PickupTurn);
        AssertNear(expected.PickupScale, actual.PickupScale);
        AssertNear(expected.Marker, actual.Marker);
        Assert.Equal(
            (expected.LampOn, expected.GlowOn, expected.MarkerParent, expected.Text, expected.Color, expected.Fill, expected.Panel),
            (actual.LampOn, actual.GlowOn, actual.MarkerParent, actual.Text, actual.Color, actual.Fill, actual.Panel));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");

    private static void AssertTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.999999f, $"expected {expected}, found {actual}");

    [Fact]
    public void A_frozen_copy_of_the_scene_shows_in_each_frame_what_the_recording_showed()
    {
        var (track, seen) = Record();
        Assert.Null(EngineHost.CurrentOrNull);

        using var game = new HeadlessGame();
        var copy = new Fixture();
        // The copy stands where the game left it, not where the recording started.
        copy.Play(9);
        var replay = new SceneReplay(track, game.Host.World);

        Assert.Equal(track.Objects.Count, replay.Matched);
        for (var f = 0; f < Frames; f++)
        {
            Assert.Equal(0.1 * (f + 1), replay.ApplyUntil(0.1 * (f + 1) + 0.01), 9);
            AssertShows(seen[f], copy.Take());
        }
    }

    [Theory]
    // Before the first frame the first one shows; between frames the earlier one; a jump past several keeps every change on the way.
    [InlineData(new[] { 0.0 }, 0)]
    [InlineData(new[] { 0.25 }, 1)]
    [InlineData(new[] { 0.1, 0.55 }, 4)]
    [InlineData(new[] { 0.35, 9.0 }, Frames - 1)]
    public void A_replay_shows_the_last_frame_recorded_at_or_before_the_time_asked(double[] times, int frame)
    {
        var (track, seen) = Record();
        using var game = new HeadlessGame();
        var copy = new Fixture();
        var replay = new SceneReplay(track, game.Host.World);

        var shown = 0.0;
        foreach (var t in times) shown = replay.ApplyUntil(t);

        Assert.Equal(0.1 * (frame + 1), shown, 9);
        AssertShows(seen[frame], copy.Take());
    }

    [Fact]
    public void Objects_the_copy_lacks_are_passed_over_and_the_rest_still_follow()
    {
        var (track, seen) = Record();
        using var game = new HeadlessGame();
        var copy = new Fixture(withPickup: false);
        // An object of the copy's own under a name the recording used elsewhere is not taken for it.
        new GameObject("Wheel").transform.SetParent(copy.Pole.transform, false);
        var replay = new SceneReplay(track, game.Host.World);

        replay.ApplyUntil(1);

        Assert.Equal(track.Objects.Count - 1, replay.Matched);
        AssertNear(seen[^1].Car, copy.Car.transform.position);
        AssertNear(seen[^1].Wheel, copy.Wheel.transform.position);
        Assert.Equal(Vector3.Zero, copy.Pole.transform.Find("Wheel")!.localPosition);
    }

    [Fact]
    public void Putting_frames_back_allocates_nothing()
    {
        // Switching objects on and off and moving them under others is the engine's work, and may allocate; the rest is the replay's.
        var (track, _) = Record(switches: false);
        using var game = new HeadlessGame();
        _ = new Fixture();
        var replay = new SceneReplay(track, game.Host.World);
        replay.ApplyUntil(0.1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 2; f <= Frames; f++) replay.ApplyUntil(0.1 * f);

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes");
    }

    [Fact]
    public void Only_what_changed_is_kept_after_the_first_frame()
    {
        using var game = new HeadlessGame();
        var still = new GameObject("Still");
        still.transform.position = new Vector3(3, 0, 3);
        var moving = new GameObject("Moving");
        var recorder = new SceneTrackRecorder();
        recorder.Follow(game.Host.World);

        for (var f = 0; f < 10; f++)
        {
            moving.transform.position = new Vector3(f, 0, 0);
            recorder.Capture(f);
        }

        var track = recorder.Track;
        // The first frame holds both, every later one the moving object's position alone.
        Assert.Equal(2 + 9, track.Positions.Count);
        Assert.Equal(2, track.Turns.Count);
        Assert.Equal(2, track.Scales.Count);
    }

    public static TheoryData<Vector3, float> Turns => new()
    {
        { Vector3.UnitY, 0f },
        { Vector3.UnitY, 179.9f },
        { Vector3.UnitX, 180f },
        { Vector3.UnitZ, -90f },
        { Vector3.Normalize(new Vector3(1, -2, 0.5f)), 123.4f },
        { Vector3.Normalize(new Vector3(-0.3f, 0.1f, -1)), -300f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_packed_turn_comes_back_within_a_hundred_thousandth_of_a_radian(Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(axis, degrees * Mathf.Deg2Rad);

        var back = TurnPacking.Unpack(TurnPacking.Pack(q));

        // Half the angle between them, near enough, whichever sign the turn came back with.
        var error = MathF.Min(Vector4.Distance(AsVector(q), AsVector(back)), Vector4.Distance(AsVector(q), -AsVector(back)));
        Assert.True(error < 5e-6f, $"{error} off");
        // The same turn packs the same whatever its sign; a turn a hundredth of a degree on does not.
        Assert.Equal(TurnPacking.Pack(q), TurnPacking.Pack(-q));
        Assert.NotEqual(TurnPacking.Pack(q), TurnPacking.Pack(Quaternion.CreateFromAxisAngle(axis, (degrees + 0.01f) * Mathf.Deg2Rad)));
    }

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [Fact]
    public void A_recorded_drive_puts_the_frozen_car_where_it_drove_to()
    {
        var drive = BenchScenarios.Find("drive")!;
        var path = CameraPathRecorder.Record(drive, InputScriptReader.Read(drive.InputScript!, AppContext.BaseDirectory), replayWarmUp: 1, measuredSeconds: 0, 1280, 720);
        var track = path.Scene!;
        Assert.Equal(path.Count, track.Frames.Count);
        Assert.True(track.ChangeBytes < 2 * 1024 * 1024, $"{track.ChangeBytes} bytes for four seconds");

        using var game = new HeadlessGame(GameContent.Register);
        game.Host.Scenes.LoadNow(game.Host.Scenes.IndexOf(drive.SceneName!));
        game.Step(5);
        var car = EngineObject.FindObjectsOfType<CarController>()[0].transform;
        var start = car.position;
        var replay = new SceneReplay(track, game.Host.World);

        replay.ApplyUntil(path.Duration);

        // The lap has begun: the car has left its start and stands in front of the last camera key, as the camera followed it.
        var camera = path.Sample(path.Duration);
        Assert.True(Vector3.Distance(start, car.position) > 10f, $"the car stayed at {car.position}");
        Assert.True(Vector3.Distance(camera.Position, car.position) < 15f, $"the car at {car.position} is far from the camera at {camera.Position}");
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, camera.Rotation), car.position - camera.Position) > 0, "the car is behind the camera");
    }
}
