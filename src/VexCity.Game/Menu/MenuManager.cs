using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Ads;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// Runs the menu scene: makes sure of the long-lived services, switches the panels, walks a new
/// player through the privacy notice and the profile, holds the settings, the level list, the mode
/// choice and the trip to gameplay behind the loading screen, and the car and character shop with
/// the menu's cash rewards. Every menu button calls one of its public operations. What it hands to
/// gameplay (mode, level, car, character) goes into the progress store's memory.
/// </summary>
public sealed partial class MenuManager : Behaviour
{
    private static readonly HostSlot<MenuManager> instance = new();

    /// <summary>The menu scene's manager, or null outside the menu.</summary>
    public static MenuManager? Instance
    {
        get => instance.Value is { } live && IsAlive(live) ? live : null;
        set => instance.Value = value;
    }

    /// <summary>The panel opened at start (a <see cref="GoToPanel.Panels"/> value).</summary>
    public int CurrentPanel;

    /// <summary>The daily-reward object, switched on once the privacy notice was accepted.</summary>
    public GameObject? DailyRewardScript;

    public UICoinBurst? RewardedCoinParticle;
    public Text? Coins;
    public Text? CharacterSelEco;

    /// <summary>Every menu panel; entry 0 is the landing panel of a returning player, entry 11 the profile.</summary>
    public GameObject?[] AllPanels = [];

    public GameObject? MainMenuPanel;
    public GameObject? LevelSelectionPanel;
    public GameObject? StorePanel;
    public GameObject? CharacterSelectionPanel;
    public GameObject? ModeSelectionPanel;
    public GameObject? DailyRewardPanel;
    public GameObject? carSelectionPanel;
    public GameObject? SettingsPanel;
    public GameObject? ExitPanel;
    public GameObject? NotEnoughCoinsPanel;
    public GameObject? LoadingPanel;
    public GameObject? ProfilePanel;

    /// <summary>The character chooser's root, outside <see cref="MainCanvas"/>.</summary>
    public GameObject? CharacterSel;

    public GameObject? MainCanvas;

    /// <summary>The first-run consent panel.</summary>
    public GameObject? PrivacyPolicy;

    /// <summary>The notice shown before the first trip to gameplay.</summary>
    public GameObject? AdsNoticePanel;

    public Slider? MusicSlider;
    public Slider? SFXSlider;
    public GameObject? VibrationTurnedOff;
    public GameObject? VibrationTurnedOn;
    public GameObject? CarCameraparent;
    public GameObject? BigCarCamera;
    public GameObject? SmallCarCamera;

    public int CarIndex;
    public Text? CarPriceTxt;
    public GameObject? priceBar;
    public Slider? Spec1Damage;
    public Slider? Spec2Stability;
    public Slider? Spec3FireRate;
    public Slider? Spec4FireRate;
    public GameObject? BuyCarBtn;
    public GameObject? SelectCarBtn;
    public GameObject? WatchADToUnlockCarBtn;
    public PlayerChoices[] Cars = [];

    /// <summary>The character stage.</summary>
    public GameObject? CharacterSelectionParent;

    public int PlayerIndex;
    public Text? PlayerPriceTxt;
    public Slider? Spec1Speed;
    public Slider? Spec2Agility;
    public Slider? Spec3Aim;
    public GameObject? BuyPlayerBtn;
    public GameObject? SelectPlayerBtn;
    public GameObject? WatchADToUnlockPlayerBtn;
    public PlayerChoices[] Players = [];

    /// <summary>The daily reward panel opened by <see cref="DailyReward"/>.</summary>
    public GameObject? DailyRwardPanel;

    /// <summary>The level buttons, in level order.</summary>
    public Levels[] LevelSelection = [];

    /// <summary>One highlight per graphics-quality level.</summary>
    public GameObject?[] Graphichighlighter = [];

    /// <summary>One highlight per control scheme (0 steering wheel, 1 touch buttons, 2 tilt).</summary>
    public GameObject?[] ControlHighlighter = [];

    /// <summary>The master volume slider.</summary>
    public Slider? musicslider;

    /// <summary>The player's name on the main menu.</summary>
    public Text? profilerText;

    /// <summary>The profile panel's name field.</summary>
    public InputField? inputText;

    public AdsManager? handler;

    /// <summary>The loading overlay on <see cref="LoadingPanel"/>.</summary>
    public FakeLoading? LoadingPanelScript;

    /// <summary>The car price badge.</summary>
    public GameObject? priceImage;

    /// <summary>The loading screen's percentage.</summary>
    public Text? loadingText;

    /// <summary>Seconds of game time per percent of the loading screen.</summary>
    public float loadingSpeed = 0.1f;

