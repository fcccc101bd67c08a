using VexCity.Content.Screens.Ads;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Cameras;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Screens.Hud;

/// <summary>
/// The gameplay scene's screens in the shared look: the driving HUD (walking and car controls, the
/// top bar with cash, level, minimap and gauges), the objective panel, pause and settings, the
/// level-end screens and every dialog the game opens. It builds the objects, names them as the
/// game's screen controller knows them and binds the buttons; the controller runs them.
/// </summary>
public static partial class GameplayHud
{
    /// <summary>Drawing order of the HUD, the screens over it, and the cut-scene overlay.</summary>
    public const int HudOrder = 10;
    public const int ScreensOrder = 15;
    public const int CutSceneOrder = 20;

    /// <summary>What the screens are built round: the car camera, the minimap and the player cars' names.</summary>
    public sealed record Inputs(CarCamera CarCamera, MinimapCamera Minimap, IReadOnlyList<string> CarNames);

    private static GameManager? Game => GameManager.Instance;

    private static UIManager_Pro? Screens => UIManager_Pro.Instance;

    /// <summary>The pieces of the screens the game manager holds as well.</summary>
    public sealed class Parts
    {
        public UIManager_Pro? Ui;
        public Text? RampCount;
        public GameObject? RampVideo;
        public Text? GearText;
        public GameObject? SwapButton;
        public GameObject? FadeScreen;
        public nosController? Nitro;
        public GameObject? Wind;
    }

    /// <summary>Builds every screen and the controller that runs them.</summary>
    public static Parts Build(Inputs inputs)
    {
        var parts = new Parts();
        UIManager_Pro ui;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            ui = new GameObject("UIManager").AddComponent<UIManager_Pro>();
            var hud = ScreenKit.Screen("UI_Main_Obj", HudOrder);
            ui.UI_Main_Obj = hud.gameObject;
            ui.rCC_Camera = inputs.CarCamera;

            BuildBase(ui, hud.transform, inputs, parts);
            BuildFootControls(ui, hud.transform);
            BuildCarControls(ui, hud.transform, inputs, parts);
            BuildBanners(ui, hud.transform, parts);

            var screens = ScreenKit.Screen("GameplayScreens", ScreensOrder).transform;
            BuildObjective(ui, screens);
            BuildPauseAndSettings(ui, screens);
            BuildLevelEnd(ui, screens);
            BuildOffers(ui, screens, inputs);
            BuildCallOffers(ui);
            BuildObjectiveStrip(ui);
            BuildPhone(ui, screens, inputs);
            BuildNotices(ui, screens);
            BuildCutSceneCanvas(ui);
            CommercialBreak(ui);
        }
        ui.CurrentControlsPanel = ui.CharacterControlsPanel;
        if (parts.Nitro is not null) parts.Nitro.WindEffect = parts.Wind;
        parts.Ui = ui;
        return parts;
    }

    private static void CommercialBreak(UIManager_Pro ui)
    {
        var timer = VexCity.Content.Screens.Ads.CommercialBreakScreen.Build(ui.transform);
        // The break is armed when free play begins, not at scene start.
        timer.UseCountDownFromStart = false;
    }

    /// <summary>A key of the controls table presses <paramref name="button"/> as a finger would.</summary>
    private static T Key<T>(T button, ControlAction action) where T : Button
    {
        button.gameObject.AddComponent<KeyButton>().action = action;
        return button;
    }

    /// <summary>
    /// A modal screen: a dim over everything and a card on it, hidden until the game shows it; while
    /// it is up the keys belong to menus and, where <paramref name="withAd"/>, the medium rectangle shows.
    /// </summary>
    private static (GameObject Root, RectTransform Card) Modal(Transform parent, string name, string title, string icon, float width, float height,
        Color? tone = null, bool withAd = false, bool opaque = false)
    {
        var scrim = ScreenKit.Scrim(parent, name);
        scrim.gameObject.AddComponent<MenuKeys>();
        if (withAd) scrim.gameObject.AddComponent<adscallGameplay>();
        // A screen opened over another (settings over pause) has a solid card, so nothing shows through.
        var fill = opaque ? ScreenTheme.Card.WithAlpha(1f) : (Color?)null;
        // A screen with the box stands clear of the box's corner, so no button or line lies under the advertisement.
        var shift = withAd ? MediumRectangleCorner.ShiftForCentred(width, height) : 0f;
        var card = ScreenKit.Card(scrim.transform, name + "Card", Place.Centered(width, height, shift), fill);
        card.gameObject.AddComponent<PopIn>().from = 0.85f;
        var color = tone ?? ScreenTheme.Accent;
        var disc = Ui.Panel(card, "IconDisc", Place.At(Anchor.Top, 0, 58, 116, 116), color, "circle");
        disc.preserveAspect = true;
        disc.raycastTarget = false;
        ScreenKit.Icon(disc.transform, "Icon", icon, Place.Fill(28), ScreenTheme.TextOn(color));
        ScreenKit.Title(card, "Title", title, Place.At(Anchor.Top, 0, -78, width - 96, 76), ScreenTheme.TitleSize - 8, TextAnchor.MiddleCenter);
        scrim.gameObject.SetActive(false);
        return (scrim.gameObject, card);
    }

    /// <summary>A button along the bottom of a card: <paramref name="slot"/> of <paramref name="slots"/> across it.</summary>
    private static Place BottomSlot(float width, int slot, int slots, float bottom = 48f, float height = 112f)
    {
        const float side = 56f;
        var each = (width - side * 2f - ScreenTheme.Gap * (slots - 1)) / slots;
        return Place.At(Anchor.BottomLeft, side + slot * (each + ScreenTheme.Gap), bottom, each, height);
    }
}
