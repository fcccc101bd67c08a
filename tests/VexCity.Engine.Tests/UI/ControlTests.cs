/*
 * Checks sliders, toggles and toggle groups under pointer input and under values set by code.
 * Slider tests build a bar of known width, so that pixels can be turned into expected values;
 * toggle tests click by name and read isOn. Listeners record what each control reports, so the
 * order and range of its events are checked as well as its final state.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

public sealed class ControlTests : UiTestScreen
{
    // A 1000-pixel bar centred on the screen: x 460..1460.
    private Slider BuildSlider(float min, float max, bool wholeNumbers)
    {
        var slider = Ui.SliderWith(Root, "Volume", Place.Centered(1000, 60), min, max, min, wholeNumbers);
        game.Step();
        return slider;
    }

    /// <summary>
    /// A drag starts at the bar's centre, 0.5 of the range, and 1000 pixels span the whole of it.
    /// 400 pixels give 0.9; 320 on 0 to 10 give 8.2, rounded to 8; -180 on -5 to 5 give -1.8,
    /// rounded to -2. Drags past an end stop there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 400f, 0.9f)]
    [InlineData(0f, 1f, false, 2000f, 1f)]
    [InlineData(0f, 1f, false, -2000f, 0f)]
    [InlineData(0f, 10f, true, 320f, 8f)]
    [InlineData(-5f, 5f, true, -180f, -2f)]
    public void Dragging_sets_the_value_within_its_range(float min, float max, bool wholeNumbers, float dragX, float expected)
    {
        var slider = BuildSlider(min, max, wholeNumbers);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        game.DragOn("Volume", new Vector2(dragX, 0));

        Assert.Equal(expected, slider.value, 3);
        Assert.InRange(slider.value, min, max);
        // The values reported during the drag must keep to the range too, not just the last one.
        Assert.All(heard, v => Assert.InRange(v, min, max));
        if (wholeNumbers) Assert.All(heard, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(slider.value, heard[^1]);
    }

    [Fact]
    public void A_press_sets_the_value_where_it_lands_and_moves_the_fill_and_handle()
    {
        var slider = BuildSlider(0, 10, wholeNumbers: true);
        // 300 pixels from the left end is 0.3 of the bar, which is 3 on a scale of 0 to 10.
        TapAt(new Vector2(460 + 300, 540));
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, slider.fillRect!.anchorMax.X, 3);
        Assert.Equal(0.3f, slider.handleRect!.anchorMin.X, 3);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer_and_code_values_are_clamped()
    {
        var slider = BuildSlider(0, 1, wholeNumbers: false);
        slider.interactable = false;
        game.DragOn("Volume", new Vector2(400, 0));
        Assert.Equal(0f, slider.value);
        slider.value = 7;
        Assert.Equal(1f, slider.value);
        // Lowering the maximum below the current value must pull the value down with it.
        slider.maxValue = 0.5f;
        Assert.Equal(0.5f, slider.value);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on()
    {
        var group = Ui.Element(Root, "Schemes", Place.Fill()).gameObject.AddComponent<ToggleGroup>();
        // Rows are 100 apart and 80 high, so no toggle covers another and each can be clicked.
        var toggles = new[] { "Buttons", "Wheel", "Tilt" }
            .Select((n, i) => Ui.ToggleWith(Root, n, n, Place.At(Anchor.TopLeft, 100, -100 - i * 100, 400, 80), isOn: i == 0, group))
            .ToArray();
        var changes = new List<string>();
        foreach (var t in toggles) t.onValueChanged.AddListener(on => changes.Add($"{t.name}:{on}"));
        game.Step();

        game.Click("Wheel");
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        // The old toggle reports off before the new one reports on, and each reports once.
        Assert.Equal(["Buttons:False", "Wheel:True"], changes);
        Assert.False(toggles[0].graphic!.enabled);
        Assert.True(toggles[1].graphic!.enabled);

        // Clicking the toggle that is on may not leave the group empty while allowSwitchOff is
        // false.
        game.Click("Wheel");
        Assert.True(toggles[1].isOn);

        group.allowSwitchOff = true;
        game.Click("Wheel");
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_without_a_group_flips_on_each_click()
    {
        var toggle = Ui.ToggleWith(Root, "Vibration", "Vibration", Place.Centered(400, 80), isOn: true);
        game.Click("Vibration");
        Assert.False(toggle.isOn);
        game.Click("Vibration");
        Assert.True(toggle.isOn);
    }
}
