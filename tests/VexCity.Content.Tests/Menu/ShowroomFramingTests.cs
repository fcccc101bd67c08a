using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Screens.Menu;
using VexCity.Engine;

namespace VexCity.Content.Tests.Menu;

/// <summary>The car shop's view: every car, from the hatchback to the bus, seen whole and from outside as the platform turns.</summary>
public sealed class ShowroomFramingTests
{
    private static readonly float[] PlatformTurns = [0f, 60f, 90f, 150f, 180f, 270f];

    [Fact]
    public void Every_shop_car_is_seen_whole_from_outside_at_every_turn_of_the_platform()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("PlayButton");
        var platform = m.Menu.Cars[0].MainItem!.transform.parent!;
        platform.GetComponent<TurningPlatform>()!.enabled = false;
        var failures = new List<string>();
        for (var i = 0; i < ShopCatalogue.CarCount; i++)
        {
            if (i > 0) m.Click("NextCarButton");
            Assert.Equal(i, m.Menu.CarIndex);
            foreach (var turn in PlatformTurns)
            {
                platform.localRotation = Mathf.Euler(0f, turn, 0f);
                // Long enough for the camera's blend between the small and the big car's view.
                m.StepSeconds(1.0);
                if (OutOfFrame(m.Menu.Cars[i].MainItem!.transform, ShopCatalogue.Cars[i]) is { } why)
                    failures.Add($"{ShopCatalogue.Cars[i].Name} at {turn}°: {why}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_zoom_brings_the_view_closer_and_each_car_keeps_its_own_distance()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("PlayButton");
        var orbit = EngineObject.FindObjectOfType<VexCity.Platform.Cameras.OrbitCamera>()!;
        var slider = EngineHost.Current.World.Objects.First(o => o.name == "ZoomSlider" && o.IsAlive()).GetComponent<Slider>()!;
        var first = orbit.distance;
        slider.value = 1f;
        m.Step();
        var closer = orbit.distance;
        Assert.True(closer < first * 0.8f, $"zoomed in {closer:0.0} m, from {first:0.0} m");
        var bus = Enumerable.Range(0, ShopCatalogue.CarCount).First(i => ShopCatalogue.Cars[i].Car.Design.Dimensions.Length > 9f);
        while (m.Menu.CarIndex != bus) m.Click("NextCarButton");
        // The bus at the same zoom stands further off than the hatchback did, and the zoom still holds.
        Assert.True(orbit.distance > closer * 1.5f, $"bus at {orbit.distance:0.0} m, hatchback at {closer:0.0} m");
        slider.value = 0f;
        m.Step();
        Assert.True(orbit.distance > ShowroomFraming.DistanceFor(ShopCatalogue.Cars[bus].Car.Design.Dimensions, 2.2f) * 1.2f);
    }

    /// <summary>Why the car's box is not wholly inside the main camera's view with a small margin, or null when it is.</summary>
    private static string? OutOfFrame(Transform slot, ShopCar car)
    {
        var camera = Camera.main!;
        var size = car.Car.Design.Dimensions;
        var tanV = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var tanH = tanV * Screen.width / Screen.height;
        const float margin = 0.95f;
        foreach (var x in new[] { -0.5f, 0.5f })
            foreach (var y in new[] { 0f, 1f })
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var world = slot.TransformPoint(new Vector3(x * size.Width, y * size.Height, z * size.Length));
                    var p = camera.transform.InverseTransformPoint(world);
                    if (p.Z < 0.5f) return $"a corner is {p.Z:0.00} m in front of the camera (the camera is in or at the car)";
                    if (MathF.Abs(p.X) > p.Z * tanH * margin) return $"a corner is off the side of the picture ({p.X / (p.Z * tanH):0.00})";
                    if (MathF.Abs(p.Y) > p.Z * tanV * margin) return $"a corner is off the top or bottom ({p.Y / (p.Z * tanV):0.00})";
                }
        return null;
    }
}
