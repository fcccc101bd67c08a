using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Builds interface pieces in one call each, ready to use, for screens made in code: a canvas, panels,
/// labels, icons, buttons with a label, toggles, sliders, input fields, scroll views and texture views.
/// Sizes are reference pixels (1920×1080).
/// </summary>
public static class Ui
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.82f);
    public static readonly Color ButtonColor = new(0.16f, 0.5f, 0.95f);
    public static readonly Color TextColor = Color.white;
    public static readonly Color DarkTextColor = new(0.12f, 0.12f, 0.14f);

    /// <summary>A bare element with no graphic, for grouping.</summary>
    public static RectTransform Element(Transform? parent, string name, Place place)
    {
        var go = GameObject.CreateWith<RectTransform>(name);
        var element = (RectTransform)go.transform;
        element.SetParent(parent, worldPositionStays: false);
        place.ApplyTo(element);
        return element;
    }

    /// <summary>A screen-filling overlay; higher sorting orders draw on top.</summary>
    public static Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateWith<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A coloured panel (rounded when given the sliced type) that takes the pointer, so clicks do not fall through it.</summary>
    public static Image Panel(Transform parent, string name, Place place, Color? color = null, string? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = Element(parent, name, place).gameObject.AddComponent<Image>();
        image.color = color ?? PanelColor;
        image.sprite = sprite;
        image.type = type;
        return image;
    }

    /// <summary>A label; it lets the pointer through to what lies under it.</summary>
    public static Text Label(Transform parent, string name, string text, Place place, int fontSize = 36, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var label = Element(parent, name, place).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? TextColor;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Gives a label a dark outline, so it reads over whatever the world shows behind it (white lane
    /// lines, sky, snow-white facades). Text over the world goes either on a panel or outlined.
    /// </summary>
    public static Text Outlined(Text label)
    {
        label.effect = TextEffect.Outline;
        label.effectColor = new Color(0.02f, 0.03f, 0.05f, 0.85f);
        label.effectDistance = new System.Numerics.Vector2(2f, 2f);
        return label;
    }

    /// <summary>A drawn icon (see the sprite names the backend knows) that keeps its proportions.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Place place, Color? color = null)
    {
        var icon = Element(parent, name, place).gameObject.AddComponent<Image>();
        icon.sprite = sprite;
        icon.color = color ?? Color.white;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>A rounded button with a centred label (the child "Text"); <paramref name="onClick"/> is bound when given.</summary>
    public static Button ButtonWith(Transform parent, string name, string label, Place place, Action? onClick = null, Color? color = null, int fontSize = 36, string sprite = "rounded")
    {
        var background = Panel(parent, name, place, color ?? ButtonColor, sprite, ImageType.Sliced);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        if (label.Length > 0) Label(background.transform, "Text", label, Place.Fill(8), fontSize, bold: true);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A check box ("Background" with a "Checkmark") and a label to its right.</summary>
    public static Toggle ToggleWith(Transform parent, string name, string label, Place place, bool isOn = true, ToggleGroup? group = null)
    {
        var root = Element(parent, name, place);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var box = Panel(root, "Background", new Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56)), Color.white, "rounded", ImageType.Sliced);
        var check = Icon(box.transform, "Checkmark", "check", Place.Fill(8), ButtonColor);
        if (label.Length > 0) Label(root, "Label", label, Place.Fill(72, 0, 0, 0), 34, TextAnchor.MiddleLeft);
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.isOn = isOn;
        toggle.group = group;
        return toggle;
    }

    /// <summary>A bar with a "Fill" that grows with the value and a round "Handle".</summary>
    public static Slider SliderWith(Transform parent, string name, Place place, float minValue = 0, float maxValue = 1, float value = 0, bool wholeNumbers = false)
    {
        var background = Panel(parent, name, place, new Color(1, 1, 1, 0.25f), "rounded", ImageType.Sliced);
        var fillArea = Element(background.transform, "Fill Area", Place.Fill(0));
        var fill = Panel(fillArea, "Fill", Place.Fill(0), ButtonColor, "rounded", ImageType.Sliced);
        fill.raycastTarget = false;
        var handleArea = Element(background.transform, "Handle Slide Area", Place.Fill(0));
        var handle = Panel(handleArea, "Handle", new Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 16)), Color.white, "circle");
        handle.raycastTarget = false;
        var slider = background.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.wholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A white field with a "Text" and a grey "Placeholder".</summary>
    public static InputField InputFieldWith(Transform parent, string name, Place place, string placeholder = "", int fontSize = 36, InputContentType contentType = InputContentType.Standard, int characterLimit = 0)
    {
        var background = Panel(parent, name, place, Color.white, "rounded", ImageType.Sliced);
        var hint = Label(background.transform, "Placeholder", placeholder, Place.Fill(20, 4, 20, 4), fontSize, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.55f));
        var text = Label(background.transform, "Text", "", Place.Fill(20, 4, 20, 4), fontSize, TextAnchor.MiddleLeft, DarkTextColor);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = contentType;
        field.characterLimit = characterLimit;
        return field;
    }

    /// <summary>A clipped scroll view whose "Content" child (of <paramref name="contentSize"/>) holds the items, top first.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Place place, Vector2 contentSize, bool vertical = true, bool horizontal = false, Color? color = null)
    {
        var view = Panel(parent, name, place, color ?? new Color(0, 0, 0, 0.25f));
        view.gameObject.AddComponent<RectMask2D>();
        var contentPlace = (vertical, horizontal) switch
        {
            (true, false) => new Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentSize.Y)),
            (false, true) => new Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(contentSize.X, 0)),
            _ => Place.At(Anchor.TopLeft, Vector2.Zero, contentSize),
        };
        var content = Element(view.transform, "Content", contentPlace);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = vertical;
        scroll.horizontal = horizontal;
        return scroll;
    }

    /// <summary>Shows a render texture (the minimap); it lets the pointer through.</summary>
    public static RawImage RawImageWith(Transform parent, string name, RenderTexture? texture, Place place)
    {
        var image = Element(parent, name, place).gameObject.AddComponent<RawImage>();
        image.texture = texture;
        image.raycastTarget = false;
        return image;
    }
}
