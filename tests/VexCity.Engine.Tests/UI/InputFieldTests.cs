/*
 * Checks how a text field takes focus, filters typed characters, edits at the caret and ends an
 * edit. Build places the field "Dial" and a button "Elsewhere", which gives tests another control
 * to click when focus should leave. Typing reaches the field only while it is focused, so tests
 * click it first, then type text or press keys and compare the field's text and events.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

public sealed class InputFieldTests : UiTestScreen
{
    private InputField Build(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var field = Ui.InputFieldWith(Root, "Dial", Place.Centered(600, 100), "Enter code", contentType: type, characterLimit: limit);
        Ui.ButtonWith(Root, "Elsewhere", "X", Place.At(Anchor.TopLeft, 10, -10, 100, 100));
        game.Step();
        return field;
    }

    /// <summary>
    /// Characters that do not fit are dropped one by one and the rest kept. A minus counts only in
    /// front and a decimal point only once. Name capitalises each word and reduces a double space
    /// to one. A limit of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "Hi there!", "Hi there!")]
    [InlineData(InputContentType.IntegerNumber, 0, "12ab-3", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "-45-6", "-456")]
    [InlineData(InputContentType.IntegerNumber, 4, "123456", "1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "3.1.4", "3.14")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab c#1", "abc1")]
    [InlineData(InputContentType.Name, 0, "john  o'neil", "John O'neil")]
    public void Typing_into_a_focused_field_keeps_only_what_it_accepts(InputContentType type, int limit, string typed, string expected)
    {
        var field = Build(type, limit);
        game.Click("Dial");
        Assert.True(field.isFocused);
        game.TypeText(typed);
        Assert.Equal(expected, field.text);
        // Also reads the label on the screen, which must show the same text as the field holds.
        Assert.Equal(expected, game.TextOf("Text"));
    }

    [Fact]
    public void Typing_does_nothing_until_the_field_is_clicked()
    {
        var field = Build();
        game.TypeText("123");
        Assert.Equal("", field.text);
        Assert.True(game.IsShown("Placeholder"));
    }

    [Fact]
    public void Backspace_removes_before_the_caret_and_enter_ends_the_edit_once()
    {
        var field = Build(InputContentType.IntegerNumber);
        var ended = new List<string>();
        var changed = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        field.onValueChanged.AddListener(changed.Add);
        game.Click("Dial");
        game.TypeText("789");
        game.PressKey(KeyCode.Backspace);
        // A typed backspace character works like the key, so the two together take "789" to "7".
        game.TypeText("\b");
        Assert.Equal("7", field.text);
        Assert.False(game.IsShown("Placeholder"));

        game.PressKey(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(["7"], ended);
        game.TypeText("5");
        Assert.Equal("7", field.text);
        // One event for each accepted edit: Return adds none, nor does the "5" typed after the
        // edit has ended.
        Assert.Equal(["7", "78", "789", "78", "7"], changed);
    }

    /// <summary>A field showing a default name: focusing selects it all, and what the player does next decides what becomes of it.</summary>
    [Theory]
    [InlineData("Rosa", null, "Rosa")]
    [InlineData("", KeyCode.Backspace, "")]
    [InlineData("", KeyCode.Delete, "")]
    [InlineData("X", KeyCode.End, "Player007X")]
    [InlineData("X", KeyCode.Home, "XPlayer007")]
    [InlineData("#", null, "Player007")]
    public void Focusing_a_field_with_text_selects_it_all_for_the_next_key(string typed, KeyCode? first, string expected)
    {
        var field = Build(InputContentType.Alphanumeric);
        field.text = "Player007";
        game.Click("Dial");
        Assert.True(field.isAllSelected);
        // Backspace and Delete clear the selected text, while End and Home drop the selection and
        // put the caret after or before it. With no key, the first accepted character replaces it
        // all.
        if (first is { } key) game.PressKey(key);
        game.TypeText(typed);
        Assert.Equal(expected, field.text);
        // Only the refused "#" leaves the selection standing, because a character the field does
        // not take must not wipe the text.
        Assert.Equal(expected == "Player007" && typed == "#", field.isAllSelected);
    }

    [Fact]
    public void An_empty_field_or_a_field_that_keeps_its_text_on_focus_appends()
    {
        var field = Build();
        field.onFocusSelectAll = false;
        field.text = "Ab";
        game.Click("Dial");
        Assert.False(field.isAllSelected);
        game.TypeText("c");
        Assert.Equal("Abc", field.text);
        // Ends the edit, so that the next click focuses the field anew and applies the changed
        // setting.
        game.PressKey(KeyCode.Return);

        field.onFocusSelectAll = true;
        field.text = "";
        game.Click("Dial");
        // There is no text to select, even with onFocusSelectAll on.
        Assert.False(field.isAllSelected);
        game.TypeText("d");
        game.Click("Elsewhere");
        Assert.Equal("d", field.text);
        Assert.False(field.isAllSelected);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        var field = Build();
        var ended = 0;
        field.onEndEdit.AddListener(_ => ended++);
        game.Click("Dial");
        game.Click("Elsewhere");
        Assert.False(field.isFocused);
        // Losing focus to another control must report the end once, although the click both
        // presses and selects something else.
        Assert.Equal(1, ended);
        Assert.Equal("Elsewhere", EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Text_set_by_code_obeys_the_limit_and_the_content_type()
    {
        var field = Build(InputContentType.IntegerNumber, limit: 3);
        field.text = "9x8765";
        // The filter comes before the limit: "x" is dropped and the first three digits stay.
        // Cutting to three characters first would leave "98".
        Assert.Equal("987", field.text);
    }
}
