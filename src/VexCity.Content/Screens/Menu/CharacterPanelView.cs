/*
 * Follows the menu's PlayerIndex and counts the driver as owned while the select button is active;
 * the base class calls Show when either changes or the panel opens again.
 */
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>Keeps the driver chooser's name, owned badge, price strip and portrait locks in step with the browsed driver.</summary>
public sealed class CharacterPanelView : BrowsedPanelView
{
    public GameObject? PriceStrip;
    public GameObject[] Locks = [];

    protected override (int Index, bool Owned) Browsed(MenuManager menu) => (menu.PlayerIndex, menu.SelectPlayerBtn is { activeSelf: true });

    protected override void Show(int index, bool owned)
    {
        var characters = ShopCatalogue.Characters;
        // An index outside the catalogue keeps the old name, while the badge, strip and locks are
        // still updated.
        if (index >= 0 && index < characters.Count && NameText is not null) NameText.text = characters[index].Name.ToUpperInvariant();
        OwnedChip?.SetActive(owned);
        PriceStrip?.SetActive(!owned);
        // Every portrait is checked, not just the browsed one; a stored 1 removes the lock.
        for (var i = 0; i < Locks.Length; i++) Locks[i].SetActive(Prefs.GetInt(SettingsKeys.CharacterPrice(i)) != 1);
    }
}
