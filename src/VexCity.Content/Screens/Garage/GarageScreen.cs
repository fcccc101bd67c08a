using System.Numerics;
using VexCity.Content.Screens.Menu;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Screens.Garage;

/// <summary>
/// The garage's interface, laid over the garage stage: the category buttons along the bottom, and
/// the part list that replaces them when a category opens (its heading, the wheels/rim-colour
/// toggle, the pooled cards, a scroll bar and the watch-videos button), with a back button.
/// </summary>
public static class GarageScreen
{
    public const string PanelName = "GaragePanel";
    public const string CategoriesName = "GarageCategories";
    public const string PartListName = "GaragePartList";
    public const string BackButtonName = "GarageBackButton";
    public const string WindowName = "PartListWindow";
    public const string ContentName = "PartListContent";
    public const string TemplateName = "PartItemTemplate";
    public const string ScrollBarName = "PartListScrollBar";
    public const string ToggleName = "RimColorButton";
    public const string WatchButtonName = "WatchVideoButton";
    public const string WatchTextName = "WatchVideoText";
    public const string TitleName = "PartListTitle";
    public const string PartNameName = "PartName";

    /// <summary>The category buttons: object name, caption, the category it opens.</summary>
    public static IReadOnlyList<(string Name, string Caption, int Category)> Categories { get; } =
    [
        ("WheelsButton", "WHEELS", GarageCategory.Wheels),
        ("PaintButton", "PAINT", GarageCategory.BodyColor),
        ("SpoilerButton", "SPOILER", GarageCategory.Spoiler),
        ("TailLightsButton", "TAIL LIGHTS", GarageCategory.TrailLight),
        ("SmokeButton", "SMOKE", GarageCategory.Smoke),
        ("NeonButton", "NEON", GarageCategory.Neon),
    ];

    /// <summary>
    /// Builds the garage on the menu's garage panel: the garage dresses the car shown on
    /// <paramref name="stage"/>'s platform each time the panel opens, with its part views on the
    /// platform and <paramref name="brain"/> (the main camera's) cutting to them. The panel's header
    /// carries the back button, which calls <see cref="Back"/>.
    /// </summary>
    public static CarCustomization Build(GarageStageView stage, RectTransform panel, CameraBrain? brain) =>
        GarageRig.Build(stage, brain, panel);

    /// <summary>
    /// Builds the garage panel under <paramref name="parent"/> with its own back button and wires it
    /// to <paramref name="garage"/> (its <c>ButtonsParent</c> and <c>Scroll</c>). <paramref name="leave"/>
    /// is what the back button does while no list is open (leaving the garage); it does nothing when null.
    /// </summary>
    public static RectTransform Build(Transform parent, CarCustomization garage, Action? leave = null)
    {
        var panel = ScreenKit.Layer(parent, PanelName);
        ScreenKit.IconButton(panel, BackButtonName, "arrow_left", Place.At(Anchor.TopLeft, ScreenTheme.Margin, -ScreenTheme.Margin, 96, 96), () => Back(garage, leave));
        Fill(panel, garage);
        return panel;
    }

    /// <summary>The category buttons and the part list on <paramref name="panel"/>, wired to <paramref name="garage"/>.</summary>
    public static void Fill(RectTransform panel, CarCustomization garage)
    {
        garage.ButtonsParent = BuildCategories(panel, garage).gameObject;
        garage.Scroll = BuildPartList(panel).gameObject;
    }

    /// <summary>The garage's back button: an open part list closes first; with none open, <paramref name="leave"/> leaves the garage.</summary>
    public static void Back(CarCustomization garage, Action? leave)
    {
        if (garage.IsListOpen) garage.BackBtn();
        else leave?.Invoke();
    }

    private static RectTransform BuildCategories(RectTransform panel, CarCustomization garage)
    {
        var width = GarageStyle.TileWidth;
        var gap = ScreenTheme.Gap;
        var total = Categories.Count * width + (Categories.Count - 1) * gap;
        var row = Ui.Element(panel, CategoriesName, Place.At(Anchor.Bottom, 0, ScreenTheme.Margin, total, GarageStyle.TileHeight + 80));
        ScreenKit.Title(row, "CategoriesHeading", "CUSTOMISE", Place.At(Anchor.TopLeft, 4, 0, 700, 64), ScreenTheme.HeadingSize);
        for (var i = 0; i < Categories.Count; i++)
        {
            var (name, caption, category) = Categories[i];
            var x = -total / 2f + width / 2f + i * (width + gap);
            var tone = GarageStyle.ToneOf(category);
            var tile = ScreenKit.TileButton(row, name, caption, "circle", Place.At(Anchor.Bottom, x, 0, width, GarageStyle.TileHeight), () => garage.SwitchCameraMovment(true, category), tone);
            CategoryPicture(tile.transform.Find("Face/Disc")!, category, tone);
        }
        return row;
    }

    /// <summary>What a category tile shows in its disc: a picture of a part of that kind, or a swatch.</summary>
    private static void CategoryPicture(Transform disc, int category, Color tone)
    {
        var icon = disc.Find("Icon")!.GetComponent<Image>()!;
        RenderTexture? picture = category switch
        {
            GarageCategory.Wheels => (ChangableWheels.Instance?.TryEntry(1) as ChangableWheel)?.WheelIcon,
            GarageCategory.Spoiler => (ChangeSpolier.Instance?.TryEntry(4) as ChangeSpoliers)?.SpolierIcon,
            _ => null,
        };
        if (picture is not null)
        {
            icon.gameObject.SetActive(false);
            Ui.RawImageWith(disc, "Picture", picture, Place.Fill(-14));
            return;
        }
        icon.color = tone;
        if (category is GarageCategory.Neon or GarageCategory.TrailLight)
            ScreenKit.Icon(disc, "Glow", "ring", Place.Fill(-8), tone.WithAlpha(0.55f));
    }

