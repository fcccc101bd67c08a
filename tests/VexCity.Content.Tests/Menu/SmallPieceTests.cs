/*
 * Drives the menu's smaller widgets through a running MenuGame and checks what the player would
 * then see on screen or find stored. The rate panel and the percentage label are built by hand
 * inside that game; the other tests use the menu's own scene and click its buttons by object name.
 * Time passes only when a test steps the game, so a timed effect is checked by stepping past its
 * moment. Prefs, m.Data and the files under m.DataPath carry the state that the clicks change, so
 * values a screen reads when it opens are written before the click that opens it.
 */
using System.Numerics;
using VexCity.Content;
using VexCity.Content.Scenes;
using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Garage;
using VexCity.Game.Menu;

namespace VexCity.Content.Tests.Menu;

/// <summary>The small pieces: rate-us stars, the two-finger slider, the percentage label, cross promotion, the chooser of the on-foot look.</summary>
public sealed class SmallPieceTests
{
    /// <summary>A rate panel as the gameplay screens will carry it: five stars and the finger hint.</summary>
    private static RateUsManager RatePanel(List<string> opened)
    {
        var panel = new GameObject("RateUsPanel");
        var rate = new GameObject("RateUs").AddComponent<RateUsManager>();
        // The manager lives on its own object beside the panel, so hiding the panel leaves the
        // manager's object active to run the closing wait.
        rate.RateUsPanel = panel;
        rate.FingerPointer = new GameObject("FingerPointer");
        rate.GoldenStars = [.. Enumerable.Range(0, 5).Select(i => (GameObject?)new GameObject("Star" + i))];
        // Opening the store only adds an entry to the caller's list, so a test can count how often
        // it happened.
        rate.RateOnPlayStore = () => opened.Add("store");
        // The panel starts hidden, so finding it active later proves that ShowRateUsPanel opened
        // it.
        panel.SetActive(false);
        return rate;
    }

