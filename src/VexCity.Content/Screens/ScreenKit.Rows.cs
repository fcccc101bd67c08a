using VexCity.Engine;

namespace VexCity.Content.Screens;

public static partial class ScreenKit
{
    /// <summary>
    /// The bar across the top of a screen: a round back button on the left (when <paramref name="onBack"/>
    /// is given, named <paramref name="backName"/>), the screen's title, and the cash chip on the right.
    /// </summary>
    public static HeaderView Header(Transform parent, string name, string title, Action? onBack = null, string backName = "BackButton", string cashName = "CashText")
    {
        var bar = Ui.Panel(parent, name, Place.TopStrip(ScreenTheme.HeaderHeight), ScreenTheme.Bar);
        Ui.Panel(bar.transform, "Edge", Place.BottomStrip(3), ScreenTheme.Accent.WithAlpha(0.6f)).raycastTarget = false;
        Button? back = null;
        var titleLeft = ScreenTheme.Margin;
        if (onBack is not null)
        {
            back = IconButton(bar.transform, backName, "arrow_left", Place.At(Anchor.Left, ScreenTheme.Margin - 16, 0, 80, 80), onBack);
            titleLeft += 88;
        }
        var heading = Title(bar.transform, "Title", title, Place.Fill(titleLeft, 0, 560, 0), ScreenTheme.HeadingSize);
        var cash = CashChip(bar.transform, cashName, Place.At(Anchor.Right, -ScreenTheme.Margin, 0, 340, 72));
        return new HeaderView(bar.rectTransform!, heading, back, cash);
    }

    /// <summary>The player's cash: a coin and the amount on a dark pill. Returns the amount's text (named <paramref name="name"/>).</summary>
    public static Text CashChip(Transform parent, string name, Place place)
    {
        var pill = Rounded(parent, name + "Chip", place, new Color(0, 0, 0, 0.45f), place.sizeDelta.Y / 2);
        pill.raycastTarget = false;
        var h = place.sizeDelta.Y;
        Icon(pill.transform, "Coin", "coin", Place.At(Anchor.Left, 10, 0, h - 16, h - 16), ScreenTheme.Accent);
        var amount = Ui.Label(pill.transform, name, "0", Place.Fill(h, 0, 20, 0), ScreenTheme.BodySize, TextAnchor.MiddleRight, ScreenTheme.TextCash, bold: true);
        return amount;
    }

    /// <summary>A settings row: an icon and a label on the left, a slider 0..1 on the right (named <paramref name="name"/>).</summary>
    public static Slider SliderRow(Transform parent, string name, string label, string icon, Place place, float value = 1)
    {
        var row = RowBase(parent, name + "Row", label, icon, place);
        var slider = Ui.SliderWith(row, name, Place.Stretch(new(0.5f, 0.5f), new(1, 0.5f), new(0, -14), new(-40, 14)), 0, 1, value);
        Restyle(slider, ScreenTheme.Accent);
        return slider;
    }

    /// <summary>
    /// A settings row with an on/off switch: the button (named <paramref name="name"/>) shows the child
    /// "On" or "Off", which the screen's logic switches.
    /// </summary>
    public static SwitchView SwitchRow(Transform parent, string name, string label, string icon, Place place)
    {
        var row = RowBase(parent, name + "Row", label, icon, place);
        var button = HitArea(row, name, Place.At(Anchor.Right, -40, 0, 150, 64));
        var on = Rounded(button.transform, "On", Place.Fill(0), ScreenTheme.Go, 32);
        on.raycastTarget = false;
        Ui.Panel(on.transform, "Knob", Place.At(Anchor.Right, -6, 0, 52, 52), Color.white, "circle").raycastTarget = false;
        Ui.Label(on.transform, "Text", "ON", Place.Fill(16, 0, 64, 0), ScreenTheme.SmallSize, TextAnchor.MiddleLeft, bold: true);
        var off = Rounded(button.transform, "Off", Place.Fill(0), ScreenTheme.Quiet, 32);
        off.raycastTarget = false;
        Ui.Panel(off.transform, "Knob", Place.At(Anchor.Left, 6, 0, 52, 52), ScreenTheme.TextMuted, "circle").raycastTarget = false;
        Ui.Label(off.transform, "Text", "OFF", Place.Fill(64, 0, 16, 0), ScreenTheme.SmallSize, TextAnchor.MiddleRight, ScreenTheme.TextMuted, bold: true);
        return new SwitchView(button, on.gameObject, off.gameObject);
    }

