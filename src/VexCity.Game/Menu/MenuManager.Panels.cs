using VexCity.Engine;
using VexCity.Game.Ads;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Switches every panel off and <paramref name="Panel"/> on, with its extra work; the time scale goes back to 1.</summary>
    public void TurnOffAllPanels(GoToPanel.Panels Panel)
    {
        Time.timeScale = 1f;
        foreach (var panel in AllPanels) panel?.SetActive(false);
        switch (Panel)
        {
            case GoToPanel.Panels.MainMenuPanel:
                MainMenuPanel?.SetActive(true);
                // The main menu stands over the garage: coming back from the character stage brings the car back.
                ShowCarStage();
                break;
            case GoToPanel.Panels.LevelSelectionPanel:
                LevelSelectionPanel?.SetActive(true);
                RefreshLevelList();
                break;
            case GoToPanel.Panels.StorePanel:
                StorePanel?.SetActive(true);
                break;
            case GoToPanel.Panels.CharacterSelectionPanel:
                CharacterSelectionPanel?.SetActive(true);
                CarCameraparent?.SetActive(false);
                CharacterSelectionParent?.SetActive(true);
                showinterstitial();
                MenuServices.Event("Selected_GarageCar_" + Decimal(CarIndex));
                break;
            case GoToPanel.Panels.ModeSelectionPanel:
                ModeSelectionPanel?.SetActive(true);
                AdsManager.Instance?.ShowMediumRect();
                break;
            case GoToPanel.Panels.DailyRewardPanel:
                DailyRewardPanel?.SetActive(true);
                break;
            case GoToPanel.Panels.CarSelectionPanel:
                carSelectionPanel?.SetActive(true);
                ShowCarStage();
                break;
            case GoToPanel.Panels.SettingsPanel:
                SettingsPanel?.SetActive(true);
                break;
            case GoToPanel.Panels.ExitPanel:
                ExitPanel?.SetActive(true);
                break;
        }
        MenuServices.Click();
        MenuServices.Event(Panel + "_Open");
    }

    /// <summary>
    /// Opens an entry of <see cref="AllPanels"/> past the ones the panel switch names (the garage, the
    /// drift levels) the same way: time scale 1, every panel off, that one on over the garage stage.
    /// </summary>
    public void OpenPanelEntry(int entry)
    {
        Time.timeScale = 1f;
        foreach (var panel in AllPanels) panel?.SetActive(false);
        var shown = Entry(entry);
        shown?.SetActive(true);
        ShowCarStage();
        MenuServices.Click();
        if (shown is not null) MenuServices.Event(shown.name + "_Open");
    }

    private void ShowCarStage()
    {
        CarCameraparent?.SetActive(true);
        CharacterSelectionParent?.SetActive(false);
    }

    /// <summary>Opens the level list: the unlocked levels can be pressed and the highest of them is marked.</summary>
    private void RefreshLevelList()
    {
        foreach (var level in LevelSelection)
        {
            if (level.LevelBtn is not null) level.LevelBtn.interactable = false;
            level.LevelSelection?.SetActive(false);
            level.LevelLock?.SetActive(true);
        }
        var unlocked = IsAlive(DataHolder.Instance) ? DataHolder.Instance!.GData.UnlockedLevels : 1;
        // More unlocked levels than buttons: every button is open and the last one carries the marker.
        var open = Math.Clamp(unlocked, 1, LevelSelection.Length);
        for (var i = 0; i < open; i++)
        {
            if (LevelSelection[i].LevelBtn is { } button) button.interactable = true;
            LevelSelection[i].LevelLock?.SetActive(false);
        }
        if (open > 0) LevelSelection[open - 1].LevelSelection?.SetActive(true);
    }

    public void AcceptPrivacyPolicy()
    {
        PrivacyPolicy?.SetActive(false);
        Prefs.SetInt(SettingsKeys.Privacy, 1);
        Entry(11)?.SetActive(true);
        MenuServices.Event("First_ProfilePanel_Open");
    }

    public void ProfileButton()
    {
        ProfilePanel?.SetActive(true);
        inputText?.SetTextWithoutNotify(Prefs.GetString(SettingsKeys.Name, SettingsKeys.DefaultName));
        MenuServices.Event("Open_Profile");
    }

    /// <summary>Stores the typed name (an empty one too) and shows it when it is not empty; then closes the profile.</summary>
    public void ProfileSave()
    {
        var typed = inputText?.text ?? string.Empty;
        if (typed.Length > 0 && profilerText is not null) profilerText.text = typed;
        Prefs.SetString(SettingsKeys.Name, typed);
        CloseProfileBtn();
    }

    /// <summary>The first close goes straight to the main menu and the daily reward; later closes show an interstitial first.</summary>
    public void CloseProfileBtn()
    {
        switch (Prefs.GetInt(SettingsKeys.FirstProfile))
        {
            case 0:
                CloseProfile();
                MenuServices.Event("First_DailyReward_Open");
                Prefs.SetInt(SettingsKeys.FirstProfile, 1);
                // A new player's first reward is due at once: the daily reward wakes now, not at the next launch.
                if (Prefs.GetInt(SettingsKeys.Privacy) == 1) DailyRewardScript?.SetActive(true);
                break;
            case 1:
                showinterstitial();
                CloseProfile();
                MenuServices.Event("Close_Profile");
                break;
        }
    }

    public void CloseProfile()
    {
        MainMenuPanel?.SetActive(true);
        ProfilePanel?.SetActive(false);
        Prefs.SetInt(SettingsKeys.FirstTime, 1);
    }

    public void CloseExitPanel()
    {
        showinterstitial();
        ExitPanelClosed();
    }

    public void ExitPanelClosed()
    {
        ExitPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        MenuServices.Event("Close_Exit");
    }

    public void Exit() => Application.Quit();

    public void CloseCarSelectionBtn()
    {
        showinterstitial();
        carSelectionPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        MenuServices.Event("Close_CarSelection");
    }

    public void CloseDailyRewardBtn()
    {
        showinterstitial();
        DailyRewardPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        MenuServices.Event("Close_DailyReward");
    }

    public void DailyReward() => DailyRwardPanel?.SetActive(true);

    public void SettingCloseBtn()
    {
        showinterstitial();
        handler?.ShowTopBannerWithMediation();
        SettingsPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        MenuServices.Event("Close_Settings");
    }

    public void ModeSelectionBackBtn()
    {
        handler?.ShowTopBannerWithMediation();
        showinterstitial();
        MenuServices.Event("Close_ModeSelection");
    }

    public void BackBtnModeSel()
    {
        carSelectionPanel?.SetActive(true);
        ModeSelectionPanel?.SetActive(false);
    }

    public void StorebuttonClick()
    {
        StorePanel?.SetActive(true);
        MainMenuPanel?.SetActive(false);
        MenuServices.Event("Open_Store");
    }

    /// <summary>The store's video-offers tab.</summary>
    public void watchVideoButtonclick() => ShowStorePage(1, watchvideoPanel, freeCashPanel);

    /// <summary>The store's free-cash tab (its first page).</summary>
    public void freeCashButtonclick() => ShowStorePage(0, freeCashPanel, watchvideoPanel);

    private void ShowStorePage(int tab, GameObject? page, GameObject? other)
    {
        for (var i = 0; i < storeHighlighter.Length; i++) storeHighlighter[i]?.SetActive(i == tab);
        page?.SetActive(true);
        other?.SetActive(false);
    }

    public void OpenURL(string URL)
    {
        Device.OpenURL(URL);
        MenuServices.Click();
    }

    public void MoreGames() => OpenLink("more games", MoreGamesLink);

    public void privacyPolicy() => OpenLink("privacy policy", PrivacyPolicyLink);

    /// <summary>The store page of this game: the configured prefix followed by the game's identifier.</summary>
    public void RateUs() => OpenLink("store page", StorePageLink.Length == 0 ? string.Empty : StorePageLink + Application.identifier);

    private static void OpenLink(string what, string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info($"No {what} address is set; nothing to open.");
            return;
        }
        Device.OpenURL(address);
    }

    /// <summary>
    /// The hidden frame-rate switch: six taps show the display; while it shows, each tap counts down
    /// and the display goes when the count reaches 0.
    /// </summary>
    public void TurnOnFPS()
    {
        if (!IsAlive(DataHolder.Instance) || DataHolder.Instance!.FPSCounter is not { } display) return;
        if (!display.activeSelf)
        {
            CountFPSNum++;
            if (CountFPSNum >= 6) display.SetActive(true);
        }
        else
        {
            CountFPSNum--;
            if (CountFPSNum <= 0) display.SetActive(false);
        }
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
