using VexCity.Engine;
using VexCity.Game.Ads;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

public sealed partial class MenuManager
{
    public const string PlayerPricePrefix = "Buy :$";
    public const int FreeCashReward = 1000;
    public const int VideoCashReward = 2000;
    public const int SmallCashReward = 500;

    public void NextCar()
    {
        CarIndex = Wrap(CarIndex + 1, Cars.Length);
        SetCurrentCar();
        MenuServices.Click();
    }

    public void PreviousCar()
    {
        CarIndex = Wrap(CarIndex - 1, Cars.Length);
        SetCurrentCar();
        MenuServices.Click();
    }

    /// <summary>Shows the browsed car, its price, bars and buttons, and makes it the car for gameplay, owned or not.</summary>
    public void SetCurrentCar()
    {
        if (Cars.Length == 0) return;
        CarIndex = Wrap(CarIndex, Cars.Length);
        var c = Cars[CarIndex];
        Spec1Damage?.SetValueWithoutNotify(c.Spec1);
        Spec2Stability?.SetValueWithoutNotify(c.Spec2);
        Spec3FireRate?.SetValueWithoutNotify(c.Spec3);
        Spec4FireRate?.SetValueWithoutNotify(c.spec4);
        if (CarPriceTxt is not null) CarPriceTxt.text = Decimal(c.ItemPrice);
        foreach (var car in Cars) car.MainItem?.SetActive(false);
        c.MainItem?.SetActive(true);
        SmallCarCamera?.SetActive(!c.BigCar);
        BigCarCamera?.SetActive(c.BigCar);
        var owned = Prefs.GetInt(SettingsKeys.CarPrice(CarIndex)) == 1;
        BuyCarBtn?.SetActive(!owned);
        priceBar?.SetActive(!owned);
        SelectCarBtn?.SetActive(owned);
        WatchADToUnlockCarBtn?.SetActive(!owned);
        // The price badge goes with the price strip, so a car shown as owned carries no price.
        priceImage?.SetActive(!owned);
        if (MenuServices.Data is not { } data) return;
        data.SelectedPlayerCar = CarIndex;
        data.SaveGame();
    }

    /// <summary>Buys the browsed car when the cash reaches its price (an equal amount buys); otherwise the not-enough-cash notice.</summary>
    public void BuyCar()
    {
        if (Cars.Length == 0 || MenuServices.Data is not { } data) return;
        var c = Cars[CarIndex];
        if (data.GData.Currency < c.ItemPrice)
        {
            NotEnoughCoinsPanel?.SetActive(true);
            MenuServices.Event("NoCash_For_Car_" + Decimal(CarIndex));
        }
        else
        {
            Prefs.SetInt(SettingsKeys.CarPrice(CarIndex), 1);
            ShowCarOwned();
            data.GData.Currency -= c.ItemPrice;
            data.SaveGame();
            UpdateCurrencies();
            MenuServices.Event("BoughtCar_" + Decimal(CarIndex));
        }
        MenuServices.Click();
    }

    /// <summary>A rewarded video whose reward unlocks the browsed car.</summary>
    public void WatchVideoUnlockCar()
    {
        if (handler is null) return;
        var index = CarIndex;
        handler.ShowRewardedWithLoading(() => UnlockCar(index), false);
        MenuServices.Event("WatchAD_Unlock_Car_" + Decimal(index));
    }

    public void UnlockCarForFree() => UnlockCar(CarIndex);

    public void NextPlayer()
    {
        PlayerIndex = Wrap(PlayerIndex + 1, Players.Length);
        MenuServices.Click();
        SetCurrentPlayer();
    }

    public void PreviousPlayer()
    {
        PlayerIndex = Wrap(PlayerIndex - 1, Players.Length);
        MenuServices.Click();
        SetCurrentPlayer();
    }

    public void GetPlayerWithIndex(int i)
    {
        PlayerIndex = i;
        MenuServices.Click();
        SetCurrentPlayer();
    }

    /// <summary>Shows the browsed character, its price, bars and buttons, and makes it the character for gameplay (in memory), owned or not.</summary>
    public void SetCurrentPlayer()
    {
        if (Players.Length == 0) return;
        PlayerIndex = Wrap(PlayerIndex, Players.Length);
        var p = Players[PlayerIndex];
        foreach (var player in Players) player.Highlight?.SetActive(false);
        p.Highlight?.SetActive(true);
        Spec1Speed?.SetValueWithoutNotify(p.Spec1);
        Spec2Agility?.SetValueWithoutNotify(p.Spec2);
        Spec3Aim?.SetValueWithoutNotify(p.Spec3);
        if (PlayerPriceTxt is not null) PlayerPriceTxt.text = PlayerPricePrefix + Decimal(p.ItemPrice);
        foreach (var player in Players) player.MainItem?.SetActive(false);
        p.MainItem?.SetActive(true);
        ShowPlayerOwned(Prefs.GetInt(SettingsKeys.CharacterPrice(PlayerIndex)) == 1);
        if (IsAlive(DataHolder.Instance)) DataHolder.Instance!.SelectedPlayerCharacter = PlayerIndex;
    }