    /// <summary>Taps on the hidden frame-rate display switch.</summary>
    public int CountFPSNum;

    /// <summary>The store panel's tab highlights.</summary>
    public GameObject?[] storeHighlighter = [];

    /// <summary>The store page of rewarded-video coin offers.</summary>
    public GameObject? watchvideoPanel;

    /// <summary>The store's other page (free cash), hidden while the video offers show.</summary>
    public GameObject? freeCashPanel;

    /// <summary>The web addresses the menu opens.</summary>
    public string MoreGamesLink = string.Empty;
    public string PrivacyPolicyLink = string.Empty;
    public string StorePageLink = string.Empty;

    public const string GameplaySceneName = SceneNames.Gameplay;
    public const string AsyncGameplaySceneName = "GamePlay";
    public const float ToGameplayDelay = 3f;
    public const float ModeSelectionCoverSeconds = 4f;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
        CoreServices.EnsureDataHolder();
        if (!IsAlive(SoundManager.Instance)) CreateFrom(CoreServices.SoundManagerTemplate);
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this) Instance = null;
    }

    protected override void Start()
    {
        handler ??= FindObjectOfType<AdsManager>();
        TurnOffAllPanels((GoToPanel.Panels)CurrentPanel);
        ShowSettings();
        UpdateCurrencies();
        if (Prefs.GetInt(SettingsKeys.Privacy) == 1) DailyRewardScript?.SetActive(true);
        if (IsAlive(DataHolder.Instance))
        {
            PlayerIndex = DataHolder.Instance!.SelectedPlayerCharacter;
            // The car chosen earlier in this run is still the one shown, as the character is.
            CarIndex = DataHolder.Instance.SelectedPlayerCar;
        }
        Prefs.SetInt(SettingsKeys.CarPrice(0), 1);
        Prefs.SetInt(SettingsKeys.CharacterPrice(0), 1);
        SetCurrentCar();
        SetCurrentPlayer();
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayMenuMusic();
        handler?.ShowTopBannerWithMediation();
        if (Prefs.GetInt(SettingsKeys.FirstTime) == 1)
        {
            foreach (var panel in AllPanels) panel?.SetActive(false);
            Entry(0)?.SetActive(true);
        }
        if (Prefs.GetInt(SettingsKeys.Privacy) == 1)
        {
            PrivacyPolicy?.SetActive(false);
        }
        else
        {
            PrivacyPolicy?.SetActive(true);
            Entry(11)?.SetActive(false);
            MenuServices.Event("First_PrivacyPanel_Open");
        }
        PrepareAppOpenOncePerRun();
        ShowStoredMasterVolume();
        setMusicValue();
        ShowControlScheme();
        ShowStoredGraphics();
        var name = Prefs.GetString(SettingsKeys.Name, SettingsKeys.DefaultName);
        if (profilerText is not null) profilerText.text = name;
        inputText?.SetTextWithoutNotify(name);
    }

    /// <summary>Writes the balance, in decimal, into both cash displays.</summary>
    public void UpdateCurrencies()
    {
        if (!IsAlive(DataHolder.Instance)) return;
        var cash = DataHolder.Instance!.GData.Currency.ToString(CultureInfo.InvariantCulture);
        if (CharacterSelEco is not null) CharacterSelEco.text = cash;
        if (Coins is not null) Coins.text = cash;
    }

    /// <summary>The medium rectangle, through the menu's ad manager when it has one (the ad screens of the menu call this).</summary>
    public void showMedBanner() => handler?.ShowMediumRect();

    /// <summary>The top banner again, through the menu's ad manager when it has one.</summary>
    public void hideMedBanner() => handler?.ShowTopBannerWithMediation();

    /// <summary>An interstitial behind the ad loading screen, when there is an ad manager.</summary>
    public void showinterstitial() => handler?.ShowInterstitialWithLoading();

    private GameObject? Entry(int index) => index >= 0 && index < AllPanels.Length ? AllPanels[index] : null;

    private void PrepareAppOpenOncePerRun()
    {
        if (!IsAlive(DataHolder.Instance) || DataHolder.Instance!.FirstTimeInSession) return;
        DataHolder.Instance.FirstTimeInSession = true;
        if (handler is null) return;
        handler.ForceStopAppOpen();
        handler.LoadMaxAppOpen();
        handler.InitilializedAppOpenAD();
    }

    private static void CreateFrom(string templateName)
    {
        if (Resources.Load<GameObject>(templateName) is { } template) Instantiate(template);
        else Log.Error($"Template '{templateName}' is missing; the menu goes on without it.");
    }
}
