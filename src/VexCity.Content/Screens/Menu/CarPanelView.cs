using System.Globalization;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// Keeps the car panel's own words in step with the browsed car: its name and place in the list,
/// the owned badge, and how much of the garage the player owns. Refreshed only when the car or its
/// ownership changes.
/// </summary>
public sealed class CarPanelView : BrowsedPanelView
{
    public Text? CounterText;
    public GameObject? LockedHint;
    public Image? OwnedFill;
    public Text? OwnedLabel;

    protected override (int Index, bool Owned) Browsed(MenuManager menu) => (menu.CarIndex, menu.SelectCarBtn is { activeSelf: true });

    protected override void Show(int index, bool owned)
    {
        var cars = ShopCatalogue.Cars;
        if (index < 0 || index >= cars.Count) return;
        var culture = CultureInfo.InvariantCulture;
        if (NameText is not null) NameText.text = cars[index].Name.ToUpperInvariant();
        if (CounterText is not null) CounterText.text = string.Create(culture, $"{index + 1} / {cars.Count}");
        OwnedChip?.SetActive(owned);
        LockedHint?.SetActive(!owned);
        var count = 0;
        for (var i = 0; i < cars.Count; i++)
            if (Prefs.GetInt(SettingsKeys.CarPrice(i)) == 1) count++;
        if (OwnedFill is not null) OwnedFill.fillAmount = count / (float)cars.Count;
        if (OwnedLabel is not null) OwnedLabel.text = string.Create(culture, $"CARS OWNED {count}/{cars.Count}");
    }
}
