using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Garage;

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
    /// Builds the garage panel under <paramref name="parent"/> and wires it to <paramref name="garage"/>
    /// (its <c>ButtonsParent</c> and <c>Scroll</c>). <paramref name="leave"/> is what the back button does
    /// while no list is open (leaving the garage); it does nothing when null.
    /// </summary>
    public static RectTransform Build(Transform parent, CarCustomization garage, Action? leave = null)
    {
        var panel = Ui.Element(parent, PanelName, Place.Fill(0));
        var back = Ui.ButtonWith(panel, BackButtonName, "", Place.At(Anchor.TopLeft, 36, -36, 110, 110), null, GarageStyle.Panel);
        Ui.Icon(back.transform, "BackIcon", "arrow_left", Place.Fill(22), GarageStyle.Text);
        back.onClick.AddListener(() =>
        {
            if (garage.IsListOpen) garage.BackBtn();
            else leave?.Invoke();
        });

        garage.ButtonsParent = BuildCategories(panel, garage).gameObject;
        var list = BuildPartList(panel);
        garage.Scroll = list.gameObject;
        return panel;
    }

    private static RectTransform BuildCategories(RectTransform panel, CarCustomization garage)
    {
        const float width = 236f, gap = 20f;
        var total = Categories.Count * width + (Categories.Count - 1) * gap;
        var row = Ui.Element(panel, CategoriesName, Place.At(Anchor.Bottom, 0, 40, total, 250));
        Ui.Label(row, "CategoriesHeading", "CUSTOMISE", Place.At(Anchor.TopLeft, 4, 0, 600, 54), GarageStyle.TitleSize, TextAnchor.MiddleLeft, GarageStyle.Text, bold: true);
        for (var i = 0; i < Categories.Count; i++)
        {
            var (name, caption, category) = Categories[i];
            var x = -total / 2f + width / 2f + i * (width + gap);
            var button = Ui.ButtonWith(row, name, "", Place.At(Anchor.Bottom, x, 0, width, 186), () => garage.SwitchCameraMovment(true, category), GarageStyle.Card);
            CategoryPicture(button.transform, category);
            Ui.Label(button.transform, "Caption", caption, Place.At(Anchor.Bottom, 0, 12, width - 16, 40), GarageStyle.LabelSize - 4, color: GarageStyle.Text, bold: true);
        }
        return row;
    }

    /// <summary>What a category button shows: a picture of a part of that kind, or a swatch.</summary>
    private static void CategoryPicture(Transform button, int category)
    {
        var place = Place.At(Anchor.Top, 0, -12, 120, 120);
        switch (category)
        {
            case GarageCategory.Wheels when ChangableWheels.Instance?.TryEntry(1) is ChangableWheel { WheelIcon: { } icon }:
                Ui.RawImageWith(button, "Picture", icon, place);
                return;
            case GarageCategory.Spoiler when ChangeSpolier.Instance?.TryEntry(4) is ChangeSpoliers { SpolierIcon: { } icon }:
                Ui.RawImageWith(button, "Picture", icon, place);
                return;
        }
        var colour = category switch
        {
            GarageCategory.BodyColor => new Color(0.84f, 0.15f, 0.12f),
            GarageCategory.TrailLight => new Color(1f, 0.2f, 0.15f),
            GarageCategory.Smoke => new Color(0.82f, 0.84f, 0.88f),
            _ => new Color(0.1f, 0.9f, 1f),
        };
        Ui.Icon(button, "Picture", "circle", Place.At(Anchor.Top, 0, -24, 96, 96), colour);
        if (category == GarageCategory.Neon) Ui.Icon(button, "Glow", "ring", Place.At(Anchor.Top, 0, -12, 120, 120), colour.WithAlpha(0.5f));
        if (category == GarageCategory.TrailLight) Ui.Icon(button, "Glow", "ring", Place.At(Anchor.Top, 0, -14, 116, 116), new Color(1f, 0.35f, 0.25f, 0.6f));
    }

    private static RectTransform BuildPartList(RectTransform panel)
    {
        const float width = 1760f, height = 372f;
        var background = Ui.Panel(panel, PartListName, Place.At(Anchor.Bottom, 0, 24, width, height), GarageStyle.Panel, "rounded", ImageType.Sliced);
        var list = background.rectTransform!;
        var title = Ui.Label(list, TitleName, "", Place.At(Anchor.TopLeft, 40, -18, 700, 60), GarageStyle.TitleSize, TextAnchor.MiddleLeft, GarageStyle.Text, bold: true);
        var partName = Ui.Label(list, PartNameName, "", Place.At(Anchor.Top, 0, -18, 560, 60), GarageStyle.LabelSize, TextAnchor.MiddleCenter, GarageStyle.Accent, bold: true);

        var toggle = Ui.ButtonWith(list, ToggleName, "", Place.At(Anchor.TopRight, -36, -14, 380, 68), null, GarageStyle.Toggle, GarageStyle.LabelSize);
        var toggleLabel = Ui.Label(toggle.transform, "Text", "", Place.Fill(8), GarageStyle.LabelSize - 2, bold: true);

        var window = Ui.Panel(list, WindowName, Place.At(Anchor.Bottom, 0, 52, width - 60, GarageStyle.CardHeight + 8), Color.clear);
        var mask = window.gameObject.AddComponent<RectMask2D>();
        var content = Ui.Element(window.rectTransform, ContentName, Place.Centered(100, GarageStyle.CardHeight));
        var scroll = window.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.scrollSensitivity = 90f;

        var bar = Ui.SliderWith(list, ScrollBarName, Place.At(Anchor.Bottom, 0, 18, width - 60, 18));
        var template = BuildTemplate(list);

        var watch = Ui.ButtonWith(panel, WatchButtonName, "", Place.At(Anchor.BottomRight, -80, 24 + height + 18, 700, 96), null, GarageStyle.Video);
        Ui.Icon(watch.transform, "PlayIcon", "play", Place.At(Anchor.Left, 26, 0, 56, 56), Color.white);
        var watchText = Ui.Label(watch.transform, WatchTextName, "", Place.Fill(96, 6, 20, 6), GarageStyle.LabelSize, TextAnchor.MiddleCenter, Color.white, bold: true);
        watch.gameObject.SetActive(false);

        var manager = background.gameObject.AddComponent<ListManager>();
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
        background.gameObject.SetActive(false);
        return list;
    }

    /// <summary>One part card: the picture or swatch, its name, a lock badge and the mark of the car's choice.</summary>
    private static RectTransform BuildTemplate(RectTransform list)
    {
        var card = Ui.ButtonWith(list, TemplateName, "", Place.Centered(GarageStyle.CardWidth, GarageStyle.CardHeight), null, GarageStyle.Card);
        card.colors = card.colors with { pressedColor = GarageStyle.CardPressed };
        var t = card.transform;
        var swatch = Ui.Icon(t, "Swatch", "circle", Place.At(Anchor.Top, 0, -22, 124, 124), Color.white);
        var icon = Ui.RawImageWith(t, "Icon", null, Place.At(Anchor.Top, 0, -4, 176, 176));
        var caption = Ui.Label(t, "Caption", "", Place.At(Anchor.Bottom, 0, 8, GarageStyle.CardWidth - 12, 36), GarageStyle.CaptionSize, color: GarageStyle.SubText, bold: true);
        var chosen = Ui.Panel(t, "Chosen", Place.At(Anchor.TopLeft, 8, -8, 44, 44), GarageStyle.Accent, "circle");
        chosen.raycastTarget = false;
        Ui.Icon(chosen.transform, "Check", "check", Place.Fill(8), new Color(0.1f, 0.1f, 0.12f));
        var lockBadge = Ui.Panel(t, "Lock", Place.At(Anchor.TopRight, -8, -8, 48, 48), GarageStyle.Shade, "circle");
        lockBadge.raycastTarget = false;
        Ui.Icon(lockBadge.transform, "LockIcon", "lock", Place.Fill(9), Color.white);

        var item = card.gameObject.AddComponent<ListItem>();
        item.btn = card;
        item.swatch = swatch;
        item.icon = icon;
        item.caption = caption;
        item.lockImage = lockBadge.gameObject;
        item.SelectedLevelEffect = chosen;
        card.onClick.AddListener(item.SelectLevel);
        card.gameObject.SetActive(false);
        return (RectTransform)card.transform;
    }
}
