/*
 * Checks gloss, metal and pearl on the body material after paints are tapped in the garage. Entry
 * turns a paint's label into its index, Tap scrolls the list until that card can be clicked, and
 * BodyFinish reads the result off the car. The expected numbers come from CarParts.FinishValues,
 * so the tests compare the car with that table, and one test checks that the table itself keeps
 * the finishes apart.
 */
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

/// <summary>Metallic and pearl paints look it on the car: the finish goes on with the colour, and comes off with it.</summary>
public sealed class PaintFinishTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so paints unlocked or tapped in
    /// one don't reach another through this field.
    /// </summary>
    private readonly GarageGame run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The label must match exactly; an unknown one gives -1.
    /// </summary>
    private static int Entry(string label) => Array.FindIndex(ColorChange.Instance!.Colors, c => c.label == label);

    /// <summary>Scrolls the open list with its bar until the card is in view, then taps it.</summary>
    private void Tap(int entry)
    {
        var bar = run.List.ScrollBar!;
        // Tries bar positions 0, 0.02, 0.04 and so on up to 1, and none if the card is already
        // clickable. The bound of 1.001 leaves room for rounding in the sum, so the far end is
        // still tried.
        for (var v = 0f; v <= 1.001f && !run.Game.IsClickable(ListItem.NameOf(entry)); v += 0.02f)
        {
            bar.value = v;
            // The game must run after the bar moves before the card's clickability is asked again.
            run.Step();
        }
        run.Tap(entry);
    }

    /// <summary>
    /// The tuple keeps the order gloss, metal, pearl because it is compared by position with
    /// FinishValues.
    /// </summary>
    private (float Gloss, float Metal, float Pearl) BodyFinish()
    {
        var body = run.Car.CarMat[0].sharedMaterials[run.Car.MatNo];
        return (body.GetFloat(Material.Glossiness), body.GetFloat(Material.Metallic), body.GetFloat(Material.Pearl));
    }

    [Theory]
    [InlineData("ARCTIC WHITE", PaintFinish.Solid)]
    [InlineData("GUNMETAL", PaintFinish.Metallic)]
    [InlineData("METALLIC BLUE", PaintFinish.Metallic)]
    [InlineData("CANDY PURPLE", PaintFinish.Metallic)]
    [InlineData("PEARL WHITE", PaintFinish.Pearl)]
    [InlineData("MIDNIGHT PEARL", PaintFinish.Pearl)]
    public void A_paint_shows_its_finish_on_the_body_when_tapped(string label, PaintFinish finish)
    {
        var entry = Entry(label);
        // Checking the catalogue first separates a wrongly listed paint from a finish that failed
        // to reach the body.
        Assert.Equal(finish, ColorChange.Instance!.Colors[entry].finish);
        run.Open(GarageCategory.BodyColor);
        Tap(entry);
        Assert.Equal(CarParts.FinishValues(finish), BodyFinish());
    }

    [Fact]
    public void Metallic_and_pearl_shine_differently_from_solid_paint()
    {
        var solid = CarParts.FinishValues(PaintFinish.Solid);
        var metallic = CarParts.FinishValues(PaintFinish.Metallic);
        var pearl = CarParts.FinishValues(PaintFinish.Pearl);
        // Demands a clear gap, not just a difference: if solid had a metal value of 0.1, metallic
        // would need at least 0.5.
        Assert.True(metallic.Metallic >= solid.Metallic + 0.4f && metallic.Glossiness > solid.Glossiness);
        Assert.True(pearl.Glossiness > metallic.Glossiness && pearl.Metallic > solid.Metallic + 0.2f);
        Assert.True(pearl.Pearl > 0.5f && metallic.Pearl == 0f && solid.Pearl == 0f);
    }

    [Fact]
    public void A_solid_paint_after_a_pearl_takes_the_pearl_off_and_back_after_a_preview_restores_the_recorded_finish()
    {
        var pearl = Entry("PEARL WHITE");
        // Each pass earns one video and closes the list again, so the next pass starts from the
        // categories. A paint that is already free skips the loop.
        while (!ColorChange.Instance!.Colors[pearl].Unlocked)
        {
            run.Open(GarageCategory.BodyColor);
            Tap(pearl);
            run.WatchVideo();
            run.Click(Screens.Garage.GarageScreen.BackButtonName);
        }
        run.Open(GarageCategory.BodyColor);
        Tap(pearl);
        // Once unlocked, a tap records the paint as well as showing it, which is what the later
        // back has to return to.
        Assert.Equal(pearl, run.Car.SaveData.CurrentColorIndex);
        Assert.Equal(CarParts.FinishValues(PaintFinish.Pearl), BodyFinish());

        // A locked metallic only previewed, then back: the recorded pearl again.
        Tap(Entry("BRONZE METALLIC"));
        Assert.Equal(CarParts.FinishValues(PaintFinish.Metallic), BodyFinish());
        run.Click(Screens.Garage.GarageScreen.BackButtonName);
        Assert.Equal(CarParts.FinishValues(PaintFinish.Pearl), BodyFinish());

        run.Open(GarageCategory.BodyColor);
        Tap(Entry("JET BLACK"));
        Assert.Equal(CarParts.FinishValues(PaintFinish.Solid), BodyFinish());
        // A second solid paint, entry 0, must leave the finish solid too.
        Tap(0);
        Assert.Equal(CarParts.FinishValues(PaintFinish.Solid), BodyFinish());
    }
}
