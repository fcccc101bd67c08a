/*
 * Checks the pulsing lamps of the car in the garage and the halos around them. Each test starts a
 * GarageGame, takes the car's GarageCarEmissions and reads the glow straight from the front and
 * back light materials while the game steps. One test follows the pulse frame by frame; the other
 * leaves the garage and comes back.
 */
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

public sealed class GarageCarEmissionsTests
{
    /// <summary>
    /// A limit of 0 has to keep the halos dark while the lamps still pulse; 1.3 shows that the
    /// limit scales the halos and may go above 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.3f)]
    public void The_garage_cars_lamps_pulse_dark_and_bright_with_the_halos_following_up_to_their_limit(float maxBrightness)
    {
        using var run = new GarageGame();
        var pulse = run.Car.GetComponent<GarageCarEmissions>()!;
        pulse.MaxBrightnessOfLightFlares = maxBrightness;
        var halos = pulse.Lightflares.Select(f => f.GetComponent<LensFlare>()!).ToArray();
        Assert.Equal(4, halos.Length);
        Assert.All(pulse.Lightflares, f => Assert.True(f.activeSelf));
        var front = pulse.Body!.sharedMaterials[pulse.FrontLightIndex];
        var back = pulse.Body.sharedMaterials[pulse.BackLightIndex];
        // The two lamps need materials of their own, or the comparison of back and front below
        // would compare one with itself.
        Assert.NotSame(front, back);

        var lows = 0;
        var highs = 0;
        var flips = 0;
        var toBlack = pulse.isTransitioningToBlack;
        for (var frame = 0; frame < 240; frame++)
        {
            run.Step();
            var glow = front.GetColor(GarageCarEmissions.EmissionProperty);
            // The rear lamps step first each frame, the front ones a moment after, so both move together.
            Assert.InRange(back.GetColor(GarageCarEmissions.EmissionProperty).r - glow.r, -0.2f, 0.2f);
            if (glow.r < 0.1f) lows++;
            if (glow.r > 0.9f) highs++;
            if (pulse.isTransitioningToBlack != toBlack)
            {
                flips++;
                toBlack = pulse.isTransitioningToBlack;
            }
            // The halos follow the front lamps, which step last.
            var luminance = Mathf.Clamp01(0.299f * glow.r + 0.587f * glow.g + 0.114f * glow.b);
            Assert.All(halos, h => Assert.Equal(luminance * maxBrightness, h.brightness, 4));
        }
        // Four seconds at about 0.7 s a turn.
        Assert.InRange(flips, 5, 6);
        Assert.True(lows > 10 && highs > 10, $"{lows} dark and {highs} bright frames");
        // The pulse changes the colours of the materials in place; replacing them would leave this
        // test reading ones no longer worn.
        Assert.Same(front, pulse.Body.sharedMaterials[pulse.FrontLightIndex]);
    }

    [Fact]
    public void Leaving_the_garage_rests_the_lamps_and_puts_the_halos_out_and_coming_back_pulses_them_again()
    {
        using var run = new GarageGame();
        var pulse = run.Car.GetComponent<GarageCarEmissions>()!;
        var front = pulse.Body!.sharedMaterials[pulse.FrontLightIndex];
        var back = pulse.Body.sharedMaterials[pulse.BackLightIndex];
        run.StepSeconds(0.5);
        // Makes sure that the lamps have left their rest colour, or the check after leaving would
        // pass without anything being reset.
        Assert.NotEqual(VehicleMaterials.Lights().GetColor(GarageCarEmissions.EmissionProperty), front.GetColor(GarageCarEmissions.EmissionProperty));

        run.Back();
        run.StepSeconds(1);
        Assert.All(pulse.Lightflares, f => Assert.False(f.activeSelf));
        var rest = VehicleMaterials.Lights().GetColor(GarageCarEmissions.EmissionProperty);
        Assert.Equal(rest, front.GetColor(GarageCarEmissions.EmissionProperty));
        Assert.Equal(rest, back.GetColor(GarageCarEmissions.EmissionProperty));

        // The halos are on as soon as the garage is entered, while the glow needs some time to
        // move away from rest.
        run.Enter();
        Assert.All(pulse.Lightflares, f => Assert.True(f.activeSelf));
        run.StepSeconds(0.5);
        Assert.NotEqual(rest, front.GetColor(GarageCarEmissions.EmissionProperty));
    }
}
