using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>A crate set down on a 20° ramp: it stays where the two surfaces grip together harder than tan 20° ≈ 0.36.</summary>
public sealed class FrictionTests : IDisposable
{
    private static readonly Quaternion Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0f, 0.6f, true)]
    [InlineData(0.6f, 0f, true)]
    [InlineData(0.6f, 0.6f, false)]
    [InlineData(-1f, -1f, false)]
    // Surfaces grip by the geometric mean of their frictions: √(0.3 × 0.6) ≈ 0.42 holds, √(0.1 × 0.6) ≈ 0.24 does not.
    [InlineData(0.3f, 0.6f, false)]
    [InlineData(0.1f, 0.6f, true)]
    public void A_crate_on_a_ramp_slides_only_when_the_two_surfaces_together_grip_too_little(float crateFriction, float rampFriction, bool slides)
    {
        var ramp = new GameObject("Ramp");
        ramp.transform.rotation = Tilt;
        var slope = ramp.AddComponent<BoxCollider>();
        slope.size = new Vector3(20f, 1f, 4f);
        // A friction of -1 stands for no material at all: the default surface.
        if (rampFriction >= 0f) slope.sharedMaterial = new PhysicMaterial(rampFriction, 0f);
        var up = Vector3.Transform(Vector3.UnitY, Tilt);
        var crate = PhysicsScene.Box(up * 1.0f, name: "Crate");
        crate.transform.rotation = Tilt;
        if (crateFriction >= 0f) crate.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicMaterial(crateFriction, 0f);

        game.StepSeconds(0.2);
        var start = crate.transform.position;
        game.StepSeconds(1.5);
        var moved = Vector3.Distance(start, crate.transform.position);
        if (slides) Assert.True(moved > 1f, $"moved only {moved} m");
        else Assert.True(moved < 0.05f, $"crept {moved} m");
    }
}
