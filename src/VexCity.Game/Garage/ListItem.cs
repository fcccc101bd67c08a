using System.Globalization;
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// One pooled button of the part list: it shows an entry's picture or swatch, its name and a lock
/// badge, marks the car's recorded choice, and previews the entry on the garage car when tapped.
/// </summary>
public sealed class ListItem : Behaviour
{
    /// <summary>Object names for entry numbers, made once, so scrolling makes no strings.</summary>
    private static readonly string[] Names = [.. Enumerable.Range(0, 256).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    private static readonly HostSlot<ListItem> last = new();

    /// <summary>The item made last.</summary>
    public static ListItem? Instance
    {
        get => last.Value;
        private set => last.Value = value;
    }

    /// <summary>The button; its object's name is the number of the entry it shows.</summary>
    public Button? btn;

    public GameObject? lockImage;

    /// <summary>The mark on the entry the car has recorded.</summary>
    public Image? SelectedLevelEffect;

    public string? normalSprite;
    public string? selectedSprite;

    /// <summary>The entry's picture (wheels and spoilers).</summary>
    public RawImage? icon;

    /// <summary>The entry's swatch, or a drawn symbol for the stock and "none" entries.</summary>
    public Image? swatch;

    /// <summary>The entry's name.</summary>
    public Text? caption;

    /// <summary>The entry this item shows now.</summary>
    public int Shown { get; private set; } = -1;

    protected override void Awake() => Instance = this;

    public static string NameOf(int index) =>
        index >= 0 && index < Names.Length ? Names[index] : index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows entry <paramref name="index"/> of category <paramref name="CustomizationType"/>; an index past the list hides the item.</summary>
    public void UpdateContent(int index, int CustomizationType)
    {
        Shown = index;
        var list = ListManager.Instance;
        gameObject.SetActive(list is null || index < list.Num);
        if (PartCatalogue.For(CustomizationType)?.TryEntry(index) is not { } entry) return;
        if (btn is not null) btn.name = NameOf(index);
        var car = CarCustomization.instance?.Parts;
        switch (entry)
        {
            case ChangableWheel wheel:
                ShowPicture(wheel.isStock ? null : wheel.WheelIcon, "car");
                break;
            case ChangeSpoliers spoiler:
                ShowPicture(spoiler.isStock ? null : spoiler.SpolierIcon, "close");
                break;
            case NeoColor neon:
                ShowSwatch(neon.ColorImage, neon.colorN.a <= 0f ? OffColour : neon.colorN);
                break;
            case PartColour colour:
                ShowSwatch(colour.ColorImage, SwatchColour(colour, CustomizationType, car));
                break;
        }
        if (caption is not null) caption.text = entry.Label;
        if (lockImage is not null) lockImage.SetActive(!entry.IsUnlocked);
        if (SelectedLevelEffect is not null)
            SelectedLevelEffect.gameObject.SetActive(car is not null && car.RecordedIndex(CustomizationType) == index);
    }

    private static readonly Color OffColour = new(0.22f, 0.23f, 0.26f);

    private static Color SwatchColour(PartColour colour, int category, CarParts? car)
    {
        if (!colour.isStock || car is null) return colour.color;
        return category switch
        {
            GarageCategory.BodyColor or GarageCategory.SpoilerColor => car.StockPaint,
            GarageCategory.RimColor => car.StockRim,
            GarageCategory.TrailLight => car.StockTrailLight,
            _ => colour.color,
        };
    }

    private void ShowPicture(RenderTexture? picture, string symbol)
    {
        if (icon is not null)
        {
            icon.texture = picture;
            icon.gameObject.SetActive(picture is not null);
        }
        if (swatch is null) return;
        swatch.gameObject.SetActive(picture is null);
        swatch.sprite = symbol;
        swatch.color = Color.white;
    }

    private void ShowSwatch(string sprite, Color colour)
    {
        if (icon is not null) icon.gameObject.SetActive(false);
        if (swatch is null) return;
        swatch.gameObject.SetActive(true);
        swatch.sprite = sprite;
        swatch.color = colour.WithAlpha(1f);
    }

    /// <summary>The button's click: previews the tapped entry on the garage car, records it when unlocked, or offers its videos.</summary>
    public void SelectLevel()
    {
        if (btn is null || !int.TryParse(btn.name, NumberStyles.None, CultureInfo.InvariantCulture, out var e)) return;
        if (ListManager.Instance is not { } list) return;
        var category = list.Selection;
        if (PartCatalogue.For(category)?.TryEntry(e) is not { } entry) return;
        var car = CarCustomization.instance?.Parts;
        car?.Preview(category, e);
        if (entry.IsUnlocked) car?.SaveCustomization(e, 0);
        list.UnlockWithVideo(e, entry.IsUnlocked);
        list.ShowPart(e);
        list.RefreshItems();
    }

    public void ActivateBtn()
    {
        if (btn is not null) btn.interactable = true;
    }
}