    public void BuyPlayer()
    {
        if (Players.Length == 0 || MenuServices.Data is not { } data) return;
        var p = Players[PlayerIndex];
        if (data.GData.Currency < p.ItemPrice)
        {
            NotEnoughCoinsPanel?.SetActive(true);
            MenuServices.Event("NoCash_For_Character_" + Decimal(PlayerIndex));
        }
        else
        {
            Prefs.SetInt(SettingsKeys.CharacterPrice(PlayerIndex), 1);
            ShowPlayerOwned(true);
            data.GData.Currency -= p.ItemPrice;
            data.SaveGame();
            UpdateCurrencies();
            MenuServices.Event("Bought_Character_" + Decimal(PlayerIndex));
        }
        MenuServices.Click();
    }

    public void ShowRewardedVideoForCharacter()
    {
        var index = PlayerIndex;
        ShowRewardedVideo(() => UnlockPlayer(index, announce: true));
        MenuServices.Event("WatchAD_For_Character_" + Decimal(index));
    }

    /// <summary>A rewarded video through the live ad manager whose reward is <paramref name="RewardType"/>.</summary>
    public void ShowRewardedVideo(Action RewardType)
    {
        if (AdsManager.Instance is not { } ads) return;
        ads.ShowRewardedWithLoading(RewardType, false);
        MenuServices.Click();
    }

    public void UnlockPlayerForFree() => UnlockPlayer(PlayerIndex, announce: true);

    public void BuyPlayerForFree() => UnlockPlayer(PlayerIndex, announce: false);

    public void OpenCharacterSe()
    {
        if (Prefs.GetInt(SettingsKeys.CarPrice(CarIndex)) == 1) Prefs.SetInt(SettingsKeys.ChosenCar, CarIndex);
        showinterstitial();
        SelectCh();
    }

    public void SelectCh()
    {
        carSelectionPanel?.SetActive(false);
        CharacterSel?.SetActive(true);
        MainCanvas?.SetActive(false);
        MenuServices.Event("Open_CharacterSelection");
        MenuServices.Event("SelectedCar_" + Decimal(CarIndex));
    }

    public void CloseChSelection()
    {
        carSelectionPanel?.SetActive(true);
        CharacterSel?.SetActive(false);
        MainCanvas?.SetActive(true);
        MenuServices.Event("Close_CharacterSelection");
    }

    /// <summary>On from the character chooser to the mode list, covered for a moment by the loading panel.</summary>
    public void CharacterSelPlayBtn()
    {
        if (Prefs.GetInt(SettingsKeys.CharacterPrice(PlayerIndex)) == 1) Prefs.SetInt(SettingsKeys.ChosenCharacter, PlayerIndex);
        MainCanvas?.SetActive(true);
        ModeSelectionPanel?.SetActive(true);
        CharacterSel?.SetActive(false);
        handler?.ShowMediumRect();
        CoverModeSelection();
        MenuServices.Event("Open_ModeSelection");
        MenuServices.Event("Selected_Character_" + Decimal(PlayerIndex));
    }

    /// <summary>A rewarded video whose reward is 1000 cash.</summary>
    public void GiveFreeCash()
    {
        if (handler is null) return;
        handler.ShowRewardedWithLoading(() => RewardCash(FreeCashReward), false);
    }

    /// <summary>A rewarded video whose reward is 2000 cash.</summary>
    public void WatchVideoADToGet2000()
    {
        if (AdsManager.Instance is not { } ads) return;
        ads.ShowRewardedWithLoading(() => RewardCash(VideoCashReward), false);
    }

    /// <summary>Adds <paramref name="amount"/> cash at once.</summary>
    public void RewardWithCoins(int amount) => RewardCash(amount);

    /// <summary>Adds 500 cash, counting up in <paramref name="text"/>.</summary>
    public void AddRewardCurrency(Text text)
    {
        if (MenuServices.Data is not { } data) return;
        data.AddCurrency(SmallCashReward, text);
    }

    /// <summary>The coin burst and the coin sound that celebrate a rewarded video's cash.</summary>
    public void RewardedVideoCoinReward()
    {
        RewardedCoinParticle?.Play();
        MenuServices.Coin();
    }

    private void RewardCash(int amount)
    {
        if (MenuServices.Data is not { } data) return;
        data.AddCurrency(amount);
        UpdateCurrencies();
        // Every cash reward of the menu arrives with the coin burst.
        RewardedCoinParticle?.Play();
        MenuServices.Coin();
    }

    /// <summary>The unlock a reward grants: for the car the video was asked for, even if the player browsed on while it played.</summary>
    private void UnlockCar(int index)
    {
        Prefs.SetInt(SettingsKeys.CarPrice(index), 1);
        if (index == CarIndex) ShowCarOwned();
        MenuServices.Click();
    }

    private void UnlockPlayer(int index, bool announce)
    {
        Prefs.SetInt(SettingsKeys.CharacterPrice(index), 1);
        if (index == PlayerIndex) ShowPlayerOwned(true);
        if (announce) MenuServices.Event("Unlocked_Player_" + Decimal(index));
    }

    private void ShowCarOwned()
    {
        BuyCarBtn?.SetActive(false);
        SelectCarBtn?.SetActive(true);
        priceImage?.SetActive(false);
        priceBar?.SetActive(false);
        WatchADToUnlockCarBtn?.SetActive(false);
    }

    private void ShowPlayerOwned(bool owned)
    {
        BuyPlayerBtn?.SetActive(!owned);
        SelectPlayerBtn?.SetActive(owned);
        WatchADToUnlockPlayerBtn?.SetActive(!owned);
    }

    /// <summary>An index kept inside a list of <paramref name="count"/>: past the end comes back to 0, before 0 goes to the last.</summary>
    private static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;
}
