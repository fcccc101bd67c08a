/*
 * Runs the traffic demo scene for twenty seconds and judges the end state: the cars have moved and
 * keep apart, the walker stands on the ground, and the minimap stays above it.
 */
using System.Numerics;
using VexCity.Content;
using VexCity.Content.Showcase.TrafficDemo;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Characters;
using VexCity.Platform.Traffic;

namespace VexCity.Content.Tests.Traffic;

public sealed class TrafficDemoSceneTests
{
    [Fact]
    public void The_traffic_demo_runs_headless_with_cars_driving_round_the_walker_and_the_map_above_it()
    {
        // A frame time of 0.02 s makes the twenty seconds below 1000 frames.
        using var game = new HeadlessGame(GameContent.Register, frameTime: 0.02f);
        game.LoadScene(TrafficDemoScene.Name);
        // Two frames pass before the start positions are noted, so that they are read from a
        // running scene.
        game.Step(2);
        var cars = EngineObject.FindObjectsOfType<TrafficCar>();
        var start = cars.Select(c => c.transform.position).ToArray();
        game.StepSeconds(20);

        Assert.Empty(game.Host.World.Exceptions);
        Assert.Equal(12, cars.Length);
        Assert.All(cars, c => Assert.True(c.IsPlaced));
        // Every car got somewhere in twenty seconds; none stood stuck all the time.
        Assert.All(cars.Zip(start), p => Assert.True(Vector3.Distance(p.First.transform.position, p.Second) > 20f, $"{p.First.name} barely moved"));
        // No car sits inside another.
        foreach (var a in cars)
            foreach (var b in cars)
                if (a != b) Assert.True(Vector3.Distance(a.transform.position, b.transform.position) > 3f, $"{a.name} and {b.name} overlap");

        var walker = EngineObject.FindObjectOfType<ThirdPersonController>()!;
        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.transform.position.Y, 0.1f, 0.2f);
        var map = EngineObject.FindObjectOfType<MinimapCamera>()!;
        // The last argument is a number of decimals, so the map camera must sit over the walker to
        // about a thousandth of a unit.
        Assert.Equal(walker.transform.position.X, map.Camera!.transform.position.X, 3);
        // The minimap layer must not be drawn by the main camera.
        Assert.False(Camera.main!.ShouldDraw(GameLayers.Minimap, 1f));
        // The image on screen must show the very texture object the map camera holds.
        Assert.Same(map.Texture, EngineObject.FindObjectOfType<RawImage>()!.texture);
    }
}
