using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>Keeps the driver chooser's name, owned badge, price strip and portrait locks in step with the browsed driver.</summary>
public sealed class CharacterPanelView : Behaviour
{
    public MenuManager? Menu;
    public Text? NameText;
    public GameObject? OwnedChip;
    public GameObject? PriceStrip;
    public GameObject[] Locks = [];

    private int shownIndex = -1;
    private bool shownOwned;

    protected override void OnEnable() => shownIndex = -1;

    protected override void LateUpdate()
    {
        if (Menu is null) return;
        var index = Menu.PlayerIndex;
        var owned = Menu.SelectPlayerBtn is { activeSelf: true };
        if (index == shownIndex && owned == shownOwned) return;
        shownIndex = index;
        shownOwned = owned;
        var characters = ShopCatalogue.Characters;
        if (index >= 0 && index < characters.Count && NameText is not null) NameText.text = characters[index].Name.ToUpperInvariant();
        OwnedChip?.SetActive(owned);
        PriceStrip?.SetActive(!owned);
        for (var i = 0; i < Locks.Length; i++) Locks[i].SetActive(Prefs.GetInt(SettingsKeys.CharacterPrice(i)) != 1);
    }
}
