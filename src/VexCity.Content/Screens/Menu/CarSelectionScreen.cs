/*
 * Lays out the car shop panel and hands its live pieces to the menu: Build binds the buttons to
 * MenuManager methods and stores the bars, price text and buy, video and select buttons in the
 * menu's fields. A CarPanelView on the panel then follows the browsed car and refreshes the name,
 * counter, badge and owned bar. Choices supplies the menu's car entries separately, pairing
 * catalogue car i with stage car i, so the two lists must keep the same order and the stage needs
 * a car for each catalogue entry.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Scenes;
using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The car shop over the garage stage: arrows to browse with the car turning between them, the
/// car's name and four bars on the left, its price and buy, free-with-a-video and select on the
/// right, how much of the garage is owned, and a zoom for the view.
/// </summary>
internal static class CarSelectionScreen
{
    public static (GameObject Panel, HeaderView Header) Build(Transform canvas, MenuManager menu, GarageStageView stage, Action openGarage)
    {
        var (panel, header) = MenuWidgets.Panel(canvas, "CarSelectionPanel", "SELECT CAR", menu.CloseCarSelectionBtn, "CarSelectionBackButton");
        ScreenKit.IconButton(panel, "PreviousCarButton", "chevron_left", Place.At(Anchor.Left, 40, 110, 120, 120), menu.PreviousCar);
        ScreenKit.IconButton(panel, "NextCarButton", "chevron_right", Place.At(Anchor.Right, -40, 110, 120, 120), menu.NextCar);
        ScreenKit.SecondaryButton(panel, "CustomiseButton", "CUSTOMISE", "garage", Place.At(Anchor.TopRight, -40, -ScreenTheme.HeaderHeight - 24, 340, 84), openGarage, ScreenTheme.Accent, ScreenTheme.CaptionSize);

        // The car's figures.
        var info = ScreenKit.Card(panel, "CarInfoCard", Place.At(Anchor.BottomLeft, 40, 40, 760, 360));
        var name = ScreenKit.Title(info, "CarNameText", "", Place.At(Anchor.TopLeft, 36, -24, 520, 70), ScreenTheme.HeadingSize);
        // The text is only a starting value: CarPanelView replaces it with the browsed position
        // and the catalogue's real count.
        var counter = ScreenKit.Chip(info, "CarCounter", "1 / 21", Place.At(Anchor.TopRight, -32, -32, 140, 52), ScreenTheme.Quiet);
        // The menu's field names do not match the labels here: Spec1Damage is the top speed bar,
        // Spec2Stability acceleration, Spec3FireRate handling and Spec4FireRate toughness. Choices
        // fills its four figures in this same order, so a bar moved here must be moved there too.
        menu.Spec1Damage = ScreenKit.FigureBar(info, "CarSpeedBar", "TOP SPEED", Place.At(Anchor.TopLeft, 36, -112, 330, 64), ScreenTheme.Accent);
        menu.Spec2Stability = ScreenKit.FigureBar(info, "CarAccelerationBar", "ACCELERATION", Place.At(Anchor.TopLeft, 396, -112, 330, 64), ScreenTheme.Accent);
        menu.Spec3FireRate = ScreenKit.FigureBar(info, "CarHandlingBar", "HANDLING", Place.At(Anchor.TopLeft, 36, -196, 330, 64), ScreenTheme.Go);
        menu.Spec4FireRate = ScreenKit.FigureBar(info, "CarToughnessBar", "TOUGHNESS", Place.At(Anchor.TopLeft, 396, -196, 330, 64), ScreenTheme.Go);
        Ui.Label(info, "GarageOwnedLabel", "", Place.At(Anchor.BottomLeft, 36, 34, 300, 40), ScreenTheme.SmallSize, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        var owned = ScreenKit.ProgressBar(info, "GarageOwnedBar", Place.At(Anchor.BottomLeft, 300, 40, 300, 28), ScreenTheme.Info);
        var percent = Ui.Label(info, "GarageOwnedPercent", "", Place.At(Anchor.BottomRight, -32, 34, 110, 40), ScreenTheme.SmallSize, TextAnchor.MiddleRight, ScreenTheme.TextBright, bold: true);
        var updater = owned.gameObject.AddComponent<PercentUpdater>();
        updater.text = percent;

        // Price and the ways to get it.
        var buy = ScreenKit.Card(panel, "CarBuyCard", Place.At(Anchor.BottomRight, -40, 40, 640, 360));
        var strip = Ui.Element(buy, "CarPriceStrip", Place.At(Anchor.Top, 0, -28, 580, 88));
        Ui.Label(strip, "PriceLabel", "PRICE", Place.Stretch(Vector2.Zero, new(0.3f, 1), Vector2.Zero, Vector2.Zero), ScreenTheme.CaptionSize, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        menu.CarPriceTxt = ScreenKit.PriceTag(strip, "CarPriceText", Place.At(Anchor.Right, 0, 0, 380, 84));
        menu.priceBar = strip.gameObject;
        // Climbs two levels up from the price text, so this relies on how PriceTag nests its text;
        // another layer in there would give the menu a different object.
        menu.priceImage = menu.CarPriceTxt.transform.parent!.parent!.gameObject;
        menu.BuyCarBtn = ScreenKit.PrimaryButton(buy, "BuyCarButton", "BUY", "cash", Place.At(Anchor.BottomLeft, 30, 30, 280, 110), menu.BuyCar, ScreenTheme.Go).gameObject;
        menu.WatchADToUnlockCarBtn = ScreenKit.PrimaryButton(buy, "WatchVideoUnlockCarButton", "FREE", "video", Place.At(Anchor.BottomRight, -30, 30, 280, 110), menu.WatchVideoUnlockCar, ScreenTheme.Reward).gameObject;
        // Select spans 30 to 610 across the 640-wide card, over both buy (30 to 310) and video
        // (330 to 610), so it can't usefully be shown together with them. CarPanelView also reads
        // ownership from whether this button is active.
        var select = ScreenKit.PrimaryButton(buy, "SelectCarButton", "NEXT", "check", Place.At(Anchor.Bottom, 0, 30, 580, 110), menu.OpenCharacterSe);
        menu.SelectCarBtn = select.gameObject;
        var ownedChip = ScreenKit.Chip(buy, "CarOwnedChip", "OWNED", Place.At(Anchor.Top, 0, -48, 220, 56), ScreenTheme.Go);
        Ui.Label(buy, "CarLockedHint", "Buy it, or watch a video to drive it free.", Place.At(Anchor.Top, 0, -150, 580, 40), ScreenTheme.SmallSize - 2, color: ScreenTheme.TextMuted);

        // Zoom: the mouse wheel over the stage, or this slider (two fingers on a touch screen).
        var zoomRow = ScreenKit.Rounded(panel, "ZoomRow", Place.At(Anchor.Bottom, 20, 48, 380, 80), ScreenTheme.Bar, 40);
        zoomRow.raycastTarget = false;
        ScreenKit.Icon(zoomRow.transform, "ZoomIcon", "camera", Place.At(Anchor.Left, 20, 0, 44, 44), ScreenTheme.TextMuted);
        var zoom = Ui.SliderWith(zoomRow.transform, "ZoomSlider", Place.Fill(84, 28, 36, 28), 0, 1, 0.5f);
        var pinch = panel.gameObject.AddComponent<PinchSliderController>();
        pinch.slider = zoom;
        // Found by name, so the drag area must already be a direct child of the canvas when this
        // runs; otherwise WheelArea stays null.
        pinch.WheelArea = canvas.Find(MenuScene.StageDragAreaName)?.gameObject;
        var framing = stage.Framing;
        // A higher slider value gives a smaller zoom figure: 0 gives 1.35, the starting 0.5 gives
        // 1.0 and 1 gives 0.65. The listener acts on changes of the slider, so building the screen
        // does not itself write the zoom.
        zoom.onValueChanged.AddListener(v => framing.zoom = 1.35f - 0.7f * v);

        var view = panel.gameObject.AddComponent<CarPanelView>();
        view.Menu = menu;
        view.NameText = name;
        view.CounterText = counter;
        // Chip returns its text, so the badge to show and hide is that text's parent; switching
        // the text alone would leave the badge's background behind.
        view.OwnedChip = ownedChip.transform.parent!.gameObject;
        // This lookup and the one for GarageOwnedLabel below go by the names given above; renaming
        // either object without its lookup fails here with a null reference while the menu is
        // being built.
        view.LockedHint = buy.Find("CarLockedHint")!.gameObject;
        view.OwnedFill = owned;
        view.OwnedLabel = info.Find("GarageOwnedLabel")!.GetComponent<Text>();
        return (panel.gameObject, header);
    }

    /// <summary>The shop's cars as the menu lists them: each car's place on the stage, price, bars and camera.</summary>
    public static PlayerChoices[] Choices(GarageStageView stage) =>
        [.. ShopCatalogue.Cars.Select((car, i) => new PlayerChoices
        {
            BigCar = car.BigCar,
            MainItem = stage.Cars[i].gameObject,
            ItemPrice = car.Price,
            Spec1 = car.Speed,
            Spec2 = car.Acceleration,
            Spec3 = car.Handling,
            spec4 = car.Toughness,
        })];
}
