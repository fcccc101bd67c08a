using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>
/// The widgets every screen of the game is built from, in the shared look of <see cref="ScreenTheme"/>:
/// layers and cards, buttons with a drawn icon and a caption, a header bar with the cash, setting
/// rows, shop pieces (price tag, figure bars, lock badge), dialogs and notices. Each builder returns
/// what a screen wires up; object names are the ones given, so tests and input scripts find them.
/// </summary>
public static partial class ScreenKit
{
    /// <summary>A screen: a canvas with nothing drawn on it, so the 3D view shows through.</summary>
    public static Canvas Screen(string name, int sortingOrder = 0) => Ui.NewCanvas(name, sortingOrder);

    /// <summary>A full-screen group that draws nothing and lets the pointer through where it has no widgets: one page of a screen.</summary>
    public static RectTransform Layer(Transform parent, string name) => Ui.Element(parent, name, Place.Fill(0));

    /// <summary>A full-screen dim that takes the pointer, so nothing behind a dialog can be pressed.</summary>
    public static Image Scrim(Transform parent, string name) => Ui.Panel(parent, name, Place.Fill(0), ScreenTheme.Scrim);

    /// <summary>
    /// A rounded card: a soft shadow, a thin light stroke and the glass fill. The returned element is the
    /// card; content added to it draws over the fill, and the stroke takes the pointer so clicks stop here.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, Place place, Color? fill = null, float corner = ScreenTheme.CardCorner)
    {
        var card = Ui.Element(parent, name, place);
        var shadow = Rounded(card, "Shadow", Place.Fill(-4, -2, -4, -10), ScreenTheme.Shadow, corner + 4);
        shadow.raycastTarget = false;
        Rounded(card, "Stroke", Place.Fill(0), ScreenTheme.CardStroke, corner);
        var body = Rounded(card, "Fill", Place.Fill(ScreenTheme.Stroke), fill ?? ScreenTheme.Card, corner - ScreenTheme.Stroke);
        body.raycastTarget = false;
        return card;
    }

    /// <summary>A title line: bold, bright, with a soft drop shadow so it reads over the 3D view.</summary>
    public static Text Title(Transform parent, string name, string text, Place place, int fontSize = ScreenTheme.TitleSize, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var title = Ui.Label(parent, name, text, place, fontSize, alignment, color ?? ScreenTheme.TextBright, bold: true);
        title.effect = TextEffect.Shadow;
        title.effectColor = new Color(0, 0, 0, 0.5f);
        title.effectDistance = new Vector2(3, -3);
        return title;
    }

    /// <summary>Running text in the muted body colour, wrapped to its box.</summary>
    public static Text Body(Transform parent, string name, string text, Place place, int fontSize = ScreenTheme.BodySize, TextAnchor alignment = TextAnchor.UpperLeft, Color? color = null)
    {
        var body = Ui.Label(parent, name, text, place, fontSize, alignment, color ?? ScreenTheme.TextMuted);
        body.lineSpacing = 1.15f;
        return body;
    }

    /// <summary>A small rounded label with a coloured back: "NEW", "OWNED", "DAY 3".</summary>
    public static Text Chip(Transform parent, string name, string text, Place place, Color tone, int fontSize = ScreenTheme.SmallSize)
    {
        var chip = Rounded(parent, name, place, tone, ScreenTheme.ChipCorner);
        chip.raycastTarget = false;
        return OneLine(Ui.Label(chip.transform, "Text", text, Place.Fill(8, 0, 8, 0), fontSize, color: ScreenTheme.TextOn(tone), bold: true));
    }

    /// <summary>A drawn icon that keeps its proportions and lets the pointer through.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Place place, Color? color = null) =>
        Ui.Icon(parent, name, sprite, place, color ?? ScreenTheme.TextBright);

    /// <summary>A plain rounded rectangle (sliced), the brick every widget here is made of.</summary>
    public static Image Rounded(Transform parent, string name, Place place, Color color, float corner = ScreenTheme.ButtonCorner)
    {
        var image = Ui.Panel(parent, name, place, color, "rounded", ImageType.Sliced);
        image.cornerRadius = MathF.Max(0, corner);
        return image;
    }

    /// <summary>A filled bar of <paramref name="tone"/> that shows a 0..1 amount (a progress or loading bar); set its <see cref="Image.fillAmount"/>.</summary>
    public static Image ProgressBar(Transform parent, string name, Place place, Color tone, float height = 28)
    {
        var track = Rounded(parent, name, place, ScreenTheme.Track, height / 2);
        track.raycastTarget = false;
        var fill = Rounded(track.transform, "Fill", Place.Fill(4), tone, height / 2 - 4);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        return fill;
    }
}
