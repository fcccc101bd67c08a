/*
 * Builds both bike styles and the helicopter and checks their geometry: parts in the right places,
 * the lowest vertex at ground height, sound meshes, and a steering fork that carries its wheel.
 * The generators return a root object whose BikeModel or HelicopterModel component points to the
 * parts, and the tests read positions through it.
 */
using System.Numerics;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

[Collection(ContentTestCollection.Name)]
public sealed class PropVehicleTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Moves each mesh vertex through its own object's matrix into world space and takes the
    /// smallest Y, so nested and rotated parts count where they really stand. With no vertices at
    /// all, Min throws.
    /// </summary>
    private static float Lowest(GameObject root) => root.GetComponentsInChildren<MeshFilter>()
        .SelectMany(f => f.mesh!.vertices.Select(v => Vector3.Transform(v, f.transform.localToWorldMatrix).Y)).Min();

    [Theory]
    [InlineData(BikeStyle.Bicycle)]
    [InlineData(BikeStyle.Motorbike)]
    public void A_bike_stands_on_its_wheels_with_the_front_one_on_the_steering_fork(BikeStyle style)
    {
        var bike = BikeGenerator.Build(style, Color.blue);
        var model = bike.GetComponent<BikeModel>()!;

        Assert.Same(model.fork, model.frontWheel!.parent);
        Assert.Equal(model.wheelbase, model.frontWheel.position.Z - model.rearWheel!.position.Z, 3);
        // A wheel centre one radius above Y = 0 puts the tread on the ground.
        Assert.Equal(model.wheelRadius, model.frontWheel.position.Y, 3);
        Assert.Equal(0f, Lowest(bike), 2);
        Assert.Equal("Paint", model.paintMaterial!.name);
        foreach (var f in bike.GetComponentsInChildren<MeshFilter>()) MeshChecks.AssertSane(f.mesh!);

        // Steering turns the front wheel about the fork, leaving the rear one where it was.
        var rear = model.rearWheel.position;
        model.fork!.localRotation = Mathf.Euler(0, 30, 0);
        // After a turn of 30 degrees the wheel's right axis has an X part of about cos 30 = 0.87;
        // a wheel that did not follow the fork would keep about 1.
        Assert.True(model.frontWheel.right.X < 0.9f);
        Assert.Equal(rear, model.rearWheel.position);
    }

    [Fact]
    public void The_helicopter_sits_on_its_skids_with_rotors_to_spin()
    {
        var heli = HelicopterGenerator.Build(Color.red);
        var model = heli.GetComponent<HelicopterModel>()!;

        Assert.Equal("Rotor", model.rotor!.name);
        Assert.Equal("TailRotor", model.tailRotor!.name);
        Assert.True(model.rotor.position.Y > 2f);
        Assert.True(model.tailRotor.position.Z < -4f);
        Assert.Equal(0f, Lowest(heli), 2);
        foreach (var f in heli.GetComponentsInChildren<MeshFilter>()) MeshChecks.AssertSane(f.mesh!);

        // The blades reach the rotor radius and lie flat, so spinning about Y sweeps a disc.
        var blades = model.rotor.GetChild(0).GetComponent<MeshFilter>()!.mesh!.bounds;
        // Taking the larger of X and Z lets the blades be modelled along either axis.
        Assert.Equal(HelicopterGenerator.RotorRadius, MathF.Max(blades.Max.Z, blades.Max.X), 2);
        Assert.True(blades.Max.Y - blades.Min.Y < 0.2f);
    }
}
