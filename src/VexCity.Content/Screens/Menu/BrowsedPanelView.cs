using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// A chooser panel's own words, kept in step with what the menu browses: shown again only when the
/// browsed entry or its ownership changes, and afresh each time the panel opens.
/// </summary>
public abstract class BrowsedPanelView : Behaviour
{
    public MenuManager? Menu;
    public Text? NameText;
    public GameObject? OwnedChip;

    private int shownIndex = -1;
    private bool shownOwned;

    protected override void OnEnable() => shownIndex = -1;

    protected override void LateUpdate()
    {
        if (Menu is null) return;
        var (index, owned) = Browsed(Menu);
        if (index == shownIndex && owned == shownOwned) return;
        shownIndex = index;
        shownOwned = owned;
        Show(index, owned);
    }

    /// <summary>The entry the menu shows now, and whether the player owns it.</summary>
    protected abstract (int Index, bool Owned) Browsed(MenuManager menu);

    /// <summary>Puts entry <paramref name="index"/> (which may lie outside the list) on the panel.</summary>
    protected abstract void Show(int index, bool owned);
}
