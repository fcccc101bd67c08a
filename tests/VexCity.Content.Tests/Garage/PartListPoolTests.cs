/*
 * Checks that a fixed pool of list items is reused as the paint list scrolls. WithPaints registers
 * a made-up paint list before the scene is built, so a test picks the length; opening the body
 * colour category then builds the pool from it. The rule behind the checks is that entry e sits in
 * slot e modulo the pool size. ScrollBy supplies the ways to scroll, and
 * AssertSlotsShowTheirEntries tests the rule after each of them.
 */
using System.Numerics;
using VexCity.Content.Screens.Garage;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

/// <summary>The pooled part list on the showroom's real panel, over fixture paint lists of chosen lengths.</summary>
public sealed class PartListPoolTests
{
    /// <summary>A garage whose paint list has <paramref name="count"/> entries, the first two free.</summary>
    private static GarageGame WithPaints(int count) => new(beforeScene: host => host.Resources.RegisterAsset(ColorChange.ResourceName, () => new ColorChange
    {
        Colors = [.. Enumerable.Range(0, count).Select(i => new ColorCh
        {
            label = "PAINT " + i,
            color = new Color(i / (float)count, 0.5f, 0.5f),
            Unlocked = i < 2,
            TotalVideo = i < 2 ? 0 : 1 + i % 5,
        })],
    }));

    /// <summary>
    /// With six items showing entries 14 to 19, slot 2 holds 14 because 14 % 6 = 2, slot 5 holds 17
    /// and slot 0 holds 18. Slot order is therefore not screen order.
    /// </summary>
    private static void AssertSlotsShowTheirEntries(ListManager list, IReadOnlyList<ListItem> pool)
    {
        // The list must still hold the items captured before scrolling, in the same slots;
        // refilled, not replaced.
        Assert.Equal(pool, list.listItems);
        var shown = pool.Select(item => item.Shown).ToArray();
        var first = shown.Min();
        for (var k = 0; k < pool.Count; k++)
        {
            Assert.Equal(k, shown[k] % pool.Count);
            Assert.Equal(ListItem.NameOf(shown[k]), pool[k].btn!.name);
            // The position follows from the entry, not the slot: with a size of 200, entry 14
            // stands 2800 past the start.
            Assert.Equal(new Vector2(list.startPos.X + shown[k] * list.prefabSize, 0f), ((RectTransform)pool[k].transform).anchoredPosition);
        }
        // The entries must be an unbroken run, so there are no gaps or duplicates among the cards.
        Assert.Equal(Enumerable.Range(first, pool.Count), shown.Order());
    }

    /// <summary>
    /// Gives the action for a named input. The returned true carries no result, and names other
    /// than wheel and drag fall to the scroll bar.
    /// </summary>
    private static Func<GarageGame, bool> ScrollBy(string how) => how switch
    {
        "wheel" => run =>
        {
            // The pointer has to be over the list window before the wheel turns.
            run.Game.MovePointerTo(run.Game.Host.Ui.ScreenCenterOf(GarageScreen.WindowName)!.Value);
            run.Game.Host.Input.SetScroll(-4f);
            run.Step(2);
            return true;
        }
        ,
        "drag" => run =>
        {
            run.Game.DragOn(GarageScreen.WindowName, new Vector2(-700, 0));
            return true;
        }
        ,
        _ => run =>
        {
            run.Game.DragOn(GarageScreen.ScrollBarName, new Vector2(180, 0));
            return true;
        }
        ,
    };

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    [InlineData("scroll bar")]
    public void Scrolling_a_long_list_refills_the_same_pooled_items_each_with_the_entry_of_its_slot(string how)
    {
        using var run = WithPaints(30);
        run.Open(GarageCategory.BodyColor);
        var list = run.List;
        // Copies the references, so later comparisons are against the original items.
        var pool = list.listItems.ToArray();
        Assert.Equal(list.numVisible + list.numBuffer, pool.Length);
        Assert.Equal(pool.Length, list.Container!.childCount);
        Assert.Equal(Enumerable.Range(0, pool.Length), pool.Select(p => p.Shown));

        var before = list.ScrollView!.horizontalNormalizedPosition;
        // Checks after each of three scrolls, so a slot that goes wrong on a later refill is
        // caught as well.
        for (var step = 0; step < 3; step++)
        {
            ScrollBy(how)(run);
            AssertSlotsShowTheirEntries(list, pool);
        }
        Assert.True(list.ScrollView!.horizontalNormalizedPosition > before, how);
        // Entry 0 must have left the pool, or the scrolling would have been too short to recycle
        // anything.
        Assert.True(pool.Min(p => p.Shown) > 0, how);
        Assert.Equal(list.ScrollView!.horizontalNormalizedPosition, list.ScrollBar!.value, 3);
        Assert.Equal(pool.Length, list.Container!.childCount);

        // What is visible can be tapped: the card in the middle of the window shows a live entry.
        var middle = pool.OrderBy(p => p.Shown).ElementAt(pool.Length / 2);
        run.Tap(middle.Shown);
        // The middle entry is past the two free ones, so it asks for videos: entry 14 needs 1 + 14
        // % 5 = 5 and reads 0/5.
        Assert.Equal(ListManager.WatchVideoText + "0/" + ColorChange.Instance!.Colors[middle.Shown].TotalVideo, run.WatchText);
    }

