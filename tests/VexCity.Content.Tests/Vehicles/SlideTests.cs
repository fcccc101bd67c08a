using VexCity.Content.Showcase.Handling;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Vehicles;

/// <summary>
/// Slides as players drive them, with keyboard-like inputs: the drift behaviour holds a scoring slide
/// on the gas with the wheel let go, links one slide into the next, and no careless input turns a
/// slide into a spin; the everyday behaviours keep their tidy manners unless the handbrake starts a slide.
/// </summary>
[Collection(VehicleTestCollection.Name)]
public sealed class SlideTests
{
    private const float Frame = 1f / 60f;

    /// <summary>What the driver does once the car slides after the kick.</summary>
    public enum Hands
    {
        /// <summary>Gas held, wheel let go.</summary>
        LetGo,

        /// <summary>Gas held and the key into the turn held down as well.</summary>
        IntoTheTurn,

        /// <summary>Off the gas with the key into the turn held down.</summary>
        LiftAndSteerIn,

        /// <summary>The key away from the turn held down for good.</summary>
        CounterHeld,

        /// <summary>Gas held, steering keys hammered left and right.</summary>
        Hammering,
    }

    private sealed record Run(float FirstSlide, float LargestAngle, float LargestAngleAtSpeed, float EndAngle, float EndSpeed);

    /// <summary>
    /// At 100 km/h a kick to the left (full lock, the handbrake and the gas for 0.35 s, or with no
    /// handbrake full lock and gas for 3 s), then <paramref name="hands"/> for 6 s. Angles are the
    /// slide's (positive while the car slides round to the left, travelling to its right).
    /// </summary>
    private static Run Drive(DrivingBehaviour behaviour, Hands hands, bool handbrakeKick = true, int car = HandlingRig.ReferenceCar)
    {
        using var rig = new HandlingRig(behaviour, Frame, car);
        var driven = rig.Car;
        var phase = 0;
        var phaseStart = 0;
        float first = 0f, largest = 0f, largestAtSpeed = 0f;
        var firstOver = false;
        var kick = handbrakeKick ? 0.35f : 3f;
        rig.Drive(step =>
        {
            var t = (step - phaseStart) * HandlingRig.StepSeconds;
            var slip = rig.SlipAngle();
            if (phase > 0)
            {
                largest = MathF.Max(largest, MathF.Abs(slip));
                if (driven.speed > 30f) largestAtSpeed = MathF.Max(largestAtSpeed, MathF.Abs(slip));
            }
            switch (phase)
            {
                case 0:
                    rig.Cruise(102f);
                    if (driven.signedSpeed >= 100f && t > 3f) (phase, phaseStart) = (1, step);
                    return true;
                case 1:
                    (driven.throttleInput, driven.steerInput, driven.handbrakeInput) = (1f, -1f, handbrakeKick ? 1f : 0f);
                    if (t >= kick) (phase, phaseStart) = (2, step);
                    return true;
                default:
                    driven.handbrakeInput = 0f;
                    (driven.throttleInput, driven.steerInput) = hands switch
                    {
                        Hands.LetGo => (1f, 0f),
                        Hands.IntoTheTurn => (1f, -1f),
                        Hands.LiftAndSteerIn => (0f, -1f),
                        Hands.CounterHeld => (1f, 1f),
                        _ => (1f, step / 12 % 2 == 0 ? 1f : -1f),
                    };
                    var scoring = slip > HandlingBench.ScoringSlideAngle && driven.speed >= HandlingBench.ScoringSlideSpeed;
                    if (scoring && !firstOver) first += HandlingRig.StepSeconds;
                    else if (first > 0f) firstOver = true;
                    return t < 6f;
            }
        }, 40f);
        return new Run(first, largest, largestAtSpeed, rig.SlipAngle(), driven.speed);
    }

    /// <summary>The first car of the shop drives its front wheels, the reference car its rear ones, an SUV all four.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(HandlingRig.ReferenceCar)]
    [InlineData(5)]
    public void With_the_drift_behaviour_the_gas_holds_a_scoring_slide_with_the_wheel_let_go_and_lifting_ends_it(int car)
    {
        var held = Drive(DrivingBehaviour.Drift, Hands.LetGo, car: car);
        Assert.True(held.FirstSlide >= 3f, $"held {held.FirstSlide:0.0} s");
        Assert.InRange(held.LargestAngle, 30f, 55f);

        var lifted = Drive(DrivingBehaviour.Drift, Hands.LiftAndSteerIn, car: car);
        Assert.True(lifted.FirstSlide < held.FirstSlide, $"lifting held {lifted.FirstSlide:0.0} s");
    }

    [Fact]
    public void The_drift_behaviour_links_a_slide_into_one_the_other_way()
    {
        var slides = HandlingBench.SustainedSlide(DrivingBehaviour.Drift, Frame, linked: true);
        Assert.True(slides.First >= 3f && slides.Second >= 3f, $"slides of {slides.First:0.0} s and {slides.Second:0.0} s");
        Assert.True(slides.LargestAngle < 60f, $"swung to {slides.LargestAngle:0} degrees");
    }

    /// <summary>None of these ends in a spin while the car is still quick: the slide stays well short of sideways.</summary>
    [Theory]
    [InlineData(DrivingBehaviour.Drift, Hands.IntoTheTurn, true)]
    [InlineData(DrivingBehaviour.Drift, Hands.LiftAndSteerIn, true)]
    [InlineData(DrivingBehaviour.Drift, Hands.CounterHeld, true)]
    [InlineData(DrivingBehaviour.Drift, Hands.Hammering, true)]
    [InlineData(DrivingBehaviour.Drift, Hands.LetGo, false)]
    [InlineData(DrivingBehaviour.SemiArcade, Hands.IntoTheTurn, true)]
    [InlineData(DrivingBehaviour.Fun, Hands.LiftAndSteerIn, true)]
    public void Careless_hands_in_a_slide_never_spin_the_car(DrivingBehaviour behaviour, Hands hands, bool handbrakeKick)
    {
        var run = Drive(behaviour, hands, handbrakeKick);
        Assert.True(run.LargestAngleAtSpeed < 65f, $"{behaviour}, {hands}: {run.LargestAngleAtSpeed:0} degrees above 30 km/h");
        Assert.True(MathF.Abs(run.EndAngle) < 65f, $"{behaviour}, {hands}: ended at {run.EndAngle:0} degrees");
    }

    /// <summary>Full lock and the gas at 100 km/h with no handbrake: the everyday behaviours stay tidy, the drift one slides but holds.</summary>
    [Theory]
    [InlineData(DrivingBehaviour.SemiArcade, 15f)]
    [InlineData(DrivingBehaviour.Fun, 10f)]
    [InlineData(DrivingBehaviour.Racing, 12f)]
    [InlineData(DrivingBehaviour.Drift, 60f)]
    public void Full_lock_at_speed_without_the_handbrake_slides_no_further_than_the_behaviour_allows(DrivingBehaviour behaviour, float most)
    {
        var run = Drive(behaviour, Hands.LetGo, handbrakeKick: false);
        Assert.True(run.LargestAngle < most, $"{behaviour}: slid to {run.LargestAngle:0.0} degrees");
    }
}
