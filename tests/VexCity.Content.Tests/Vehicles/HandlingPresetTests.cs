/*
 * Runs every driving behaviour through HandlingBench and checks the measured figures, so a preset
 * change that spoils a behaviour's character fails here. The paired theory goes through Measure,
 * which picks the bench run for one Figure, while the target and frame-rate tests take the bench's
 * full set of figures at once. The last test leaves the bench aside and checks that
 * VehicleSettings keeps custom edits within one HeadlessGame and drops them with the next.
 */
using VexCity.Content.Showcase.Handling;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Vehicles;

/// <summary>Each driving behaviour does what its name promises, measured on the proving ground.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class HandlingPresetTests
{
    /// <summary>
    /// A smaller figure does not always mean the better car: ZeroToHundred and Braking shrink as a
    /// car gets quicker or stops shorter, while the others grow. The order of a pair in the theory
    /// below depends on which figure it names.
    /// </summary>
    public enum Figure
    {
        ZeroToHundred,
        TopSpeed,
        Braking,
        DriftHeld,
        SustainedSlide,
    }

    private const float Frame = 1f / 60f;

    private static float Measure(DrivingBehaviour behaviour, Figure figure) => figure switch
    {
        Figure.ZeroToHundred => HandlingBench.ZeroToHundred(behaviour, Frame),
        Figure.TopSpeed => HandlingBench.TopSpeed(behaviour, Frame),
        Figure.Braking => HandlingBench.BrakingDistance(behaviour, Frame),
        Figure.SustainedSlide => HandlingBench.SustainedSlide(behaviour, Frame).First,
        _ => Held(behaviour),
    };

    /// <summary>
    /// Drift gives the wanted figure through its out parameter, so this wrapper lets Measure stay a
    /// single switch expression. DriftHeld gets here by the default arm, and so would any new
    /// Figure that has no arm of its own.
    /// </summary>
    private static float Held(DrivingBehaviour behaviour)
    {
        HandlingBench.Drift(behaviour, Frame, out var held);
        return held;
    }

    /// <summary>Pairs where the first behaviour's figure must be the smaller one.</summary>
    [Theory]
    [InlineData(DrivingBehaviour.Fun, DrivingBehaviour.Simulator, Figure.ZeroToHundred)]
    [InlineData(DrivingBehaviour.Racing, DrivingBehaviour.SemiArcade, Figure.ZeroToHundred)]
    [InlineData(DrivingBehaviour.Racing, DrivingBehaviour.Simulator, Figure.Braking)]
    [InlineData(DrivingBehaviour.Fun, DrivingBehaviour.SemiArcade, Figure.Braking)]
    [InlineData(DrivingBehaviour.SemiArcade, DrivingBehaviour.Fun, Figure.TopSpeed)]
    [InlineData(DrivingBehaviour.SemiArcade, DrivingBehaviour.Drift, Figure.DriftHeld)]
    [InlineData(DrivingBehaviour.Racing, DrivingBehaviour.Drift, Figure.DriftHeld)]
    [InlineData(DrivingBehaviour.SemiArcade, DrivingBehaviour.Drift, Figure.SustainedSlide)]
    [InlineData(DrivingBehaviour.Fun, DrivingBehaviour.Drift, Figure.SustainedSlide)]
    [InlineData(DrivingBehaviour.Simulator, DrivingBehaviour.SemiArcade, Figure.SustainedSlide)]
    public void Behaviours_differ_the_way_their_names_say(DrivingBehaviour smaller, DrivingBehaviour larger, Figure figure)
    {
        var a = Measure(smaller, figure);
        var b = Measure(larger, figure);
        // The comparison is strict, so two behaviours that measure the same fail as well.
        Assert.True(a < b, $"{figure}: {smaller} gave {a:0.00}, {larger} gave {b:0.00}.");
    }

    [Fact]
    public void Every_behaviour_meets_the_handling_targets()
    {
        foreach (var behaviour in Enum.GetValues<DrivingBehaviour>())
        {
            var figures = HandlingBench.Measure(behaviour, Frame);
            Assert.True(HandlingBench.MeetsTargets(behaviour, figures), $"{behaviour}: {figures}");
        }
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void Figures_do_not_depend_on_the_frame_rate(float frameTime)
    {
        // The 60 fps run is the yardstick; the largest gap between any figures of the two runs has
        // to stay within the bench's tolerance.
        var reference = HandlingBench.Measure(DrivingBehaviour.Drift, Frame);
        var other = HandlingBench.Measure(DrivingBehaviour.Drift, frameTime);
        Assert.True(reference.LargestDifference(other) <= HandlingBench.FrameRateTolerance, $"60 fps: {reference}; other: {other}");
    }

    [Fact]
    public void Custom_starts_as_semi_arcade_and_keeps_its_edits_for_the_run()
    {
        using (new HeadlessGame())
        {
            Assert.Equal(HandlingPreset.For(DrivingBehaviour.SemiArcade) with { Behaviour = DrivingBehaviour.Custom }, HandlingPreset.For(DrivingBehaviour.Custom));
            // The edit also labels the preset Fun, yet the preset read back below must say Custom:
            // the torque edit survives, the foreign label does not.
            VehicleSettings.CustomPreset = VehicleSettings.CustomPreset with { TorqueFactor = 2f, Behaviour = DrivingBehaviour.Fun };
            VehicleSettings.behaviorType = DrivingBehaviour.Custom;
            Assert.Equal(2f, VehicleSettings.Preset.TorqueFactor);
            Assert.Equal(DrivingBehaviour.Custom, VehicleSettings.Preset.Behaviour);
        }

        // The next run starts from the first-launch choices without anyone resetting them.
        using (new HeadlessGame())
        {
            Assert.Equal(DrivingBehaviour.SemiArcade, VehicleSettings.behaviorType);
            Assert.Equal(HandlingPreset.For(DrivingBehaviour.Custom), VehicleSettings.CustomPreset);
        }
    }
}
