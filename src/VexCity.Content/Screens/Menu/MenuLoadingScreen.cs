using VexCity.Content.Scenes;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The loading screen on the way into the city, in the look of the start-up screen: the title over
/// the dusk city, a bar and the percentage, a tip, and a car driving along the road as the count
/// rises. Its overlay shows the medium rectangle while it is up.
/// </summary>
internal static class MenuLoadingScreen
{
    public const int SortingOrder = 9000;

    public static GameObject Build(MenuManager menu)
    {
        var backdrop = StartupScreenStyle.NewScreen("LoadingPanel", "LoadingBackdrop", SortingOrder);
        var panel = backdrop.parent!.gameObject;
        StartupScreenStyle.GameTitle(backdrop, "LoadingPanelTitle", Place.Centered(1600, 200, 0, 260));
        Ui.Label(backdrop, "LoadingPanelSubtitle", "HEADING INTO THE CITY", Place.Centered(1000, 60, 0, 140), ScreenTheme.HeadingSize - 8, color: StartupScreenStyle.Subtitle, bold: true);
        var fill = ScreenKit.ProgressBar(backdrop, "LoadingPanelBar", Place.Centered(1100, 44, 0, 40), ScreenTheme.Accent, 44);
        menu.loadingText = Ui.Label(backdrop, "LoadingPercentText", "0%", Place.Centered(600, 60, 0, -30), ScreenTheme.HeadingSize - 8, bold: true);
        var hint = ScreenKit.Rounded(backdrop, "LoadingTipPanel", Place.Centered(1500, 84, 0, -120), new Color(0.02f, 0.03f, 0.07f, 0.6f), 42);
        hint.raycastTarget = false;
        var tip = Ui.Label(hint.transform, "LoadingTip", StartupScene.Hints[0], Place.Fill(40, 0, 40, 0), ScreenTheme.CaptionSize + 2, color: StartupScreenStyle.Subtitle);
        var car = Ui.Icon(backdrop, "LoadingPanelCar", "car", Place.At(Anchor.BottomLeft, 0, 28, 170, 170), new Color(0.92f, 0.24f, 0.2f));
        var view = panel.AddComponent<MenuLoadingView>();
        view.Menu = menu;
        view.Fill = fill;
        view.Tip = tip;
        view.Car = car.rectTransform;
        menu.LoadingPanelScript = panel.AddComponent<FakeLoading>();
        menu.LoadingPanelScript.KeepShowingMediumRect = false;
        panel.SetActive(false);
        return panel;
    }
}
