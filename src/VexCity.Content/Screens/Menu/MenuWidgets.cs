using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>Small pieces several menu panels share.</summary>
internal static class MenuWidgets
{
    /// <summary>A panel: a full-screen layer named <paramref name="name"/> with a header bar (title, back button, cash).</summary>
    public static (RectTransform Panel, HeaderView Header) Panel(Transform canvas, string name, string title, Action? onBack, string backName)
    {
        var panel = ScreenKit.Layer(canvas, name);
        var header = ScreenKit.Header(panel, name + "Header", title, onBack, backName, name + "Cash");
        return (panel, header);
    }

    /// <summary>Makes a button open a panel through the menu's panel switch.</summary>
    public static Button Opens(this Button button, GoToPanel.Panels panel)
    {
        button.gameObject.AddComponent<GoToPanel>().NextPanel = panel;
        return button;
    }

    /// <summary>A full-screen dim panel holding a centred card, for the menu's pop-ups.</summary>
    public static (GameObject Root, RectTransform Card) Popup(Transform canvas, string name, float width, float height)
    {
        var scrim = ScreenKit.Scrim(canvas, name);
        var card = ScreenKit.Card(scrim.transform, name + "Card", Place.Centered(width, height));
        return (scrim.gameObject, card);
    }
}
