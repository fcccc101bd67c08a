/*
 * Builds the dialogs and notices that interrupt driving and stores each on UIManager_Pro, leaving
 * most of the showing and hiding to other code. Handlers look up Game, Screens or the mission
 * controller at the moment of the press and do nothing if it is absent. ShowUnlock is the
 * exception that opens a dialog itself: it fills the view that BuildOffers attached, then shows
 * the panel. The fuel dialog also runs a small sequence of its own between the tap and the refill.
 */
using System.Globalization;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>
    /// Also passed to BottomSlot, which places buttons by the card's width, so a dialog that uses
    /// another width must pass that one instead.
    /// </summary>
    private const float DialogWidth = 1100f;

    /// <summary>The dialogs the game opens: unlock a locked car, the car offer, repair, fuel, wasted, the mission call and the mission zones.</summary>
    private static void BuildOffers(UIManager_Pro ui, Transform screens, Inputs inputs)
    {
        var (unlock, card) = Modal(screens, "CarUnlockPanel", "UNLOCK THIS CAR", "lock", DialogWidth, 680, ScreenTheme.Accent, withAd: true);
        // Name and price are built blank; ShowUnlock finds them through this component each time
        // the dialog opens.
        var view = unlock.AddComponent<CarUnlockView>();
        view.carName = ScreenKit.Title(card, "UnlockCarName", "", Place.At(Anchor.Top, 0, -170, 900, 70), ScreenTheme.HeadingSize, TextAnchor.MiddleCenter, ScreenTheme.TextCash);
        view.price = ScreenKit.PriceTag(card, "UnlockPrice", Place.At(Anchor.Top, 0, -260, 380, 84));
        ScreenKit.Body(card, "UnlockText", "Buy it for good with cash, or watch a video to drive it now.", Place.Fill(80, 370, 80, 180), ScreenTheme.CaptionSize, TextAnchor.UpperCenter);
        ScreenKit.PrimaryButton(card, "UnlockByCash", "BUY", "cash", BottomSlot(DialogWidth, 0, 2), () => Game?.UnlockByCurrncy(), ScreenTheme.Go);
        ScreenKit.PrimaryButton(card, "UnlockByVideo", "WATCH VIDEO", "video", BottomSlot(DialogWidth, 1, 2), () => Game?.UnlockNewCarbyAd(), ScreenTheme.Reward);
        // Closing goes through the game instead of just hiding the panel, so that the game learns
        // the offer was refused.
        Key(ScreenKit.IconButton(card, "UnlockClose", "close", Place.At(Anchor.TopRight, -28, -28, 88, 88), () => Game?.DeclineUnlockOffer()), ControlAction.MenuBack);
        ui.CarUnlockPanel = unlock;

        var (offer, offerCard) = Modal(screens, "CarOfferPanel", "CAR OFFER", "gift", 1500, 700, ScreenTheme.Reward);
        ScreenKit.Body(offerCard, "OfferText", "Watch a video and drive this car away right now.", Place.At(Anchor.Top, 0, -170, 1300, 60), ScreenTheme.BodySize, TextAnchor.MiddleCenter);
        // Indexes of the last cars in the list: with 10 cars and four offers, 6 to 9. With only 2
        // cars it gives 0 and 1, and with none an empty array, so the loop below builds no
        // buttons.
        var offered = OfferedCars(inputs.CarNames.Count);
        ui.OfferPanelCarsButton = new GameObject[offered.Length];
        for (var i = 0; i < offered.Length; i++)
        {
            // The car's index in the list, not the button's slot: with 10 cars, slot 0 spawns car
            // 6. Code that picks an entry of OfferPanelCarsButton works with the slot.
            var car = offered[i];
            // All offer buttons sit in the same place and start hidden, so just one should be
            // switched on for each offer.
            var button = ScreenKit.TileButton(offerCard, "OfferCar" + i, inputs.CarNames[car], "car", Place.At(Anchor.Top, 0, -250, 520, 300), () => Game?.SpawnOfferCar(car), ScreenTheme.Reward);
            button.gameObject.SetActive(false);
            ui.OfferPanelCarsButton[i] = button.gameObject;
        }
        Key(ScreenKit.SecondaryButton(offerCard, "OfferDecline", "NO THANKS", "close", Place.At(Anchor.Bottom, 0, 40, 420, 96), () => Game?.DeclineOffer()), ControlAction.MenuBack);
        ui.CarOfferPanel = offer;

        var (repair, repairCard) = Modal(screens, "CarRepairPanel", "CAR DAMAGED", "gear", DialogWidth, 560, ScreenTheme.Danger, withAd: true);
        ScreenKit.Body(repairCard, "RepairText", "Too many knocks. Repair the car to drive on.", Place.Fill(80, 180, 80, 180), ScreenTheme.BodySize, TextAnchor.UpperCenter);
        // The only button added to this dialog, so there is no decline and no back key bound here.
        Key(ScreenKit.PrimaryButton(repairCard, "RepairButton", "REPAIR", "gear", Place.At(Anchor.Bottom, 0, 48, 520, 112), () => Screens?.ContinueRepair(), ScreenTheme.Go), ControlAction.MenuConfirm);
        ui.CarRepairPanel = repair;

        BuildFuelPanel(ui, screens);

        // A plain tinted layer without a card or button. The player can't dismiss it from here;
        // other code has to hide it.
        var wasted = Ui.Panel(screens, "WastedPanel", Place.Fill(0), new Color(0.35f, 0.02f, 0.02f, 0.55f));
        wasted.gameObject.AddComponent<MenuKeys>();
        ScreenKit.Title(wasted.transform, "WastedText", "WASTED", Place.Centered(1200, 280), ScreenTheme.DisplaySize * 2, TextAnchor.MiddleCenter, ScreenTheme.Danger);
        wasted.gameObject.SetActive(false);
        ui.WastedPanel = wasted.gameObject;

        // BuildCallOffers finds this dialog's card and its CallText by name to lay the offer
        // pictures over them. It must run after this, and the names have to stay in step.
        var (call, callCard) = Modal(screens, "mobilePanel", "INCOMING MISSION", "phone", DialogWidth, 600, ScreenTheme.Info);
        ScreenKit.Body(callCard, "CallText", "A job is waiting. Take the call?", Place.Fill(80, 180, 80, 180), ScreenTheme.BodySize, TextAnchor.UpperCenter);
        Key(ScreenKit.SecondaryButton(callCard, "DeclineCall", "DECLINE", "close", BottomSlot(DialogWidth, 0, 2), () => Game?.calldecline(), ScreenTheme.Danger), ControlAction.MenuBack);
        Key(ScreenKit.PrimaryButton(callCard, "AcceptCall", "ACCEPT", "check", BottomSlot(DialogWidth, 1, 2), () => Game?.Acceptmission(), ScreenTheme.Go), ControlAction.MenuConfirm);
        ui.mobilePanel = call;

        // The three zone dialogs differ in mission type and in the calls for start and decline.
        // The controller is reached inside the lambda, so it needn't exist while the screens are
        // built.
        ui.MegaRampPanel = ZonePanel(screens, "MegaRampPanel", "MEGA RAMP", "route", GameManager.MissionType.MegaRamp, () => MissionController.instance?.StartMegaRamp(), () => Screens?.OffMega());
        ui.CheckPointPanel = ZonePanel(screens, "CheckPointPanel", "CHECKPOINT RUN", "flag", GameManager.MissionType.CheckPoint, () => Game?.StartCheckPointMissionAfterObj(), () => Screens?.OffCp());
        ui.ParkingPanel = ZonePanel(screens, "ParkingPanel", "PARKING", "parking", GameManager.MissionType.Parking, () => MissionController.instance?.StartParking(), () => Screens?.OffPark());

        ui.RateUsPanel = BuildRateUs(ui, screens);
        ui.SwapCharacterPanel = Placeholder(screens, "SwapCharacterPanel");
        ui.SelectCharacter = Placeholder(screens, "SelectCharacter");
    }

    /// <summary>The rate-us stars: five to tap, a finger pointing at them, run by the rating component on the screens' object.</summary>
    private static GameObject BuildRateUs(UIManager_Pro ui, Transform screens)
    {
        var (panel, card) = Modal(screens, "RateUsPanel", "ENJOYING VEX CITY?", "star", DialogWidth, 560, ScreenTheme.Accent);
        ScreenKit.Body(card, "RateText", "Tap a star to rate the game.", Place.At(Anchor.Top, 0, -170, 900, 60), ScreenTheme.BodySize, TextAnchor.MiddleCenter);
        // Sits on the object that holds UIManager_Pro, not on the panel, so hiding the panel
        // doesn't switch the component off.
        var rating = ui.gameObject.AddComponent<VexCity.Game.Menu.RateUsManager>();
        rating.RateUsPanel = panel;
        rating.RateOnPlayStore = () => Screens?.RateOnPlayStore();
        rating.GoldenStars = new GameObject?[5];
        for (var i = 0; i < 5; i++)
        {
            // Stars count from 0, so the fifth star sends 4. The copy keeps each handler on its
            // own star.
            var star = i;
            var button = ScreenKit.IconButton(card, "RateStar" + i, "star", Place.At(Anchor.Top, (i - 2) * 150f, -250, 128, 128), () => VexCity.Game.Menu.RateUsManager.Instance?.RateWithStar(star));
            // The lit star lies inside the button over the plain one and starts hidden; the rating
            // component gets it by the same index that the tap sends.
            var lit = ScreenKit.Icon(button.transform, "GoldenStar", "star", Place.Fill(16), ScreenTheme.Accent);
            lit.gameObject.SetActive(false);
            rating.GoldenStars[i] = lit.gameObject;
        }
        // Points at the fifth star: its x of 300 equals (4 - 2) * 150, and its top is 12 below the
        // stars, which end at 250 + 128 = 378.
        var finger = ScreenKit.Icon(card, "FingerPointer", "arrow_up", Place.At(Anchor.Top, 300, -390, 80, 80), ScreenTheme.Accent);
        rating.FingerPointer = finger.gameObject;
        Key(ScreenKit.IconButton(card, "RateClose", "close", Place.At(Anchor.TopRight, -28, -28, 88, 88), () => VexCity.Game.Menu.RateUsManager.Instance?.TurnOffRateUsPanel()), ControlAction.MenuBack);
        return panel;
    }

    private static void BuildFuelPanel(UIManager_Pro ui, Transform screens)
    {
        // A tap on the button locks it and shows the progress bar; when the fill work reports the
        // end, the bar hides, the button unlocks and the game refills the tank.
        var (fuel, fuelCard) = Modal(screens, "FUELPANEL", "LOW FUEL", "fuel", DialogWidth, 620, new Color(1f, 0.62f, 0.2f), withAd: true);
        ScreenKit.Body(fuelCard, "FuelText", "The tank is nearly dry. Fill up to drive on.", Place.Fill(80, 180, 80, 260), ScreenTheme.BodySize, TextAnchor.UpperCenter);
        var progress = Ui.Element(fuelCard, "RefuelProgress", Place.At(Anchor.Bottom, 0, 190, 760, 40));
        var bar = ScreenKit.ProgressBar(progress, "RefuelBar", Place.Fill(0), new Color(1f, 0.62f, 0.2f), 32);
        // Attached to the progress object itself, so it is inactive along with the bar until the
        // button is tapped.
        var filling = progress.gameObject.AddComponent<Game.Actors.FuelFillWork>();
        filling.Filler = bar;
        progress.gameObject.SetActive(false);
        // Built without an action because the handler needs the button itself, and a lambda can't
        // use a variable inside that variable's own initialiser. The listener follows on the next
        // line.
        var refill = ScreenKit.PrimaryButton(fuelCard, "RefuelButton", "FILL UP", "fuel", Place.At(Anchor.Bottom, 0, 48, 520, 112), null, ScreenTheme.Go);
        refill.onClick.AddListener(() =>
        {
            // Blocks a second tap while the bar fills.
            refill.interactable = false;
            // Switching this object on is all that is done here to begin the fill.
            progress.gameObject.SetActive(true);
        });
        // Puts the dialog back to its starting state before telling the game, so it is ready for
        // the next time the tank runs low.
        filling.Filled = () =>
        {
            progress.gameObject.SetActive(false);
            refill.interactable = true;
            Game?.fuelRefil();
        };
        Key(refill, ControlAction.MenuConfirm);
        ui.FUELPANEL = fuel;
    }

    /// <summary>
    /// Start hides the panel itself, but the decline button runs just the given action, so that
    /// action has to close the panel. The type is cast to a number for AssignMission, which must
    /// come before start.
    /// </summary>
    private static GameObject ZonePanel(Transform screens, string name, string title, string icon, GameManager.MissionType type, Action start, Action decline)
    {
        var (zone, card) = Modal(screens, name, title, icon, DialogWidth, 600, ScreenTheme.Reward);
        ScreenKit.Body(card, "ZoneText", "A mission starts here. Beat it against the clock for a cash reward.", Place.Fill(80, 180, 80, 180), ScreenTheme.BodySize, TextAnchor.UpperCenter);
        Key(ScreenKit.SecondaryButton(card, name + "Decline", "NOT NOW", "close", BottomSlot(DialogWidth, 0, 2), decline), ControlAction.MenuBack);
        // The panel goes as its mission starts. The mission is the one on offer from now on, so the
        // finish and the way back name this mission rather than the one the last call offered.
        Key(ScreenKit.PrimaryButton(card, name + "Start", "START", "play", BottomSlot(DialogWidth, 1, 2), () =>
        {
            zone.SetActive(false);
            Game?.AssignMission((int)type);
            start();
        }, ScreenTheme.Go), ControlAction.MenuConfirm);
        return zone;
    }

    /// <summary>A screen another part of the game fills in; an empty hidden object until then.</summary>
    private static GameObject Placeholder(Transform screens, string name)
    {
        var go = ScreenKit.Layer(screens, name).gameObject;
        go.SetActive(false);
        return go;
    }

    /// <summary>The cars of the car offer: the four dearest of the catalogue, one per offer button.</summary>
    public static int[] OfferedCars(int carCount) => [.. Enumerable.Range(Math.Max(0, carCount - GameManager.OfferedCars), Math.Min(GameManager.OfferedCars, carCount))];

    /// <summary>Opens the unlock dialog for the parked car the player stands by.</summary>
    private static void ShowUnlock(GameObject panel, GameManager game)
    {
        // With no parked car at hand the dialog stays shut.
        if (game.CurrentPickable is not { } car) return;
        if (panel.GetComponent<CarUnlockView>() is { } view)
        {
            // An index past the end of the catalogue leaves the previous name in place, while the
            // price below is still updated.
            if (view.carName is not null && car.CarIndex < CarCatalogue.PlayerCars.Count) view.carName.text = CarCatalogue.PlayerCars[car.CarIndex].Name;
            // Invariant formatting keeps the price the same whatever the device's language.
            if (view.price is not null) view.price.text = car.CarPrice.ToString(CultureInfo.InvariantCulture);
        }
        // Shown last, so the player doesn't see the previous car's name or price.
        panel.SetActive(true);
    }

    /// <summary>Notices over the game: not enough cash, no room for a phone car.</summary>
    private static void BuildNotices(UIManager_Pro ui, Transform screens)
    {
        // Both notices use the same spot, so they would overlap if shown together. This one gets
        // no timer here, so whoever shows it must also hide it.
        ui.InsufficientCash = Notice(screens, "InsufficientCash", "Not enough cash", "cash", ScreenTheme.Danger, -160);
        ui.CanNotSpawnHere = Notice(screens, "CanNotSpawnHere", "No room here. Move to an open spot.", "info", ScreenTheme.Danger, -160);
        ui.CanNotSpawnHere.AddComponent<AutoHide>().seconds = 2.5f;
    }

    /// <summary>
    /// A hidden pill near the top of the screen. The corner value of 50 is half its height of 100,
    /// which makes the ends round.
    /// </summary>
    private static GameObject Notice(Transform parent, string name, string message, string icon, Color tone, float y)
    {
        var pill = ScreenKit.Rounded(parent, name, Place.At(Anchor.Top, 0, y, 1000, 100), ScreenTheme.Bar, 50);
        // Lets taps pass through to whatever lies under the notice.
        pill.raycastTarget = false;
        var disc = Ui.Panel(pill.transform, "IconDisc", Place.At(Anchor.Left, 14, 0, 72, 72), tone, "circle");
        disc.preserveAspect = true;
        disc.raycastTarget = false;
        ScreenKit.Icon(disc.transform, "Icon", icon, Place.Fill(16), ScreenTheme.TextOn(tone));
        // The left inset of 104 clears the disc, which ends at 14 + 72 = 86.
        Ui.Label(pill.transform, "Text", message, Place.Fill(104, 0, 32, 0), ScreenTheme.BodySize, TextAnchor.MiddleLeft, ScreenTheme.TextBright, bold: true);
        pill.gameObject.AddComponent<PopIn>().from = 0.8f;
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}