    [Fact]
    public void With_twenty_entries_five_visible_and_a_buffer_of_one_the_end_of_the_list_is_entries_14_to_19()
    {
        using var run = WithPaints(20);
        var window = (RectTransform)run.Garage.Scroll!.transform.Find(GarageScreen.WindowName)!;
        // The window is resized before the list opens, because the visible count is worked out
        // from its width: five cards with their gaps give 5.
        window.sizeDelta = new Vector2(5 * (GarageStyle.CardWidth + GarageStyle.CardGap), window.sizeDelta.Y);
        run.Open(GarageCategory.BodyColor);
        var list = run.List;
        Assert.Equal(5, list.numVisible);
        Assert.Equal(6, list.numItems);

        list.ScrollBar!.value = 1f;
        run.Step();
        // At the far end the six pooled items cover the last six entries, and 20 - 6 = 14 is the
        // first.
        Assert.Equal(Enumerable.Range(14, 6), list.listItems.Select(i => i.Shown).Order());
        Assert.Equal(14, list.listItems[2].Shown);
    }

    [Fact]
    public void A_list_shorter_than_its_window_has_one_item_per_entry_and_never_recycles()
    {
        using var run = WithPaints(4);
        run.Open(GarageCategory.BodyColor);
        var list = run.List;
        // The pool is capped at the number of entries, so the buffer adds no empty cards.
        Assert.Equal(4, list.numItems);
        Assert.False(run.IsShown(GarageScreen.ScrollBarName));
        run.Game.Host.Input.SetScroll(-5f);
        run.Step(2);
        run.Game.DragOn(GarageScreen.WindowName, new Vector2(-600, 0));
        Assert.Equal([0, 1, 2, 3], list.listItems.Select(i => i.Shown));
        Assert.All(list.listItems, i => Assert.True(i.gameObject.activeSelf));
    }

    [Fact]
    public void Every_rebuild_starts_a_fresh_pool_at_the_first_entry()
    {
        using var run = WithPaints(30);
        run.Open(GarageCategory.BodyColor);
        // Scrolling away first makes the reset mean something: a pool kept from before would not
        // start at entry 0.
        run.Game.DragOn(GarageScreen.WindowName, new Vector2(-900, 0));
        var old = run.List.listItems.ToArray();
        run.Click(GarageScreen.BackButtonName);
        run.Open(GarageCategory.Neon);
        run.Step();
        Assert.All(old, o => Assert.False(o.IsAlive()));
        Assert.Equal(Enumerable.Range(0, run.List.numItems), run.List.listItems.Select(i => i.Shown));
        // Counting the children catches old cards left in the container beside the new ones.
        Assert.Equal(run.List.numItems, run.List.Container!.childCount);
    }
}
