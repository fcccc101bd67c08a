/*
 * Tests how a row of digit images shows a number: which slots are on, which sprite each holds and
 * how far a centred row moves. Display builds the row on a canvas in a headless game, and Shown
 * turns its state into a short string to compare. xUnit creates the class anew for each case, so
 * no display carries over from one to the next.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Game.Tests.Garage;

public sealed class SpriteDigitTests : IDisposable
{
    private const float SlotWidth = 40f;
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A display of <paramref name="slots"/> digit images; sprite "d7" is the picture of 7.</summary>
    private static SpriteDigit Display(int slots, SpriteDigitAlignment alignment, bool hideIfZero)
    {
        var canvas = Ui.NewCanvas("Digits");
        var row = Ui.Element(canvas.transform, "Row", Place.Centered(slots * SlotWidth, 60));
        var images = new Image[slots];
        // Slot i stands i * 40 units from the left, so the array order that Shown reads is also
        // the order on screen.
        for (var i = 0; i < slots; i++) images[i] = Ui.Icon(row, "Slot" + i, "d0", Place.At(Anchor.Left, i * SlotWidth, 0, SlotWidth, 60));
        SpriteDigit display;
        // Lifecycle calls are held back until this block ends, so the component doesn't wake
        // before its images, sprites and options are set.
        using (EngineHost.Current.World.DeferLifecycle())
        {
            display = row.gameObject.AddComponent<SpriteDigit>();
            display.DigitImage = images;
            display.DigitSprites = [.. Enumerable.Range(0, 10).Select(d => "d" + d)];
            display.Alignment = alignment;
            display.HideIfZero = hideIfZero;
        }
        return display;
    }

    /// <summary>What each slot shows: its digit, or '-' when it is off.</summary>
    private static string Shown(SpriteDigit display) =>
        string.Concat(display.DigitImage.Select(i => i.gameObject.activeSelf ? i.sprite![1..] : "-"));

    /// <summary>
    /// Digits that don't fit are dropped from the front: 1234 in three slots shows 234. A negative
    /// number shows as 0, and zero turns every slot off when hideIfZero is set. CENTER fills from
    /// the left like LEFT, because the centring comes from moving the whole row, which the next
    /// theory checks.
    /// </summary>
    [Theory]
    [InlineData(1234, 3, SpriteDigitAlignment.LEFT, true, "234")]
    [InlineData(1234, 3, SpriteDigitAlignment.RIGHT, true, "234")]
    [InlineData(1234, 3, SpriteDigitAlignment.CENTER, true, "234")]
    [InlineData(42, 4, SpriteDigitAlignment.LEFT, true, "42--")]
    [InlineData(42, 4, SpriteDigitAlignment.RIGHT, true, "--42")]
    [InlineData(42, 4, SpriteDigitAlignment.CENTER, true, "42--")]
    [InlineData(907, 4, SpriteDigitAlignment.LEFT, true, "907-")]
    [InlineData(0, 3, SpriteDigitAlignment.LEFT, true, "---")]
    [InlineData(0, 3, SpriteDigitAlignment.RIGHT, true, "---")]
    [InlineData(0, 3, SpriteDigitAlignment.LEFT, false, "0--")]
    [InlineData(0, 3, SpriteDigitAlignment.RIGHT, false, "--0")]
    [InlineData(0, 3, SpriteDigitAlignment.CENTER, false, "0--")]
    [InlineData(-15, 3, SpriteDigitAlignment.LEFT, false, "0--")]
    [InlineData(10, 2, SpriteDigitAlignment.RIGHT, true, "10")]
    public void A_number_shows_its_last_digits_most_significant_first_in_the_aligned_slots(int number, int slots, SpriteDigitAlignment alignment, bool hideIfZero, string expected)
    {
        var display = Display(slots, alignment, hideIfZero);
        // Lights every slot with an 8 first, so a slot that the second call fails to switch off or
        // redraw shows up in the result.
        display.DisplayNumber(88888);
        display.DisplayNumber(number);
        Assert.Equal(expected, Shown(display));
        // The log holds the number as passed in, such as -15, not the digits that are shown.
        Assert.True(game.Logged("number " + number));
    }

    /// <summary>
    /// Each empty slot moves the row right by half a slot. 7 leaves three of four empty, so 1.5 *
    /// 40 = 60 units; a hidden 0 leaves four, so 80; 56789 overfills the row and moves nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 1.5f)]
    [InlineData(1234, 4, 0f)]
    [InlineData(56789, 4, 0f)]
    [InlineData(0, 4, 2f)]
    public void A_centred_display_moves_by_half_the_width_of_its_empty_slots(int number, int slots, float emptyHalves)
    {
        var display = Display(slots, SpriteDigitAlignment.CENTER, hideIfZero: true);
        var start = display.transform.localPosition;
        display.DisplayNumber(number);
        Assert.Equal(start + new Vector3(SlotWidth * emptyHalves, 0, 0), display.transform.localPosition);
    }
}
