/*
 * Covers the shop from browsing to purchase and on to the car and driver that gameplay receives.
 * AtCars and AtDrivers bring a new player to the right screen, and the tests run by Item repeat
 * the same steps for both kinds. Money is in Data.GData, ownership is a Prefs value of 1 per item,
 * and the current choice is in Data.SelectedPlayerCar and Data.SelectedPlayerCharacter. The
 * restart tests open a second MenuGame on the same folder, while the video tests move the manual
 * clock forward to play the advertisement.
 */
using VexCity.Content.Catalogues;
using VexCity.Content.Screens.Menu;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;
using VexCity.Platform.Ads;

namespace VexCity.Content.Tests.Menu;

/// <summary>The car and driver shop: browsing, buying, videos, and what gameplay is handed.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Returns a game on the car screen. The caller owns it and has to dispose it, which also
    /// resets the static instances for the next test.
    /// </summary>
    private static MenuGame AtCars()
    {
        var m = new MenuGame();
        m.PassFirstRun();
        m.Click("PlayButton");
        return m;
    }

    /// <summary>
    /// Goes on from the car screen by selecting car 0, which a new player already owns; a locked
    /// car would offer no select button.
    /// </summary>
    private static MenuGame AtDrivers()
    {
        var m = AtCars();
        m.Click("SelectCarButton");
        return m;
    }

    /// <summary>
    /// Chooses which set of buttons, prices, keys and events a shared test uses.
    /// </summary>
    public enum Item
    {
        Car,
        Driver,
    }

    [Theory]
    [InlineData(Item.Car)]
    [InlineData(Item.Driver)]
    public void Cash_equal_to_the_price_buys_and_leaves_nothing_and_both_cash_displays_agree(Item item)
    {
        using var m = item == Item.Car ? AtCars() : AtDrivers();
        var price = item == Item.Car ? ShopCatalogue.Cars[1].Price : ShopCatalogue.Characters[1].Price;
        // Cash is set to the exact price, the boundary at which buying must still work; the next
        // test takes one less.
        m.Data.GData.Currency = price;
        m.Click(item == Item.Car ? "NextCarButton" : "NextPlayerButton");
        m.Click(item == Item.Car ? "BuyCarButton" : "BuyPlayerButton");
        Assert.Equal(0, m.Data.GData.Currency);
        Assert.Equal(1, Prefs.GetInt(item == Item.Car ? SettingsKeys.CarPrice(1) : SettingsKeys.CharacterPrice(1)));
        Assert.Contains(item == Item.Car ? "BoughtCar_1" : "Bought_Character_1", m.Events);
        // The car and driver screens have separate cash texts, and both must follow the purchase
        // whichever screen made it.
        Assert.Equal("0", m.Menu.Coins!.text);
        Assert.Equal("0", m.Menu.CharacterSelEco!.text);
        Assert.True(m.Shown(item == Item.Car ? "SelectCarButton" : "SelectPlayerButton"));
        Assert.False(m.Shown(item == Item.Car ? "BuyCarButton" : "BuyPlayerButton"));
        // Reads the file without waiting for a save or closing the game, so the purchase must
        // already be on disk when the click returns.
        var saved = PlayerSaveFile.Decode(File.ReadAllBytes(Path.Combine(m.DataPath, "save.data")));
        Assert.Equal(0, saved.Currency);
    }

    [Theory]
    [InlineData(Item.Car)]
    [InlineData(Item.Driver)]
    public void One_short_of_the_price_shows_the_notice_and_changes_nothing(Item item)
    {
        using var m = item == Item.Car ? AtCars() : AtDrivers();
        var price = item == Item.Car ? ShopCatalogue.Cars[1].Price : ShopCatalogue.Characters[1].Price;
        m.Data.GData.Currency = price - 1;
        m.Click(item == Item.Car ? "NextCarButton" : "NextPlayerButton");
        m.Click(item == Item.Car ? "BuyCarButton" : "BuyPlayerButton");
        Assert.Equal(price - 1, m.Data.GData.Currency);
        // Not equal to 1 is what counts as locked, so a missing key passes too.
        Assert.NotEqual(1, Prefs.GetInt(item == Item.Car ? SettingsKeys.CarPrice(1) : SettingsKeys.CharacterPrice(1)));
        Assert.True(m.Shown("NotEnoughCoinsPanel"));
        Assert.Contains(item == Item.Car ? "NoCash_For_Car_1" : "NoCash_For_Character_1", m.Events);
        m.Click("NotEnoughStoreButton");
        Assert.False(m.Shown("NotEnoughCoinsPanel"));
        Assert.True(m.Shown("StorePanel"));
    }

    [Theory]
    [InlineData(Item.Car)]
    [InlineData(Item.Driver)]
    public void The_panel_names_the_browsed_entry_and_shows_it_owned_as_soon_as_it_is_bought(Item item)
    {
        using var m = item == Item.Car ? AtCars() : AtDrivers();
        // Both views share the base type, so the checks below need no second branch.
        BrowsedPanelView view = item == Item.Car ? EngineObject.FindObjectOfType<CarPanelView>()! : EngineObject.FindObjectOfType<CharacterPanelView>()!;
        var (name, price) = item == Item.Car ? (ShopCatalogue.Cars[1].Name, ShopCatalogue.Cars[1].Price) : (ShopCatalogue.Characters[1].Name, ShopCatalogue.Characters[1].Price);
        m.Click(item == Item.Car ? "NextCarButton" : "NextPlayerButton");
        // One more frame gives the view time to pick up the newly browsed entry.
        m.Step();
        Assert.Equal(name.ToUpperInvariant(), view.NameText!.text);
        Assert.False(view.OwnedChip!.activeSelf);

        // The same entry, now owned: the panel must notice the change of ownership, not only of entry.
        m.Data.GData.Currency = price;
        m.Click(item == Item.Car ? "BuyCarButton" : "BuyPlayerButton");
        m.Step();
        Assert.True(view.OwnedChip.activeSelf);
    }

    /// <summary>
    /// Going back from index 0 lands on the last entry, count minus one, and going forward from
    /// there returns to 0.
    /// </summary>
    [Theory]
    [InlineData(Item.Car, "PreviousCarButton", ShopCatalogue.CarCount - 1)]
    [InlineData(Item.Driver, "PreviousPlayerButton", ShopCatalogue.CharacterCount - 1)]
    public void Browsing_wraps_round_both_ends(Item item, string previous, int last)
    {
        using var m = item == Item.Car ? AtCars() : AtDrivers();
        // Read afresh at each call, since the index changes with every click.
        int Index() => item == Item.Car ? m.Menu.CarIndex : m.Menu.PlayerIndex;
        m.Click(previous);
        Assert.Equal(last, Index());
        m.Click(item == Item.Car ? "NextCarButton" : "NextPlayerButton");
        Assert.Equal(0, Index());
        var items = item == Item.Car ? m.Menu.Cars : m.Menu.Players;
        // Exactly one model may be on after the wrap, or two would stand in the same place.
        Assert.Single(items, c => c.MainItem!.activeSelf);
        Assert.True(items[0].MainItem!.activeSelf);
    }

    [Fact]
    public void A_locked_car_still_becomes_the_car_for_gameplay_and_shows_its_bare_price()
    {
        using var m = AtCars();
        m.Click("NextCarButton");
        m.Click("NextCarButton");
        // Two clicks from car 0 reach car 2, which is handed over although it has not been bought;
        // the select button stays hidden.
        Assert.Equal(2, m.Data.SelectedPlayerCar);
        Assert.Equal(ShopCatalogue.Cars[2].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Text("CarPriceText"));
        Assert.False(m.Shown("SelectCarButton"));
        Assert.True(m.Shown("BuyCarButton"));
        Assert.True(m.Shown("WatchVideoUnlockCarButton"));
        // The camera for big cars follows the catalogue's flag for the browsed entry.
        Assert.Equal(ShopCatalogue.Cars[2].BigCar, m.Menu.BigCarCamera!.activeSelf);
        Assert.Equal(ShopCatalogue.Cars[2].Speed, m.Menu.Spec1Damage!.value);
    }

    [Fact]
    public void A_driver_price_reads_buy_dollar_and_the_number_and_the_choice_is_kept_for_gameplay()
    {
        using var m = AtDrivers();
        m.Click("PortraitButton3");
        // Unlike the car price, which is the number alone, the driver price carries a prefix.
        Assert.Equal("Buy :$" + ShopCatalogue.Characters[3].Price, m.Text("PlayerPriceText"));
        Assert.Equal(3, m.Data.SelectedPlayerCharacter);
        Assert.True(m.Menu.Players[3].Highlight!.activeSelf);
        Assert.Single(m.Menu.Players, p => p.Highlight!.activeSelf);
    }

    /// <summary>
    /// A car and a driver bought and set off with are still the player's choice after a restart,
    /// in the shop and in the gameplay scene; a locked car only browsed afterwards is not kept.
    /// </summary>
    [Fact]
    public void The_car_and_driver_a_player_bought_and_set_off_with_survive_a_restart()
    {
        using var m = AtCars();
        // Cash covers exactly the two purchases, so the zero checked below proves both were
        // charged in full.
        m.Data.GData.Currency = ShopCatalogue.Cars[2].Price + ShopCatalogue.Characters[3].Price;
        m.Click("NextCarButton");
        m.Click("NextCarButton");
        m.Click("BuyCarButton");
        m.Click("SelectCarButton");
        // Selecting the car may bring up a full-screen advertisement, which would cover the
        // portrait buttons.
        m.CloseAd();
        m.Click("PortraitButton3");
        m.Click("BuyPlayerButton");
        m.Click("SelectPlayerButton");
        Assert.Equal(0, m.Data.GData.Currency);
        // Back in the shop, a locked car browsed but never set off with.
        m.Menu.CarIndex = 5;
        // Browses without a click. Car 5 becomes the current one, but the restart below must still
        // find car 2, the last one set off with.
        m.Menu.SetCurrentCar();

        using var again = new MenuGame(m.DataPath);
        Assert.Equal(2, again.Data.SelectedPlayerCar);
        Assert.Equal(3, again.Data.SelectedPlayerCharacter);
        Assert.Equal(2, again.Menu.CarIndex);
        Assert.Equal(3, again.Menu.PlayerIndex);
        Assert.True(again.Menu.Cars[2].MainItem!.activeSelf);
    }

    /// <summary>
    /// The rows include a negative and a very large index, which must fall back to 0 rather than
    /// reach the arrays.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(999)]
    public void A_stored_choice_the_player_does_not_own_starts_from_the_first_car_and_driver(int stored)
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        Prefs.SetInt(SettingsKeys.ChosenCar, stored);
        Prefs.SetInt(SettingsKeys.ChosenCharacter, stored);
        using var again = new MenuGame(m.DataPath);
        Assert.Equal(0, again.Data.SelectedPlayerCar);
        Assert.Equal(0, again.Data.SelectedPlayerCharacter);
        Assert.Equal(0, again.Menu.CarIndex);
        Assert.Equal(0, again.Menu.PlayerIndex);
    }

    [Fact]
    public void Coming_back_to_the_menu_in_the_same_run_keeps_the_car_and_the_driver()
    {
        using var m = AtDrivers();
        // Car 4 is not bought here. Within one run it is kept all the same, whereas a restart
        // keeps only an owned choice.
        m.Menu.CarIndex = 4;
        m.Menu.SetCurrentCar();
        m.Click("PortraitButton2");
        // Both loads happen in the same game, so the static progress store is not cleared as a new
        // MenuGame would do.
        m.Game.LoadScene(SceneNames.Gameplay);
        m.Game.LoadScene(SceneNames.Menu);
        m.Step();
        Assert.Equal(4, m.Menu.CarIndex);
        Assert.Equal(2, m.Menu.PlayerIndex);
        Assert.True(m.Menu.Cars[4].MainItem!.activeSelf);
    }

    /// <summary>
    /// Closing after 15.5 seconds unlocks the car; closing after 4 leaves it locked. The event is
    /// expected in both cases because it is logged at the click, before the outcome is known.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_free_car_video_is_logged_when_asked_for_and_unlocks_only_when_watched_to_the_end(bool watchToEnd, bool unlocked)
    {
        using var m = AtCars();
        m.StepSeconds(1.5);
        m.Click("NextCarButton");
        m.Click("WatchVideoUnlockCarButton");
        Assert.Contains("WatchAD_Unlock_Car_1", m.Events);
        m.StepSeconds(3.2);
        Assert.True(m.Services.FullScreen.IsShowing);
        m.StepSeconds(watchToEnd ? 15.5 : 4);
        m.Game.Click(FullScreenAdPresenter.CloseButtonName);
        // Lets the closing advertisement finish and its result reach the menu before ownership is
        // checked.
        m.StepSeconds(4);
        Assert.Equal(unlocked, Prefs.GetInt(SettingsKeys.CarPrice(1)) == 1);
        Assert.Equal(unlocked, m.Shown("SelectCarButton"));
    }

    [Fact]
    public void A_video_for_cash_pays_once_with_the_coin_burst()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.StepSeconds(1.5);
        // The reward is measured against this balance, as the starting cash need not be zero.
        var before = m.Data.GData.Currency;
        m.Click("StoreButton");
        m.Click("VideoOffersTab");
        Assert.True(m.Menu.storeHighlighter[1]!.activeSelf);
        Assert.False(m.Menu.storeHighlighter[0]!.activeSelf);
        m.Click("BigVideoOfferButton");
        // Stops at the first change of balance, so the amount and the coin burst are checked at
        // the moment of payment, while the advertisement is still open.
        Assert.True(m.Game.StepUntil(() => m.Data.GData.Currency != before, maxSeconds: 25));
        Assert.Equal(before + MenuManager.VideoCashReward, m.Data.GData.Currency);
        Assert.True(m.Menu.RewardedCoinParticle!.isPlaying);
        m.StepSeconds(2);
        m.Game.Click(FullScreenAdPresenter.CloseButtonName);
        m.StepSeconds(4);
        // Checked again after the close, to catch a second payment made when the advertisement
        // goes away.
        Assert.Equal(before + MenuManager.VideoCashReward, m.Data.GData.Currency);
    }
}