    /// <summary>
    /// A settings row with a choice of options side by side (control scheme, graphics quality): each
    /// option a button named <paramref name="name"/> + its index, each with a highlight frame that the
    /// screen's logic switches on for the chosen one.
    /// </summary>
    public static ChoiceView ChoiceRow(Transform parent, string name, string label, string icon, Place place, IReadOnlyList<string> options, IReadOnlyList<string>? icons = null)
    {
        var row = RowBase(parent, name + "Row", label, icon, place);
        var area = Ui.Element(row, "Options", Place.Stretch(new(0.42f, 0), new(1, 1), new(0, 14), new(-40, -14)));
        var buttons = new Button[options.Count];
        var highlights = new GameObject[options.Count];
        var share = 1f / options.Count;
        for (var i = 0; i < options.Count; i++)
        {
            var cell = Place.Stretch(new(i * share, 0), new((i + 1) * share, 1), new(6, 0), new(-6, 0));
            var highlight = Rounded(area, name + i + "Highlight", cell, ScreenTheme.Accent);
            highlight.raycastTarget = false;
            highlights[i] = highlight.gameObject;
            var option = SecondaryButton(area, name + i, options[i], icons?[i], cell, fontSize: ScreenTheme.CaptionSize);
            // The highlight peeks out around the chosen option as a frame of the accent colour.
            Place.Stretch(new(i * share, 0), new((i + 1) * share, 1), new(12, 6), new(-12, -6)).ApplyTo((RectTransform)option.transform);
            buttons[i] = option;
            highlight.gameObject.SetActive(false);
        }
        return new ChoiceView(buttons, highlights);
    }

    /// <summary>A price: a coin and the number (the text, named <paramref name="name"/>), on an amber-edged pill.</summary>
    public static Text PriceTag(Transform parent, string name, Place place)
    {
        var tag = Rounded(parent, name + "Tag", place, ScreenTheme.Accent, place.sizeDelta.Y / 2);
        tag.raycastTarget = false;
        var inner = Rounded(tag.transform, "Inner", Place.Fill(ScreenTheme.Stroke), new Color(0.05f, 0.06f, 0.1f, 0.95f), place.sizeDelta.Y / 2 - ScreenTheme.Stroke);
        inner.raycastTarget = false;
        var h = place.sizeDelta.Y;
        Icon(inner.transform, "Coin", "coin", Place.At(Anchor.Left, 12, 0, h - 24, h - 24), ScreenTheme.Accent);
        return Ui.Label(inner.transform, name, "0", Place.Fill(h, 0, 20, 0), ScreenTheme.BodySize, color: ScreenTheme.TextCash, bold: true);
    }

    /// <summary>
    /// One bar of an item's figures: its label above a track that the slider (named <paramref name="name"/>)
    /// fills. The slider only shows a value; it takes no pointer.
    /// </summary>
    public static Slider FigureBar(Transform parent, string name, string label, Place place, Color? tone = null)
    {
        var root = Ui.Element(parent, name + "Figure", place);
        Ui.Label(root, "Label", label, Place.Fill(0, 0, 0, 34), ScreenTheme.SmallSize, TextAnchor.UpperLeft, ScreenTheme.TextMuted, bold: true);
        var slider = Ui.SliderWith(root, name, Place.BottomStrip(22), 0, 1, 0);
        Restyle(slider, tone ?? ScreenTheme.Accent);
        slider.interactable = false;
        if (slider.handleRect is { } handle) handle.gameObject.SetActive(false);
        foreach (var graphic in slider.GetComponentsInChildren<Graphic>()) graphic.raycastTarget = false;
        return slider;
    }

    /// <summary>A lock on a dark disc, for locked items and levels.</summary>
    public static Image LockBadge(Transform parent, string name, Place place)
    {
        var disc = Ui.Panel(parent, name, place, new Color(0, 0, 0, 0.6f), "circle");
        disc.preserveAspect = true;
        disc.raycastTarget = false;
        Icon(disc.transform, "Lock", "lock", Place.Fill(place.sizeDelta.X * 0.2f), ScreenTheme.TextBright);
        return disc;
    }

    private static Transform RowBase(Transform parent, string name, string label, string icon, Place place)
    {
        var row = Rounded(parent, name, place, ScreenTheme.CardRaised, ScreenTheme.ButtonCorner);
        row.raycastTarget = false;
        var h = place.sizeDelta.Y;
        Icon(row.transform, "Icon", icon, Place.At(Anchor.Left, 28, 0, h * 0.5f, h * 0.5f), ScreenTheme.Accent);
        Ui.Label(row.transform, "Label", label, Place.Stretch(new(0, 0), new(0.42f, 1), new(28 + h * 0.5f + 20, 0), new(0, 0)), ScreenTheme.BodySize, TextAnchor.MiddleLeft, bold: true);
        return row.transform;
    }

    private static void Restyle(Slider slider, Color tone)
    {
        if (slider.fillRect?.GetComponent<Image>() is { } fill) fill.color = tone;
        if (slider.GetComponent<Image>() is { } back) back.color = ScreenTheme.Track;
    }
}
