/*
 * Tests the camera path a bench replay follows, from its keys to whole recordings. The first tests
 * build a two-key path by hand and check blending, holding and key order; one checks which
 * scenario ReplayFor picks. The rest let CameraPathRecorder play a scenario and check the length,
 * timing and minimap rate of the path it returns, and that no engine host is left current
 * afterwards.
 */
using System.Numerics;
using VexCity.Content;
using VexCity.Content.Showcase;
using VexCity.Content.Showcase.Sandbox;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Desktop.Bench;
using VexCity.Desktop.Scripting;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Bench;

public sealed class CameraPathTests
{
    /// <summary>
    /// The keys sit at 1 s and 3 s, so a sample at 2.5 s is three quarters of the way: X 7.5 and a
    /// field of view of 67.5.
    /// </summary>
    private static CameraPath TwoKeys()
    {
        var path = new CameraPath();
        path.Add(new CameraKey(1, new Vector3(0, 2, 0), Quaternion.Identity, 60));
        path.Add(new CameraKey(3, new Vector3(10, 2, 0), Mathf.Euler(0, 90, 0), 70));
        return path;
    }

    [Theory]
    [InlineData(0.0, 0f, 60f)]
    [InlineData(1.0, 0f, 60f)]
    [InlineData(2.0, 5f, 65f)]
    [InlineData(2.5, 7.5f, 67.5f)]
    [InlineData(9.0, 10f, 70f)]
    public void Between_keys_the_camera_is_blended_and_outside_them_it_holds_the_nearest(double time, float x, float fov)
    {
        var key = TwoKeys().Sample(time);

        Assert.Equal(x, key.Position.X, 4);
        Assert.Equal(fov, key.FieldOfView, 4);
    }

    [Fact]
    public void Half_way_the_turn_is_half_done()
    {
        var key = TwoKeys().Sample(2);
        var forward = Vector3.Transform(Vector3.UnitZ, key.Rotation);

        // Atan2 of X over Z is the heading measured from +Z, so half of the 90 degree turn reads
        // as 45.
        Assert.Equal(45f, MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, 2);
    }

    [Fact]
    public void Keys_out_of_order_are_refused_and_one_at_the_same_time_replaces_the_last()
    {
        var path = TwoKeys();
        Assert.Throws<ArgumentException>(() => path.Add(new CameraKey(2, Vector3.Zero, Quaternion.Identity, 60)));

        path.Add(new CameraKey(3, new Vector3(20, 2, 0), Quaternion.Identity, 80));

        // Still two: the refused key at 2 s left nothing behind, and the second key at 3 s took
        // the place of the first. Sampling at 5 s, past the end, then shows the replacement.
        Assert.Equal(2, path.Count);
        Assert.Equal(20f, path.Sample(5).Position.X);
        Assert.Throws<InvalidOperationException>(() => new CameraPath().Sample(0));
    }

    /// <summary>
    /// A named scenario decides on its own and the scene is only looked at when no name is given.
    /// Null is a valid answer, both for a scene that no replay plays and for a name that has none.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, SandboxScene.Name, null)]
    [InlineData(null, TestTrackScene.Name, "drive")]
    [InlineData("walk", null, "walk")]
    [InlineData(null, BlockCityScene.Name, "blocks")]
    [InlineData("handling", null, null)]
    public void The_ceiling_replays_the_scenario_named_else_the_first_that_plays_the_scene(string? named, string? scene, string? expected) =>
        Assert.Equal(expected, BenchScenarios.ReplayFor(named, scene)?.Name);

    [Fact]
    public void A_recorded_drive_follows_the_car_round_the_track_at_sixty_frames_a_second()
    {
        var drive = BenchScenarios.Find("drive")!;
        var path = CameraPathRecorder.Record(drive, InputScriptReader.Read(drive.InputScript!, AppContext.BaseDirectory), replayWarmUp: 1, measuredSeconds: 0, 1280, 720);

        Assert.Equal(240, path.Count);
        // 240 keys at sixty a second make exactly 4 s, so the last key is stamped at the end of
        // its frame; counting from zero would give 3.983.
        Assert.Equal(4, path.Duration, 3);
        // The demo lap starts after 1.3 s: by the end the camera has travelled well up the straight.
        Assert.True(Vector3.Distance(path.Sample(0).Position, path.Sample(4).Position) > 10f);
        Assert.Null(EngineHost.CurrentOrNull);
    }

    [Fact]
    public void A_scenario_that_warms_up_longer_is_told_when_it_measures_and_its_path_starts_where_the_replay_measures()
    {
        var measured = 0;
        // The callback only counts, so the assertion below catches a recorder that never reports
        // the start of measuring as well as one that reports it repeatedly.
        var late = new BenchScenario("late", SandboxScene.Name, RunsLogic: true, WarmUpSeconds: 3, OnMeasure: () => measured++);

        var path = CameraPathRecorder.Record(late, [], replayWarmUp: 1, measuredSeconds: 0, 1280, 720);

        Assert.Equal(1, measured);
        // Two seconds of the scenario's longer warm-up are cut off the front, so the replay's first
        // second of warm-up lines up with the scenario's last one.
        Assert.Equal(240, path.Count);
        Assert.Equal(4, path.Duration, 3);
    }

    [Theory]
    [InlineData("blocks", 1)]
    [InlineData("city", 2)]
    [InlineData("gameplay", 2)]
    [InlineData("drive", 0)]
    public void A_recording_notes_how_often_the_minimap_drew_so_the_frozen_replay_draws_it_as_often(string scenario, int every)
    {
        var played = BenchScenarios.Find(scenario)!;
        // The expected rate differs between scenarios, so it has to come from what was drawn
        // during the recording; a fixed value would fail some of the rows.
        var path = CameraPathRecorder.Record(played, InputScriptReader.Read(played.InputScript!, AppContext.BaseDirectory), replayWarmUp: 1, measuredSeconds: 1, 1280, 720);

        Assert.Equal(every, path.OffscreenEvery);
        Assert.Null(EngineHost.CurrentOrNull);
    }
}