    /// <summary>
    /// Star numbers count from zero while the logged rating counts from one, so index 2 logs
    /// Rated_3. The store opens from index 3 upwards, and the first two rows sit on either side of
    /// that limit.
    /// </summary>
    [Theory]
    [InlineData(2, "Rated_3", false)]
    [InlineData(3, "Rated_4", true)]
    [InlineData(4, "Rated_5", true)]
    public void A_star_lights_up_to_itself_four_or_five_open_the_store_page_and_the_panel_closes_two_real_seconds_later(int star, string logged, bool opensStore)
    {
        using var m = new MenuGame();
        var opened = new List<string>();
        var rate = RatePanel(opened);
        m.Step();
        rate.ShowRateUsPanel();
        // Game time stands still while the panel is up, so the closing wait must run on real time
        // or it would never end.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(m.Data.RatedInThisSession);
        rate.RateWithStar(star);
        // A second tap during the closing wait must change nothing: the stars, the single log
        // entry and the store count below all still belong to the first tap.
        rate.RateWithStar(0);
        // With star 2 the expected row is on, on, on, off, off.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star), rate.GoldenStars.Select(s => s!.activeSelf));
        Assert.False(rate.FingerPointer!.activeSelf);
        Assert.Equal(opensStore ? ["store"] : [], opened);
        // Assert.Single returns the one match, so this line checks both that a single rating was
        // logged and which one it was.
        Assert.Equal(logged, Assert.Single(m.Events, e => e.StartsWith("Rated_", StringComparison.Ordinal)));
        // 1.9 seconds and then 0.2 more put the two checks just before and just after the
        // two-second mark.
        m.StepSeconds(1.9);
        Assert.True(rate.RateUsPanel!.activeSelf);
        m.StepSeconds(0.2);
        Assert.False(rate.RateUsPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// All fingers share the height 300, so the distance between two of them is simply the
    /// difference of their x values.
    /// </summary>
    private static Touch Finger(int id, float x, TouchPhase phase) => new(id, new Vector2(x, 300), Vector2.Zero, 0.016f, phase);

    [Fact]
    public void The_two_finger_slider_follows_a_spread_and_ignores_one_or_three_fingers()
    {
        using var m = new MenuGame();
        var pinch = m.Menu.carSelectionPanel!.GetComponent<PinchSliderController>()!;
        var slider = pinch.slider!;
        slider.value = 0.5f;
        pinch.Step([Finger(0, 400, TouchPhase.Began)]);
        pinch.Step([Finger(0, 500, TouchPhase.Moved)]);
        // Three fingers spread apart here; the slider must stay at 0.5 just as it did for the
        // single finger above.
        pinch.Step([Finger(0, 400, TouchPhase.Began), Finger(1, 600, TouchPhase.Began), Finger(2, 800, TouchPhase.Began)]);
        pinch.Step([Finger(0, 300, TouchPhase.Moved), Finger(1, 700, TouchPhase.Moved), Finger(2, 900, TouchPhase.Moved)]);
        Assert.Equal(0.5f, slider.value);
        Assert.False(pinch.isPinching);

        pinch.Step([Finger(0, 400, TouchPhase.Began), Finger(1, 600, TouchPhase.Began)]);
        Assert.True(pinch.isPinching);
        // The gap grows from 200 to 400 pixels and the slider rises by 0.2, which makes 0.001 for
        // each pixel. The still finger reports Stationary and must count as part of the pinch.
        pinch.Step([Finger(0, 300, TouchPhase.Moved), Finger(1, 700, TouchPhase.Stationary)]);
        Assert.Equal(0.7f, slider.value, 4);
        // The gap shrinks from 400 to 350, so the value drops by 0.05 from 0.7. The change is
        // measured from the previous step, not from the start of the pinch.
        pinch.Step([Finger(0, 350, TouchPhase.Moved), Finger(1, 700, TouchPhase.Stationary)]);
        Assert.Equal(0.65f, slider.value, 4);
        pinch.Step([Finger(0, 350, TouchPhase.Ended), Finger(1, 700, TouchPhase.Stationary)]);
        Assert.False(pinch.isPinching);
        // Both fingers report Moved without a new Began, so even a gap of 2000 pixels must not
        // take up the ended pinch again.
        pinch.Step([Finger(0, 0, TouchPhase.Moved), Finger(1, 2000, TouchPhase.Moved)]);
        Assert.Equal(0.65f, slider.value, 4);
    }

    [Fact]
    public void The_mouse_wheel_over_the_garage_view_zooms_but_not_over_a_panel()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("PlayButton");
        var zoom = m.Menu.carSelectionPanel!.GetComponent<PinchSliderController>()!.slider!;
        var orbit = GameObject.Find("GarageOrbitCamera")!.GetComponent<VexCity.Platform.Cameras.OrbitCamera>()!;
        var start = (zoom.value, orbit.distance);
        m.Game.MovePointerTo(new Vector2(640, 250));
        m.Game.Host.Input.SetScroll(2);
        m.Step(2);
        Assert.True(zoom.value > start.value);
        Assert.True(orbit.distance < start.distance);
        var zoomed = zoom.value;
        // The same scroll amount is sent again with only the pointer moved, so an unchanged zoom
        // is down to the card under it.
        m.Game.MovePointerTo(m.Game.Host.Ui.ScreenCenterOf("CarInfoCard")!.Value);
        m.Game.Host.Input.SetScroll(2);
        m.Step(2);
        Assert.Equal(zoomed, zoom.value);
    }

    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.25f, "25 %")]
    [InlineData(1f, "100 %")]
    public void The_percentage_label_shows_its_image_fill_as_a_whole_percentage(float fill, string shown)
    {
        using var m = new MenuGame();
        var go = GameObject.CreateWith<RectTransform>("Bar");
        var image = go.AddComponent<Image>();
        var label = GameObject.CreateWith<RectTransform>("Label").AddComponent<Text>();
        // Only the label is handed over; the updater has to find the image on its own object.
        go.AddComponent<PercentUpdater>().text = label;
        image.fillAmount = fill;
        m.Step(2);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void The_store_s_more_games_card_shows_the_promotion_and_its_button_opens_the_studio_page()
    {
        var opened = new List<string>();
        // Declared before the game, the opener is disposed after it, so it stays in place for as
        // long as the game runs.
        using var opener = Device.UseUrlOpener(opened.Add);
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("StoreButton");
        m.Click("MoreGamesOfferButton");
        Assert.True(m.Shown("CrossPromoPanel"));
        m.Click("CrossPromoOpenButton");
        // Comparing the whole list shows that the link opened once, and that the offer card by
        // itself opened nothing.
        Assert.Equal([MenuScene.MoreGamesLink], opened);
        Assert.False(m.Shown("CrossPromoPanel"));
    }

    [Fact]
    public void The_on_foot_chooser_keeps_the_stored_look_at_start_and_a_short_purse_shows_its_notice_for_three_seconds()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        // Both values are stored before the chooser is opened, so its start must take over look 2
        // and not write a default over it.
        Prefs.SetInt(SettingsKeys.CharacterUnlocked(2), 1);
        Prefs.SetInt(SettingsKeys.SelectedCharacter, 2);
        m.Click("ProfileButton");
        m.Click("ProfileLookButton");
        var chooser = m.Menu.CharacterSelectionPanel!.GetComponent<CharacterSelection>()!;
        Assert.Equal(2, chooser.i);
        Assert.Equal(2, Prefs.GetInt(SettingsKeys.SelectedCharacter));
        Assert.True(m.Shown("ChooserUseButton"));

        m.Data.GData.Currency = 0;
        m.Click("ChooserButton4");
        // Picking a look stores it at once, even though look 4 is still locked at this point.
        Assert.Equal(4, Prefs.GetInt(SettingsKeys.SelectedCharacter));
        m.Click("ChooserBuyButton");
        Assert.True(m.Shown("InsufficentCoin"));
        m.StepSeconds(3.1);
        Assert.False(m.Shown("InsufficentCoin"));
        Assert.False(CharacterSelection.IsUnlocked(4));

        // The purse holds exactly the price, so an equal amount must be enough and leave zero.
        m.Data.GData.Currency = chooser.Prices[4];
        m.Click("ChooserBuyButton");
        Assert.True(CharacterSelection.IsUnlocked(4));
        Assert.Equal(0, m.Data.GData.Currency);
        Assert.Equal("0", m.Menu.Coins!.text);
        m.Click("ChooserUseButton");
        Assert.True(m.Shown("MainMenuPanel"));
    }

    [Fact]
    public void Starting_over_clears_the_progress_and_the_game_goes_back_to_its_loading_screen_five_seconds_later()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Data.GData.Currency = 99999;
        Prefs.SetInt(SettingsKeys.CarPrice(5), 1);
        m.Click("SettingsButton");
        m.Click("ResetProgressButton");
        m.Click("ResetYesButton");
        Assert.Equal(DataSaverTemplate.StartingCash, m.Data.GData.Currency);
        // The key itself must be gone; a stored zero would not pass.
        Assert.False(Prefs.HasKey(SettingsKeys.CarPrice(5)));
        Assert.False(Prefs.HasKey(SettingsKeys.Privacy));
        Assert.True(m.Shown("RestartOverlay"));
        m.StepSeconds(SceneChange.Delay + 0.1);
        Assert.Equal(SceneNames.Loading, m.Scene);
    }

    [Fact]
    public void Starting_over_forgets_the_garage_unlocks_and_every_cars_parts_after_a_restart_too()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        var wheels = ChangableWheels.Instance!;
        // The wheel must be locked and have a video total above zero, so that filling its count
        // below is a real change for the reset to undo.
        var wheel = Enumerable.Range(0, wheels.Count).First(i => !wheels.EntryAt(i).IsUnlocked && wheels.EntryAt(i).VideoTotal > 0);
        wheels.EntryAt(wheel).VideosWatched = wheels.EntryAt(wheel).VideoTotal;
        CatalogueProgressFile.Settle(wheels.EntryAt(wheel));
        CatalogueProgressFile.Save(wheels);
        CatalogueProgressFile.Save(wheels); // a second write leaves a backup beside it
        // Two cars get a file, so a reset that clears only the first car is caught.
        CarChoicesFile.Save(0, new SaveData { CurrentTyerIndex = wheel });
        CarChoicesFile.Save(3, new SaveData { CurrentTyerIndex = wheel });

        m.Click("SettingsButton");
        m.Click("ResetProgressButton");
        m.Click("ResetYesButton");
        Assert.False(wheels.EntryAt(wheel).IsUnlocked);
        Assert.Equal(0, wheels.EntryAt(wheel).VideosWatched);
        var left = Directory.EnumerateFiles(m.DataPath).Select(p => Path.GetFileName(p)!).ToList();
        // Matching by the start of the name also catches a backup whose name extends the progress
        // file's name.
        Assert.DoesNotContain(left, name => name.StartsWith(ChangableWheels.ProgressFileName, StringComparison.Ordinal));
        Assert.DoesNotContain(left, name => name.Contains(CarChoicesFile.NameEnding, StringComparison.Ordinal));

        // A second game on the same data folder plays the part of a restart. The wheels are
        // fetched anew through Instance, because the earlier variable still points at the first
        // game's catalogue.
        using var later = new MenuGame(m.DataPath);
        Assert.False(ChangableWheels.Instance!.EntryAt(wheel).IsUnlocked);
        Assert.Null(CarChoicesFile.Load(0));
    }

    [Fact]
    public void The_menu_plays_its_music_and_keeps_a_jukebox_for_the_checkpoint_chime()
    {
        using var m = new MenuGame(services: false);
        Assert.True(SoundManager.Instance!.MusicSource!.isPlaying);
        Assert.Same(SoundManager.Instance.MenuClip, SoundManager.Instance.MusicSource.clip);
        Assert.NotNull(MusicPlayers.Instance!.CheckPoint);
    }
}
