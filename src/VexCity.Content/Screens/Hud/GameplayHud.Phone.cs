/*
 * Builds the phone with its list of cars, and the separate cut-scene overlay, all hidden, and
 * stores the roots on UIManager_Pro. The phone has two layers: a home screen, and a car list that
 * covers it when the CARS button asks Screens for it. Picking a car hands its position in
 * inputs.CarNames to the game, so that order has to match the one SpawnMobileCar uses.
 */
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>
    /// Size of the handset. The screen inside is inset by 22 and 70, which leaves 576 by 820 for
    /// the apps and the list.
    /// </summary>
    private const float PhoneWidth = 620f;
    private const float PhoneHeight = 960f;

    /// <summary>The phone: a handset with its apps; the car app lists every player car to call up behind a video.</summary>
    private static void BuildPhone(UIManager_Pro ui, Transform screens, Inputs inputs)
    {
        var scrim = ScreenKit.Scrim(screens, "mobileSelectionPanel");
        scrim.gameObject.AddComponent<MenuKeys>();
        var phone = ScreenKit.Card(scrim.transform, "PhoneBody", Place.At(Anchor.Right, -120, 0, PhoneWidth, PhoneHeight), new Color(0.05f, 0.06f, 0.09f, 0.98f), 56);
        phone.gameObject.AddComponent<PopIn>().from = 0.9f;
        var screen = ScreenKit.Rounded(phone, "PhoneScreen", Place.Fill(22, 70, 22, 70), new Color(0.1f, 0.16f, 0.3f), 34);
        screen.raycastTarget = false;
        ScreenKit.Title(screen.transform, "PhoneTitle", "PHONE", Place.At(Anchor.Top, 0, -30, 500, 70), ScreenTheme.HeadingSize, TextAnchor.MiddleCenter);
        ScreenKit.TileButton(screen.transform, "CarsApp", "CARS", "car", Place.At(Anchor.Top, 0, -150, 300, 300), () => Screens?.SelectCarPanel(), ScreenTheme.Go);
        ScreenKit.Body(screen.transform, "PhoneHint", "Call any of your cars to where you stand. A short video brings it.", Place.Fill(40, 490, 40, 60), ScreenTheme.CaptionSize, TextAnchor.UpperCenter);
        // Sits on the handset, not the screen, so the car list doesn't cover it: 6 + 64 = 70 fills
        // exactly the border below the screen.
        Key(ScreenKit.IconButton(phone, "PhoneClose", "close", Place.At(Anchor.Bottom, 0, 6, 64, 64), () => Screens?.mobilepanelClose(), ScreenTheme.Danger), ControlAction.MenuBack);
        ui.mobileSelectionPanel = scrim.gameObject;

        // Fills the whole phone screen and is made after the home content, so it lies on top of
        // it.
        var list = ScreenKit.Rounded(screen.transform, "CarSelectPAnel", Place.Fill(0), new Color(0.08f, 0.12f, 0.24f), 34);
        ScreenKit.Title(list.transform, "CarListTitle", "CALL A CAR", Place.At(Anchor.Top, 0, -24, 500, 70), ScreenTheme.HeadingSize - 6, TextAnchor.MiddleCenter);
        var rows = inputs.CarNames.Count;
        // The content grows with the list: 96 for each row plus 16 at the end, so 10 cars need
        // 976. The visible part is 820 - 110 - 100 = 610 high, so scrolling starts at the seventh
        // car.
        var scroll = Ui.ScrollView(list.transform, "CarList", Place.Fill(16, 110, 16, 100), new System.Numerics.Vector2(0, rows * 96f + 16));
        for (var i = 0; i < rows; i++)
        {
            // Copied for the handler, which would otherwise see the loop's final value.
            var index = i;
            // Each row is 84 high with a gap of 12 above it: row 0 runs from 12 to 96 down, row 1
            // from 108 to 192.
            ScreenKit.SecondaryButton(scroll.content!, "PhoneCar" + i, inputs.CarNames[i], "car",
                Place.Stretch(new(0, 1), new(1, 1), new(8, -(i + 1) * 96f), new(-8, -i * 96f - 12)), () => Game?.SpawnMobileCar(index), fontSize: ScreenTheme.CaptionSize);
        }
        // Carries no key of its own; the back key belongs to PhoneClose, which leaves the phone
        // altogether.
        ScreenKit.SecondaryButton(list.transform, "CarListBack", "BACK", "arrow_left", Place.At(Anchor.Bottom, 0, 16, 300, 76), () => Screens?.SelectCarPanelOff(), fontSize: ScreenTheme.CaptionSize);
        // Hidden separately from the phone, so that it first opens on the home screen.
        list.gameObject.SetActive(false);
        ui.CarSelectPAnel = list.gameObject;
        scrim.gameObject.SetActive(false);
    }

    /// <summary>The cut-scene overlay: letterbox bars, the city's name and the skip button behind a video.</summary>
    private static void BuildCutSceneCanvas(UIManager_Pro ui)
    {
        // A canvas of its own with its own sorting order, not a child of the other screens, so it
        // can be shown without them.
        var canvas = ScreenKit.Screen("CutSceneCanvas", CutSceneOrder);
        canvas.gameObject.AddComponent<MenuKeys>();
        Ui.Panel(canvas.transform, "LetterboxTop", Place.TopStrip(120), Color.black).raycastTarget = false;
        Ui.Panel(canvas.transform, "LetterboxBottom", Place.BottomStrip(120), Color.black).raycastTarget = false;
        ScreenKit.Title(canvas.transform, "CityName", "VEX CITY", Place.At(Anchor.BottomLeft, 80, 150, 900, 120), ScreenTheme.DisplaySize, TextAnchor.MiddleLeft, ScreenTheme.Accent);
        ScreenKit.Body(canvas.transform, "CitySubtitle", "Open-world driving", Place.At(Anchor.BottomLeft, 84, 118, 900, 50), ScreenTheme.BodySize, TextAnchor.MiddleLeft, ScreenTheme.TextBright);
        // Only asks the game for the video. The overlay isn't hidden here, so ending the scene is
        // up to the game.
        Key(ScreenKit.SecondaryButton(canvas.transform, "SkipCutSceneButton", "SKIP", "video", Place.At(Anchor.BottomRight, -60, 150, 260, 96),
            () => Game?.ShowRewardedVideoToSkipCutScene()), ControlAction.MenuConfirm);
        canvas.gameObject.SetActive(false);
        ui.CutSceneCanvas = canvas.gameObject;
    }
}
