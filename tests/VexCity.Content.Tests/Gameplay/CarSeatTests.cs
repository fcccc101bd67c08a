/*
 * Plays the real gameplay scene through GameplayRun and checks the change between walking and
 * driving. An entry of PlayersCars pairs two objects, the driven RCC_Car and the parked
 * DummyVehicle; getting in or out switches one off and the other on, and the cameras and control
 * panels follow. A test makes its own run, goes into free play, brings the character or the car
 * into place, then acts through keys, clicks or the manager. StandBy must have seen the get-in
 * button before a test uses it. Where an ad stands between the player and a car, the test calls
 * AdToCall itself, in place of the ad's end.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Services;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>Getting in and out of cars, driving them from the keys and the pedals, unlocking, phone and offered cars, swapping.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class CarSeatTests
{
    /// <summary>A car of the list other than the selected one, parked and locked.</summary>
    private const int LockedCar = 5;

    /// <summary>
    /// The selected car is entry 0 of PlayersCars. Every switch is checked from both sides: what
    /// driving needs is on, and what walking needs is off, so a panel or camera left over from
    /// walking fails the test.
    /// </summary>
    [Fact]
    public void E_by_the_selected_car_gets_in_and_the_car_controls_and_read_out_take_over()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var manager = run.Manager;
        var car = run.GetIntoSelectedCar();
        Assert.Same(manager.PlayersCars[0].RCC_Car, car.gameObject);
        Assert.Same(car.gameObject, manager.CurrentPlayer);
        Assert.False(manager.PlayerBasic!.activeSelf);
        Assert.False(manager.PlayersCars[0].DummyVehicle!.activeSelf);
        Assert.True(manager.PlayerCarCam!.gameObject.activeSelf);
        Assert.False(manager.PlayerCharacterCam!.activeSelf);
        Assert.True(run.Game.IsShown("RCC_ControlsPanel"));
        Assert.True(run.Game.IsShown("SpeedText"));
        Assert.True(run.Game.IsShown("GetOutOfCar"));
        Assert.False(run.Game.IsShown("GetInCar"));
        Assert.False(run.Game.IsShown("CharacterControlsPanel"));
    }

    /// <summary>Holding W holds the gas pedal, so the keys and a finger on the pedal drive the car the same way.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_keys_and_the_on_screen_gas_pedal_both_drive_the_car_through_the_pedal(bool keys)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.OnOpenRoad(run.GetIntoSelectedCar());
        // The test reads the pedal's own input in both cases. With the key held, a rising value
        // here shows that W goes through the pedal and does not feed the car by another way.
        var pedal = run.Screens.RCC_ControlsPanel!.GetComponent<RCC_MobileButtons>()!.gasButton!;
        if (keys) run.Game.HoldKey(KeyCode.W);
        else run.Game.PointerDownOn("GasPedal");
        run.Game.Step(3);
        // The pedal rises at the button sensitivity, not at once.
        Assert.InRange(pedal.input, 0.05f, 0.6f);
        run.Game.StepSeconds(3);
        Assert.Equal(1f, pedal.input);
        Assert.True(car.speed > 15f, $"only {car.speed:0} km/h");
        if (keys) run.Game.ReleaseKey(KeyCode.W);
        else run.Game.PointerUp();
        // Letting go must bring the pedal back to exactly 0 within 0.3 s; a pedal that stayed a
        // little pressed would keep the car creeping.
        run.Game.StepSeconds(0.3);
        Assert.Equal(0f, pedal.input);
    }

    /// <summary>
    /// Leaves the car while it moves at more than 20 km/h. The parked object takes the place of the
    /// driven one, so the speed must not carry over to it, and no vehicle may stay registered as
    /// the active one.
    /// </summary>
    [Fact]
    public void Getting_out_of_a_moving_car_parks_it_at_rest_and_hides_the_driving_read_out()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.OnOpenRoad(run.GetIntoSelectedCar());
        run.Game.HoldKey(KeyCode.W);
        run.Game.StepSeconds(4);
        Assert.True(car.speed > 20f, $"only {car.speed:0} km/h");
        run.Game.ReleaseKey(KeyCode.W);
        // Read before E is pressed, while the driven car is still the live one; the parked car is
        // measured against this place.
        var where = car.transform.position;
        run.Game.PressKey(KeyCode.E);
        var parked = run.Manager.PlayersCars[0].DummyVehicle!;
        Assert.True(parked.activeSelf);
        Assert.False(car.gameObject.activeSelf);
        Assert.Null(VehicleRegistry.activePlayerVehicle);
        run.Game.StepSeconds(2);
        Assert.True(parked.GetComponent<Rigidbody>()!.velocity.Length() < 0.3f);
        // Heights are left out through Flat, because the parked car may settle on its wheels in
        // the two seconds; only a shift over the ground counts.
        Assert.True(Vector3.Distance(Flat(where), Flat(parked.transform.position)) < 1.5f);
        Assert.False(run.Game.IsShown("SpeedText"));
        Assert.False(run.Game.IsShown("RCC_ControlsPanel"));
        Assert.True(run.Game.IsShown("CharacterControlsPanel"));
        Assert.True(run.Manager.PlayerCharacterCam!.activeSelf);
        Assert.False(run.Manager.PlayerCarCam!.gameObject.activeSelf);
    }

    /// <summary>
    /// The car stands on a box tilted by 12 degrees and turned by 30, so a parking height or a
    /// step-out place worked out for flat ground would miss here.
    /// </summary>
    [Fact]
    public void Getting_out_on_a_slope_parks_the_car_above_the_ground_and_the_character_upright_to_its_right()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        var hill = run.OpenGround() + new Vector3(100f, 0f, 100f);
        var slope = new GameObject("Slope");
        slope.transform.SetPositionAndRotation(hill, Mathf.Euler(-12f, 30f, 0f));
        slope.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 40f);
        // The car gets the same tilt as the slope and starts 3.5 m above its centre, then has two
        // seconds to drop and come to rest before anyone gets out.
        car.transform.SetPositionAndRotation(hill + new Vector3(0f, 3.5f, 0f), Mathf.Euler(-12f, 30f, 0f));
        run.Game.StepSeconds(2);

        // No frame is stepped between this call and the checks, so they see the placement itself,
        // before gravity can move the car or the character.
        run.Manager.GetOutOfCar();
        var parked = run.Manager.CurrentDummyCar!;
        Assert.True(Physics.Raycast(parked.transform.position, -Vector3.UnitY, out var ground, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(GameManager.ParkLift, ground.distance, 1);
        var person = run.Manager.PlayerBasic!.transform;
        // The step goes along the car's own right, which leans with the slope, so the expected
        // point is not simply level with the car.
        var expected = parked.transform.position + parked.transform.right * GameManager.StepOutDistance;
        Assert.True(Vector3.Distance(expected, person.position) < 0.01f);
        // A dot product over 0.999 allows a lean of about 2.6 degrees. A character that took over
        // the car's 12 degree tilt would give about 0.978 and fail.
        Assert.True(Vector3.Dot(person.up, Vector3.UnitY) > 0.999f);
        Assert.Equal(parked.transform.eulerAngles.Y, person.eulerAngles.Y, 1);
    }

    [Fact]
    public void A_wall_on_the_right_makes_the_character_step_out_on_the_left_instead()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        var spot = run.OpenGround() + new Vector3(-100f, 0f, -100f);
        car.transform.SetPositionAndRotation(spot + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        var wall = new GameObject("Wall");
        // The car looks along +Z, so its right is +X. The wall is 1 m thick round x = 2.8, which
        // fills 2.3 to 3.3 m to the right of the car and leaves the left side open.
        wall.transform.position = spot + new Vector3(2.8f, 2f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 12f);
        run.Game.StepSeconds(1);
        run.Manager.GetOutOfCar();
        var person = run.Manager.PlayerBasic!.transform.position;
        Assert.True(person.X < spot.X, $"stepped out at {person}");
    }

    /// <summary>A locked car needs a video first (an interstitial may stand in for it); an unlocked one an interstitial, and in at once.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Getting_in_asks_for_the_ad_the_lock_calls_for(bool locked)
    {
        // The services are needed here, since without them there would be no ads manager to ask
        // what kind of ad was called for.
        using var run = new GameplayRun(services: true);
        var ads = AdsManager.Instance!;
        run.PlayIntoFreePlay();
        // The networks have their videos loaded, as they have by the time a player walks to a car.
        run.Game.StepSeconds(2);
        Switches(ads);
        var index = locked ? LockedCar : 0;
        StandBy(run, index);
        Assert.Equal(locked, run.Game.IsShown("AdTxtForCarEnterBtn"));
        run.Manager.GetInCar();
        if (locked)
        {
            Assert.Equal(AdsManager.ADType.Rewarded, ads.AdTypeToCall);
            Assert.True(ads.CanShowInterstitialAfterRewardedFallBack);
            // Asking for the video must not let the player in by itself; the character stays on
            // foot until the callback runs.
            Assert.True(run.Manager.IsOnFoot);
            // Runs what the game handed over for the end of the video, so the test does not depend
            // on an ad being played.
            ads.AdToCall!();
        }
        else
        {
            Assert.Equal(AdsManager.ADType.Interstitial, ads.AdTypeToCall);
        }
        Assert.False(run.Manager.IsOnFoot);
        Assert.Same(run.Manager.PlayersCars[index].RCC_Car, run.Manager.CurrentPlayer);
        Assert.False(run.Manager.PlayersCars[index].DummyVehicle!.GetComponent<PickableCar>()!.IsCarLocked);
    }

    /// <summary>
    /// Having exactly the price is the edge of "enough": a comparison that wanted more than the
    /// price would refuse it. The save goes into a folder of its own with a random name, so that
    /// other runs cannot touch it.
    /// </summary>
    [Fact]
    public void Unlocking_with_exactly_the_price_leaves_nothing_and_the_car_stays_unlocked_after_a_reload()
    {
        var data = Path.Combine(Path.GetTempPath(), "vexcity-unlock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // Both games live inside this call and are disposed when it returns, so the folder is
            // no longer in use when the finally block deletes it.
            UnlockThenReload(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void UnlockThenReload(string data)
    {
        int price;
        // The braces end the first game before the second one opens the same folder; what the
        // second finds can then only come from what was saved.
        using (var run = new GameplayRun(dataPath: data))
        {
            run.PlayIntoFreePlay();
            price = run.Manager.PlayersCars[LockedCar].DummyVehicle!.GetComponent<PickableCar>()!.CarPrice;
            run.Store.GData.Currency = price;
            StandBy(run, LockedCar);
            run.Game.Click("GetInCar");
            Assert.True(run.Game.IsShown("CarUnlockPanel"));
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.TextOf("UnlockPrice"));
            run.Game.Click("UnlockByCash");
            Assert.Equal(0, run.Store.GData.Currency);
            Assert.Equal(1, Prefs.GetInt(SettingsKeys.CarUnlock(LockedCar)));
            Assert.False(run.Manager.IsOnFoot);
            Assert.False(run.Game.IsShown("CarUnlockPanel"));
            Assert.Equal("0", run.Game.TextOf("CurrencyTxt"));
            // The unlock is kept in Prefs and the cash in the store's save file, so both have to
            // be written for the reload to show a car paid for and the money gone.
            Prefs.Save();
            run.Store.SaveGame();
        }
        using var again = new GameplayRun(dataPath: data);
        Assert.Equal(0, again.Store.GData.Currency);
        again.PlayIntoFreePlay();
        Assert.False(again.Manager.PlayersCars[LockedCar].DummyVehicle!.GetComponent<PickableCar>()!.IsCarLocked);
        StandBy(again, LockedCar);
        Assert.False(again.Game.IsShown("AdTxtForCarEnterBtn"));
        _ = price;
    }

    [Fact]
    public void Too_little_cash_shows_the_notice_for_two_seconds_and_changes_nothing()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.Manager.PlayersCars[LockedCar].DummyVehicle!.GetComponent<PickableCar>()!;
        // One unit short of the price, the nearest amount that must still be refused.
        run.Store.GData.Currency = car.CarPrice - 1;
        StandBy(run, LockedCar);
        run.Game.Click("GetInCar");
        run.Game.Click("UnlockByCash");
        Assert.True(run.Game.IsShown("InsufficientCash"));
        Assert.Equal(car.CarPrice - 1, run.Store.GData.Currency);
        Assert.True(car.IsCarLocked);
        Assert.True(run.Manager.IsOnFoot);
        // Slightly more than the notice's two seconds, so that it is surely over.
        run.Game.StepSeconds(2.1);
        Assert.False(run.Game.IsShown("InsufficientCash"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_phone_car_is_refused_with_a_wall_right_ahead_and_otherwise_comes_after_its_video(bool wall)
    {
        using var run = new GameplayRun(services: true);
        var ads = AdsManager.Instance!;
        ads.UseAdLoadingScreen = false;
        run.PlayIntoFreePlay();
        var person = run.Manager.PlayerBasic!.transform;
        var open = run.OpenGround() + new Vector3(-150f, 0f, 150f);
        person.SetPositionAndRotation(open + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        if (wall)
        {
            var block = new GameObject("Wall") { layer = Platform.GameLayers.Ground };
            // The character looks along +Z. The block is 1 m deep round z = 1.5, so its near face
            // is 1 m ahead, and it stands on the ground from 0 to 3 m.
            block.transform.position = open + new Vector3(0f, 1.5f, 1.5f);
            block.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 1f);
        }
        run.Game.StepSeconds(0.5);
        run.Game.Click("PhoneButton");
        run.Game.Click("CarsApp");
        run.Game.Click("PhoneCar3");
        if (wall)
        {
            Assert.True(run.Game.IsShown("CanNotSpawnHere"));
            Assert.False(run.Game.IsShown("mobileSelectionPanel"));
            // The place is checked before an ad is asked for, so a refused car costs the player no
            // video.
            Assert.Null(ads.AdToCall);
            return;
        }
        Assert.Equal(AdsManager.ADType.Rewarded, ads.AdTypeToCall);
        ads.AdToCall!();
        // A full-screen card may still be up and time may be slowed or stopped; both are cleared
        // before the game steps on.
        CloseAd();
        run.Game.StepSeconds(0.5);
        Assert.Same(run.Manager.PlayersCars[3].RCC_Car, run.Manager.CurrentPlayer);
        Assert.Same(run.Manager.PlayerCarCam!.gameObject, run.Manager.CurrentPlayerCamera);
        Assert.True(run.Game.IsShown("RCC_ControlsPanel"));

        // Out again: the camera really on is the one switched off, and the car really driven is parked.
        run.Manager.GetOutOfCar();
        Assert.False(run.Manager.PlayerCarCam.gameObject.activeSelf);
        Assert.True(run.Manager.PlayerCharacterCam!.activeSelf);
        Assert.Same(run.Manager.PlayersCars[3].DummyVehicle, run.Manager.CurrentDummyCar);
    }

    [Fact]
    public void Declining_the_car_offer_gives_the_game_back_its_speed_before_it_logs_it()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        // Cuts the wait short: with 0.1 s left, the half second that follows brings the offer up.
        OfferLoading.instance!.AdTimeRemaining = 0.1f;
        run.Game.StepSeconds(0.5);
        Assert.True(run.Game.IsShown("CarOfferPanel"));
        Assert.Equal(OfferLoading.OfferTimeScale, Time.timeScale);
        Assert.Equal(1, Enumerable.Range(0, 4).Count(i => run.Game.IsShown("OfferCar" + i)));
        run.Game.Click("OfferDecline");
        // The logged text ends in the time scale, so "1" proves that the speed was restored before
        // the line was written.
        Assert.True(run.Game.Logged(GameManager.TimeScaleLog + "1"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.Game.IsShown("CarOfferPanel"));
        Assert.Equal(OfferLoading.OfferInterval, OfferLoading.instance.AdTimeRemaining, 0);
    }

    [Fact]
    public void Driving_up_to_an_unlocked_parked_car_offers_the_swap_and_the_swap_exchanges_the_cars()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        // The unlock is set in the saved setting and on the parked car itself, so the two agree
        // before the player drives up.
        Prefs.SetInt(SettingsKeys.CarUnlock(LockedCar), 1);
        var other = run.Manager.PlayersCars[LockedCar].DummyVehicle!;
        other.GetComponent<PickableCar>()!.IsCarLocked = false;
        var car = run.GetIntoSelectedCar();
        car.transform.SetPositionAndRotation(other.transform.position + other.transform.right * 3f, other.transform.rotation);
        run.Game.StepSeconds(0.5);
        Assert.True(run.Game.IsShown("swapbtn"));
        // Read before the click, because the swap makes another car the driven one; the player's
        // old car has to be parked here.
        var oldPlace = car.transform.position;
        run.Game.Click("swapbtn");
        Assert.Same(run.Manager.PlayersCars[LockedCar].RCC_Car, run.Manager.CurrentPlayer);
        Assert.False(other.activeSelf);
        var own = run.Manager.PlayersCars[0].DummyVehicle!;
        Assert.True(own.activeSelf);
        Assert.True(Vector3.Distance(oldPlace, own.transform.position) < 0.5f);
        Assert.False(run.Game.IsShown("swapbtn"));
    }

    [Fact]
    public void Getting_in_and_out_and_calling_a_phone_car_are_logged_with_the_cars_number()
    {
        using var run = new GameplayRun(services: true);
        AdsManager.Instance!.UseAdLoadingScreen = false;
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        run.Manager.GetOutOfCar();
        // Called directly, without the phone's screens, because only the logged event matters
        // here. The numbers in the names are the places in PlayersCars, 0 and 3.
        run.Manager.SpawnMobileCar(3);
        var names = PlatformServices.Current.Analytics.Events.Select(e => e.Name).ToList();
        Assert.Contains("Start_DrivingCar_0", names);
        Assert.Contains("Exit_0_Car", names);
        Assert.Contains("SpawnedCar_3_From_Phone", names);
    }

    /// <summary>Puts the character beside parked car <paramref name="index"/> and waits for the get-in button.</summary>
    private static void StandBy(GameplayRun run, int index)
    {
        var parked = run.ParkOnOpenGround(index, slot: 2);
        run.Manager.PlayerBasic!.transform.position = parked.transform.position + parked.transform.right * 2.4f;
        // Waiting for the button alone is not enough, since another parked car could have raised
        // it; the manager must also have picked this one.
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("GetInCar") && run.Manager.CurrentDummyCar == parked, 2), "the get-in button did not show");
    }

    /// <summary>
    /// Turns the interstitial switches on and the loading screen off, and sets the last ad call to
    /// 100 s before the clock's zero, so that it lies well in the past.
    /// </summary>
    private static void Switches(AdsManager ads)
    {
        ads.UseAdLoadingScreen = false;
        ads.adSwitchFirebase = true;
        ads.AdMobInterstitialADSwitch = true;
        ads.MAXInterstitialADSwitch = true;
        ads.LastAdCallTime = -100f;
    }

    private static void CloseAd()
    {
        var card = PlatformServices.Current.FullScreen;
        if (card.IsShowing) card.Close();
        Time.timeScale = 1f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