    private static RectTransform BuildPartList(RectTransform panel)
    {
        var width = GarageStyle.ListWidth;
        var height = GarageStyle.ListHeight;
        var list = ScreenKit.Card(panel, PartListName, Place.At(Anchor.Bottom, 0, ScreenTheme.Gap, width, height));
        var title = ScreenKit.Title(list, TitleName, "", Place.At(Anchor.TopLeft, 40, -18, 640, 72), ScreenTheme.HeadingSize);
        var partName = ScreenKit.OneLine(Ui.Label(list, PartNameName, "", Place.At(Anchor.Top, 0, -22, 560, 64), ScreenTheme.BodySize, TextAnchor.MiddleCenter, ScreenTheme.Accent, bold: true));

        var toggle = ScreenKit.SecondaryButton(list, ToggleName, "RIM COLOUR", "chevron_right", Place.At(Anchor.TopRight, -32, -16, 420, ScreenTheme.SmallButton), null, ScreenTheme.Info, ScreenTheme.CaptionSize);
        var toggleLabel = toggle.transform.Find("Face/Text")!.GetComponent<Text>()!;

        var window = Ui.Panel(list, WindowName, Place.At(Anchor.Bottom, 0, 56, width - 56, GarageStyle.CardHeight + 8), Color.clear);
        var mask = window.gameObject.AddComponent<RectMask2D>();
        var content = Ui.Element(window.rectTransform, ContentName, Place.Centered(100, GarageStyle.CardHeight));
        var scroll = window.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.scrollSensitivity = 90f;

        var bar = Ui.SliderWith(list, ScrollBarName, Place.At(Anchor.Bottom, 0, 20, width - 56, 18));
        if (bar.fillRect?.GetComponent<Image>() is { } fill) fill.color = ScreenTheme.Accent;
        if (bar.GetComponent<Image>() is { } track) track.color = ScreenTheme.Track;
        var template = BuildTemplate(list);

        var watch = ScreenKit.PrimaryButton(panel, WatchButtonName, "", "video", Place.At(Anchor.BottomRight, -ScreenTheme.Margin - 8, ScreenTheme.Gap + height + 20, 700, ScreenTheme.MediumButton), null, ScreenTheme.Reward, ScreenTheme.BodySize);
        var watchText = ScreenKit.OneLine(Ui.Label(watch.transform.Find("Face")!, WatchTextName, "", Place.Fill(100, 4, 28, 4), ScreenTheme.BodySize, color: ScreenTheme.TextBright, bold: true));
        watch.gameObject.SetActive(false);

        var manager = list.gameObject.AddComponent<ListManager>();
        manager.Container = content;
        manager.Mask = mask;
        manager.Prefab = template;
        manager.Spacing = GarageStyle.CardGap;
        manager.Direction = LISTDIRECTION.HORIZONTAL;
        manager.Buybtn = watch.gameObject;
        manager.Count = watchText;
        manager.RimColor = toggle.gameObject;
        manager.RimColorLabel = toggleLabel;
        manager.ScrollView = scroll;
        manager.ScrollBar = bar;
        manager.Title = title;
        manager.PartName = partName;
        watch.onClick.AddListener(manager.WatchVideoForUnlock);
        toggle.onClick.AddListener(() => CarCustomization.instance?.RimColor());
        list.gameObject.SetActive(false);
        return list;
    }

    /// <summary>One part card: the picture or swatch, its name, a lock badge and the mark of the car's choice.</summary>
    private static RectTransform BuildTemplate(RectTransform list)
    {
        var card = ScreenKit.Rounded(list, TemplateName, Place.Centered(GarageStyle.CardWidth, GarageStyle.CardHeight), ScreenTheme.CardStroke, ScreenTheme.ButtonCorner);
        var face = ScreenKit.Rounded(card.transform, "Face", Place.Fill(ScreenTheme.Stroke), ScreenTheme.CardRaised, ScreenTheme.ButtonCorner - ScreenTheme.Stroke);
        face.raycastTarget = false;
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        card.gameObject.AddComponent<TintFollower>().Follow(card, face);
        var t = face.transform;
        var swatch = ScreenKit.Icon(t, "Swatch", "circle", Place.At(Anchor.Top, 0, -22, 124, 124));
        var icon = Ui.RawImageWith(t, "Icon", null, Place.At(Anchor.Top, 0, -4, 176, 176));
        var caption = ScreenKit.OneLine(Ui.Label(t, "Caption", "", Place.At(Anchor.Bottom, 0, 10, GarageStyle.CardWidth - 16, 36), ScreenTheme.SmallSize - 4, color: ScreenTheme.TextMuted, bold: true));
        var chosen = Ui.Panel(t, "Chosen", Place.At(Anchor.TopLeft, 8, -8, 44, 44), GarageStyle.Chosen, "circle");
        chosen.raycastTarget = false;
        ScreenKit.Icon(chosen.transform, "Check", "check", Place.Fill(9), ScreenTheme.TextOnAccent);
        var lockBadge = ScreenKit.LockBadge(t, "Lock", Place.At(Anchor.TopRight, -8, -8, 48, 48));

        var item = card.gameObject.AddComponent<ListItem>();
        item.btn = button;
        item.swatch = swatch;
        item.icon = icon;
        item.caption = caption;
        item.lockImage = lockBadge.gameObject;
        item.SelectedLevelEffect = chosen;
        button.onClick.AddListener(item.SelectLevel);
        card.gameObject.SetActive(false);
        return card.rectTransform!;
    }
}
