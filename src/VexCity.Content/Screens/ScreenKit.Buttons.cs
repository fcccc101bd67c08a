using VexCity.Engine;

namespace VexCity.Content.Screens;

public static partial class ScreenKit
{
    private static readonly ColorBlock ButtonTints = new(
        new Color(0.93f, 0.93f, 0.93f),
        Color.white,
        new Color(0.76f, 0.76f, 0.76f),
        new Color(0.55f, 0.55f, 0.6f, 0.6f),
        0.08f);

    /// <summary>
    /// The main call to action: a solid rounded button of <paramref name="tone"/> (amber unless given)
    /// with a darker lip along its bottom, a gloss on its upper half, the icon on the left and the
    /// caption centred in the rest. The caption is the child "Text"; the icon the child "Icon".
    /// </summary>
    public static Button PrimaryButton(Transform parent, string name, string caption, string? icon, Place place, Action? onClick = null,
        Color? tone = null, int fontSize = ScreenTheme.HeadingSize)
    {
        var color = tone ?? ScreenTheme.Accent;
        var lip = Rounded(parent, name, place, ScreenTheme.Darker(color, 0.35f));
        var face = Rounded(lip.transform, "Face", Place.Fill(0, 0, 0, 7), color);
        face.raycastTarget = false;
        var gloss = Rounded(face.transform, "Gloss", Place.Stretch(new(0, 0.5f), new(1, 1), new(6, 0), new(-6, -5)), ScreenTheme.Gloss, ScreenTheme.ButtonCorner - 5);
        gloss.raycastTarget = false;
        var button = lip.gameObject.AddComponent<Button>();
        button.targetGraphic = lip;
        button.colors = ButtonTints;
        Decorate(face.transform, caption, icon, ScreenTheme.TextOn(color), fontSize, place.sizeDelta.Y);
        if (onClick is not null) button.onClick.AddListener(onClick);
        // The face follows the lip's state tint too, so the whole button darkens when pressed.
        lip.gameObject.AddComponent<TintFollower>().Follow(lip, face);
        return button;
    }

    /// <summary>A quieter button: dark glass with a stroke and caption in <paramref name="tone"/> (white unless given).</summary>
    public static Button SecondaryButton(Transform parent, string name, string caption, string? icon, Place place, Action? onClick = null,
        Color? tone = null, int fontSize = ScreenTheme.BodySize)
    {
        var color = tone ?? ScreenTheme.TextBright;
        var stroke = Rounded(parent, name, place, color.WithAlpha(0.55f));
        var face = Rounded(stroke.transform, "Face", Place.Fill(ScreenTheme.Stroke), ScreenTheme.CardRaised, ScreenTheme.ButtonCorner - ScreenTheme.Stroke);
        face.raycastTarget = false;
        var button = stroke.gameObject.AddComponent<Button>();
        button.targetGraphic = stroke;
        button.colors = ButtonTints;
        Decorate(face.transform, caption, icon, color, fontSize, place.sizeDelta.Y);
        if (onClick is not null) button.onClick.AddListener(onClick);
        stroke.gameObject.AddComponent<TintFollower>().Follow(stroke, face);
        return button;
    }

    /// <summary>A round button with only an icon (back, close, arrows); the icon is the child "Icon".</summary>
    public static Button IconButton(Transform parent, string name, string icon, Place place, Action? onClick = null, Color? tone = null)
    {
        var color = tone ?? ScreenTheme.CardRaised;
        var back = Ui.Panel(parent, name, place, color, "circle");
        back.preserveAspect = true;
        var size = MathF.Min(place.sizeDelta.X, place.sizeDelta.Y);
        Icon(back.transform, "Icon", icon, Place.Centered(size * 0.5f, size * 0.5f), ScreenTheme.TextOn(color));
        var button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = ButtonTints;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A big square tile for a hub screen: a large icon in a tinted disc above a caption, on a card
    /// with a coloured band along the bottom. The caption is the child "Text".
    /// </summary>
    public static Button TileButton(Transform parent, string name, string caption, string icon, Place place, Action? onClick = null, Color? tone = null)
    {
        var color = tone ?? ScreenTheme.Info;
        var stroke = Rounded(parent, name, place, ScreenTheme.CardStroke, ScreenTheme.CardCorner);
        var face = Rounded(stroke.transform, "Face", Place.Fill(ScreenTheme.Stroke), ScreenTheme.CardRaised, ScreenTheme.CardCorner - ScreenTheme.Stroke);
        face.raycastTarget = false;
        var band = Rounded(face.transform, "Band", Place.BottomStrip(14), color, 7);
        band.raycastTarget = false;
        var h = place.sizeDelta.Y;
        var disc = Ui.Panel(face.transform, "Disc", Place.At(Anchor.Top, 0, -h * 0.12f, h * 0.46f, h * 0.46f), color.WithAlpha(0.22f), "circle");
        disc.preserveAspect = true;
        disc.raycastTarget = false;
        Icon(disc.transform, "Icon", icon, Place.Fill(h * 0.1f), color);
        OneLine(Ui.Label(face.transform, "Text", caption, Place.Fill(8, h * 0.64f, 8, 18), ScreenTheme.CaptionSize, color: ScreenTheme.TextBright, bold: true));
        var button = stroke.gameObject.AddComponent<Button>();
        button.targetGraphic = stroke;
        button.colors = ButtonTints;
        if (onClick is not null) button.onClick.AddListener(onClick);
        stroke.gameObject.AddComponent<TintFollower>().Follow(stroke, face);
        return button;
    }

    /// <summary>An invisible button over an area (a hidden switch, a tile's whole face).</summary>
    public static Button HitArea(Transform parent, string name, Place place, Action? onClick = null)
    {
        var area = Ui.Panel(parent, name, place, Color.clear);
        var button = area.gameObject.AddComponent<Button>();
        button.targetGraphic = area;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Icon on the left and caption in the rest, or the caption alone across the whole face.</summary>
    private static void Decorate(Transform face, string caption, string? icon, Color color, int fontSize, float height)
    {
        var iconSize = MathF.Min(height * 0.5f, 64);
        var left = 16f;
        if (icon is not null)
        {
            Icon(face, "Icon", icon, Place.At(Anchor.Left, 28, 0, iconSize, iconSize), color);
            left = 28 + iconSize + 8;
        }
        if (caption.Length == 0) return;
        OneLine(Ui.Label(face, "Text", caption, Place.Fill(left, 4, icon is null ? 16 : 28, 4), fontSize, color: color, bold: true));
    }

    /// <summary>Keeps a caption on one line, shrinking it (down to the small size) rather than breaking a word.</summary>
    public static Text OneLine(Text text)
    {
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = Math.Min(text.fontSize, ScreenTheme.SmallSize - 6);
        return text;
    }
}
