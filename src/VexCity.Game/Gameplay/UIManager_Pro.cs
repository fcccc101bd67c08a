/*
 * Keeps the gameplay screens in step with the player's state, the saved data and the mission
 * clock. Awake claims the shared Instance and makes sure a DataHolder exists, then Start fills the
 * screens from the saved data and the stored preferences. While GameGoing is true, Update counts
 * TotalTime down and hands over to FailCall at zero; pausing or ending the mission clears that
 * flag. ShowObjectivePanel hides the controls while it types a text, and StartGameAfterObjective
 * brings them back. CurrentControlsPanel names the walking or driving panel in use, so code that
 * hides the controls need not know which one it is.
 */
using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Gameplay;

/// <summary>
/// The gameplay scene's screens: the walking and driving controls, the objective panel, pause and
/// settings, the level-end screens with their rewards, and every panel the other parts of the game
/// switch on. It runs the mission timer. The level-end flow and the settings live in the other
/// files of this class.
/// </summary>
public sealed partial class UIManager_Pro : Behaviour
{
    /// <summary>Seconds a mission may take.</summary>
    public const float MissionSeconds = 180f;

    /// <summary>Seconds the objective panel takes to type its text.</summary>
    public const float TypingSeconds = 5f;

    public const string SelectedControllerLog = "Selected Controller: ";

    private static readonly HostSlot<UIManager_Pro> instance = new();

    /// <summary>
    /// The first instance to wake holds this slot until it is destroyed; a later one leaves it
    /// alone.
    /// </summary>
    public static UIManager_Pro? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    public GameObject? UI_Main_Obj;
    public GameObject? CutSceneCanvas;
    public GameObject? CharacterControlsPanel;
    public GameObject? RCC_ControlsPanel;
    /// <summary>
    /// Points at CharacterControlsPanel or RCC_ControlsPanel. Start, GetInCarUI and GetOutOfCarUI
    /// move it, and Pause, Resume and the objective panel switch whatever it points at.
    /// </summary>
    public GameObject? CurrentControlsPanel;
    public GameObject? ObjectivePanel;
    public GameObject? BasePanel;
    public GameObject? CompletePanel;
    public GameObject? FailPanel;
    public GameObject? PausePanel;
    public GameObject? SettingsPanel;
    public GameObject? LoadingPanel;
    public GameObject? mobilePanel;
    public GameObject? mobileSelectionPanel;
    public GameObject? CarSelectPAnel;
    public GameObject? SelectCharacter;
    public GameObject? CarRepairPanel;
    public GameObject? FUELPANEL;
    public GameObject? CarUnlockPanel;
    public GameObject? MegaRampPanel;
    public GameObject? CheckPointPanel;
    public GameObject? ParkingPanel;
    public GameObject? Victory;
    public GameObject? Defeat;
    public GameObject? Confetti2d;
    public GameObject? CashAttraction;
    public GameObject? NosAttraction;
    public GameObject? FuelAttraction;
    public GameObject? BriefCaseAttraction;
    public GameObject? RateUsPanel;
    public GameObject? SwapCharacterPanel;
    public GameObject? CanNotSpawnHere;
    public Text[] CurrencyTxt = [];
    public Text? LevelTxt;
    public Text? ObjectiveTxt;
    public Text? LevelCompleteReward;
    public Text? TotalCompleteReward;
    public Text? TotalFailReward;
    public Text? timerText;
    public Text? ObjectivePanelTxt;
    public GameObject? AdTxtForCarEnterBtn;
    public Button? NextButton;
    public Button? SkipLevelBtn;
    public Button? DoubleRewardBtn;
    public Button? GetInCar;
    public Button? GetOutOfCar;
    public Button? ContinueButtonForObjective;
    public Button? StartMissionOnObjective;
    public nosController? NOSBoostBtn;
    public ParticleSystem? CoinParticle;
    public GameObject? VibrationTurnedOn;
    public GameObject? VibrationTurnedOff;
    /// <summary>
    /// Not the same slider as musicslider below, whose name differs only in case: this one feeds
    /// MusicLevel in the saved data through ChangeVolume, the other feeds the MusicPlay preference
    /// through setMusicValue.
    /// </summary>
    public Slider? MusicSlider;
    public Slider? SFXSlider;
    public Slider? musicslider;
    public GameObject[] Graphichighlighter = [];
    public GameObject[] ControlHighlighter = [];
    public AudioSource? music;
    /// <summary>
    /// True while a mission is being timed. CompleteCall and FailCall both leave when it is false
    /// and clear it when they run, so a mission ends once, either won or lost.
    /// </summary>
    public bool GameGoing;
    public bool IsCar;
    public bool Touched;
    public bool InOpenWorld;
    /// <summary>
    /// Seconds left, counted down by Update while GameGoing is true. Nothing in this class refills
    /// it, so within one scene a second mission goes on from the remainder unless the code that
    /// starts it sets a new value.
    /// </summary>
    public float TotalTime = MissionSeconds;
    public Image? HealthFiller;
    public Image? FuelFillImage;
    public Image? RampFillImage;
    public Text? TotalTimeText;
    public GameObject? BreakButton;
    public System.Numerics.Vector3 savedButtonPosition;
    public GameObject? Particlehit;
    public GameObject? FAILBTN;
    public Text? cARpRICE;
    public GameObject? TimerImage;
    public GameObject? WastedPanel;
    public GameObject[] OfferPanelCarsButton = [];
    public GameObject? CarOfferPanel;
    public GameObject? swapbtn;
    public GameObject? Checkpointimage;
    public GameObject? totalDriftiamge;
    public Text? collectingCheckpoint;
    public Text? totalcheckpoint;
    public GameObject? rampBtn;
    public GameObject? Particles;
    public GameObject? Anim321;
    public AdsManager? handler;
    public CanvasGroup? CarConButtons;
    public CanvasGroup? BaseBtns;
    public CarCamera? rCC_Camera;
    public GameObject? InsufficientCash;

    /// <summary>The game's page in the store, opened by a good rating.</summary>
    public string StorePage = "https://play.google.com/store/apps/details?id=" + Application.identifier;

    private AudioSource? objectiveAudioSource;
    /// <summary>
    /// Set by Completed without the completion bonus and paid once more by DoubleReward, so
    /// doubling a reward of 300 adds 300, not 500.
    /// </summary>
    private int LReward;

    /// <summary>
    /// The whole second now on screen. The time shown is never below 0, so -1 matches no real
    /// second and the first ShowTimer with a text assigned writes it.
    /// </summary>
    private int shownTimerSeconds = -1;
    /// <summary>
    /// The objective text's running tween, or null once it has completed.
    /// </summary>
    private TweenHandle? typing;

    /// <summary>The reward paid by the last level end.</summary>
    public int LastReward => LReward;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
        // Start and the level-end code read the DataHolder, so it is put in place here, before any
        // Start runs.
        if (!IsAlive(DataHolder.Instance)) CoreServices.EnsureDataHolder();
    }

    protected override void OnDestroy()
    {
        // Stops the typing so that it does not go on writing to a panel that is going away with
        // the scene.
        typing?.Kill();
        // Only the instance that holds the slot empties it; a duplicate being destroyed must not
        // clear the live one.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (!IsAlive(handler)) handler = FindObjectOfType<AdsManager>();
        var store = DataHolder.Instance;
        // A drift level shows its own number; the other modes show the level of the level list.
        var shownLevel = store?.CurrentModeType == DataHolder.ModeTypes.Drift ? Modes.DriftMode.StoredLevel + 1 : store?.CurrentLevel ?? 1;
        if (LevelTxt is not null) LevelTxt.text = Decimal(shownLevel);
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayGameMusic();
        ShowVibrationIcons();
        // Free play has no mission clock to show.
        if (store?.CurrentModeType == DataHolder.ModeTypes.OpenWorld) timerText.Switch(false);
        updateCurrencies();
        // Levels 1 to 9 keep both buttons; from level 10 on they are hidden. A missing store
        // counts as level 1. On a finished drift level, Completed switches both buttons again by
        // its own rule.
        if ((store?.CurrentLevel ?? 1) > 9)
        {
            NextButton.Switch(false);
            SkipLevelBtn.Switch(false);
        }
        IsCar = false;
        // The slider is moved without raising its change event, so showing the stored value does
        // not count as the player changing it.
        if (musicslider is not null && Prefs.HasKey(SettingsKeys.MusicPlay)) musicslider.SetValueWithoutNotify(Prefs.GetFloat(SettingsKeys.MusicPlay));
        // The stored graphics level holds; with none stored the running level stays, and the
        // highlight always marks the level really in use.
        if (Prefs.HasKey(SettingsKeys.QualitySet)) QualitySettings.SetQualityLevel(Prefs.GetInt(SettingsKeys.QualitySet));
        Highlight(Graphichighlighter, QualitySettings.GetQualityLevel());
        var scheme = Prefs.GetInt(SettingsKeys.Cnt, SettingsKeys.DefaultCnt);
        Highlight(ControlHighlighter, scheme);
        // The stored scheme is the one the controls use, after a restart too, not only the one highlighted.
        if (SchemeFor(scheme) is { } chosen) VehicleSettings.mobileController = chosen;
        Log.Error(SelectedControllerLog + Decimal(scheme));
        // The scene begins on foot, so the walking controls are the ones to hide and restore until
        // GetInCarUI runs.
        CurrentControlsPanel = CharacterControlsPanel;
        // Gives setMusicValue the source that is really playing; with no live SoundManager the
        // field keeps what it already held.
        if (IsAlive(SoundManager.Instance)) music = SoundManager.Instance!.MusicSource;
    }

    /// <summary>Only entry <paramref name="index"/> of <paramref name="marks"/> is on (none when it is out of range).</summary>
    private static void Highlight(GameObject[] marks, int index)
    {
        // Every mark is switched, not just the new one, so the earlier choice goes dark. With
        // three marks and index 1 the result is off, on, off.
        for (var i = 0; i < marks.Length; i++) marks[i].Switch(i == index);
    }

    private void ShowVibrationIcons()
    {
        // Without a store, vibration is shown as turned off.
        var on = DataHolder.Instance?.GData.UseVibration ?? false;
        VibrationTurnedOn.Switch(on);
        VibrationTurnedOff.Switch(!on);
    }

    /// <summary>Types <paramref name="objective"/> into the objective panel; its continue or start button shows when the typing ends.</summary>
    public void ShowObjectivePanel(string objective, bool IsOnSceneStart)
    {
        // The audio source is looked up on the first call that finds one and reused afterwards.
        objectiveAudioSource ??= ObjectivePanel?.GetComponent<AudioSource>();
        CurrentControlsPanel.Switch(false);
        ObjectivePanel.Switch(true);
        BasePanel.Switch(false);
        // Both buttons are hidden first, since one may still be on from an earlier objective;
        // ObjectiveTyped then shows the one that fits.
        ContinueButtonForObjective.Switch(false);
        StartMissionOnObjective.Switch(false);
        if (objectiveAudioSource is not null)
        {
            objectiveAudioSource.volume = Prefs.GetFloat(SettingsKeys.MusicPlay, SettingsKeys.DefaultMusicPlay);
            objectiveAudioSource.Play();
        }
        StopOfferCountdown();
        ShowMediumRect();
        // An earlier objective may still be typing; left alone, two tweens would write to the same
        // text and the old one could show its button too early.
        typing?.Kill();
        // With no text to type into there is no tween to complete, so the end step is called
        // directly; otherwise no button would appear and the player could not leave the panel.
        if (ObjectivePanelTxt is null)
        {
            ObjectiveTyped(IsOnSceneStart);
            return;
        }
        var panelText = ObjectivePanelTxt;
        panelText.text = "";
        // The duration is fixed, so longer texts type faster: 50 characters come at 10 a second,
        // 200 at 40.
        typing = panelText.TweenText(objective, TypingSeconds).SetEase(Ease.Linear).OnComplete(() => ObjectiveTyped(IsOnSceneStart));
    }

    /// <summary>
    /// The end of the typing, reached from the tween's completion or directly when there is no
    /// text. On a scene start the continue button appears, otherwise the mission's start button;
    /// the typing sound stops in both cases.
    /// </summary>
    private void ObjectiveTyped(bool onSceneStart)
    {
        typing = null;
        (onSceneStart ? ContinueButtonForObjective : StartMissionOnObjective).Switch(true);
        objectiveAudioSource?.Stop();
    }

    /// <summary>The objective panel's continue button.</summary>
    public void StartMission() => StartGameAfterObjective();

    /// <summary>
    /// Undoes what ShowObjectivePanel hid. It does not set GameGoing, so leaving the panel this way
    /// does not by itself start the countdown.
    /// </summary>
    public void StartGameAfterObjective()
    {
        BasePanel.Switch(true);
        CurrentControlsPanel.Switch(true);
        ObjectivePanel.Switch(false);
        ShowTopBanners();
        RateCountDown();
        OfferLoading.instance?.Back();
        LogEvent(AnalyticsEventNames.ObjectiveStartClicked);
    }

    /// <summary>
    /// Swaps the walking controls for the driving ones and moves CurrentControlsPanel along with
    /// them. Without that last step a pause would hide the wrong panel, and resuming would bring
    /// the walking controls up inside the car.
    /// </summary>
    public void GetInCarUI()
    {
        RCC_ControlsPanel.Switch(true);
        totalDriftiamge.Switch(true);
        CharacterControlsPanel.Switch(false);
        GetInCar.Switch(false);
        GetOutOfCar.Switch(true);
        CurrentControlsPanel = RCC_ControlsPanel;
        Particles.Switch(true);
    }

    /// <summary>
    /// The way back to the walking controls; here too CurrentControlsPanel has to follow the
    /// visible panel.
    /// </summary>
    public void GetOutOfCarUI()
    {
        swapbtn.Switch(false);
        RCC_ControlsPanel.Switch(false);
        totalDriftiamge.Switch(false);
        CharacterControlsPanel.Switch(true);
        GetOutOfCar.Switch(false);
        CurrentControlsPanel = CharacterControlsPanel;
        Particles.Switch(false);
    }

    /// <summary>
    /// Redraws the balance on each currency label from the saved data and changes no money, so it
    /// belongs after the payment, as in Completed and DoubleReward. The entries of CurrencyTxt must
    /// be assigned, because the loop does not check them for null.
    /// </summary>
    public void updateCurrencies()
    {
        var balance = DataHolder.Instance?.GData.Currency ?? 0;
        var text = Decimal(balance);
        foreach (var t in CurrencyTxt) t.text = text;
    }

    /// <summary>
    /// Pays through the store and redraws the labels in one call. It does not save, so the new
    /// balance reaches the saved game with a later SaveGame. Without a store nothing is paid and
    /// the labels stay as they are.
    /// </summary>
    public void AddCurrency(int c)
    {
        if (DataHolder.Instance is not { } store) return;
        store.AddCurrency(c);
        var text = store.DetectCurrency().ToString(CultureInfo.InvariantCulture);
        foreach (var t in CurrencyTxt) t.text = text;
    }

    public void AddOnCoin()
    {
        CoinParticle?.Play();
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayCoinSFX();
    }

    /// <summary>
    /// Hands the reward to the ads handler as a callback instead of running it here. With no live
    /// handler nothing happens and the reward is not paid.
    /// </summary>
    public void ShowrewardedVideo(Action RewardToAssign)
    {
        if (IsAlive(handler)) handler!.ShowRewardedWithLoading(RewardToAssign, false);
    }

    public void ShowMediumRect()
    {
        if (IsAlive(handler)) handler!.ShowMediumRect();
    }

    public void ShowTopBanners()
    {
        if (IsAlive(handler)) handler!.ShowTopBannerWithMediation();
    }

    public void StartNosOnRamps()
    {
        // The stored count is raised before the boost is called, so Boost runs with the extra
        // charge already in Prefs. The count goes up even when no boost button is assigned.
        Prefs.SetInt(SettingsKeys.Nitro, Prefs.GetInt(SettingsKeys.Nitro) + 1);
        NOSBoostBtn?.Boost();
    }

    public void RateOnPlayStore()
    {
        // The store page opens once per saved game; after that RatedAlready ends the call here.
        if (DataHolder.Instance is not { } store || store.GData.RatedAlready) return;
        store.GData.RatedAlready = true;
        // Saved before the link opens, because opening it can put the game in the background,
        // where it may be closed.
        store.SaveGame();
        Device.OpenURL(StorePage);
    }

    /// <summary>
    /// Freezes the player's body in place. CompleteCall schedules it one second after the finish,
    /// two seconds before Completed stops time.
    /// </summary>
    public void DelayForKinematic()
    {
        if (GameManager.Instance?.CurrentPlayer?.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
    }

    protected override void Update()
    {
        if (!GameGoing) return;
        TotalTime -= Time.deltaTime;
        // Drawn before the failure check, so the clock reads 00:00 on the frame the time runs out.
        ShowTimer();
        // Repeated each frame of a mission, so a countdown that is switched on meanwhile is
        // stopped again by the next frame.
        StopOfferCountdown();
        // FailCall clears GameGoing, so this fires once although TotalTime stays at or below zero.
        if (TotalTime <= 0f) FailCall();
    }

    /// <summary>Writes the time left as "mm:ss", never below 00:00; the text is rebuilt only when a second passes.</summary>
    private void ShowTimer()
    {
        var left = MathF.Max(0f, TotalTime);
        var whole = (int)MathF.Floor(left);
        // At 59.9 and 59.2 seconds the whole second is 59 both times, so only the first builds a
        // string. With no text assigned the second is not recorded either, so a label assigned
        // later is written on the next frame.
        if (whole == shownTimerSeconds || timerText is null) return;
        shownTimerSeconds = whole;
        timerText.text = TimerText(left);
    }

    /// <summary>The mission timer's text for <paramref name="seconds"/> left, as "{0:D2}:{1:D2}".</summary>
    public static string TimerText(float seconds)
    {
        var left = MathF.Max(0f, seconds);
        // 125.7 seconds give 2 whole minutes and a rest of 5.7, cut to 5, so the text is 02:05.
        // Both parts are cut, not rounded; rounding 59.7 would give 00:60. D2 is a minimum width,
        // so 6000 seconds show as 100:00.
        var minutes = (int)MathF.Floor(left / 60f);
        var rest = (int)MathF.Floor(left % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, rest);
    }

    private static void StopOfferCountdown()
    {
        // Clears the running flag only and leaves the offer itself alone; with no OfferLoading
        // present there is nothing to stop.
        if (OfferLoading.instance is { } offers) offers.AdTimerIsRuning = false;
    }

    private static void RateCountDown() => Menu.RateUsManager.Instance?.ShowCountDownForRateUs();

    private static void PlayClick()
    {
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayButtonClickSFX();
    }

    private static void LogEvent(string name)
    {
        if (FireBase_Event.instance is { } analytics) analytics.Log_FB_Event(name);
    }

    /// <summary>
    /// The invariant culture keeps numbers looking the same whatever the device's language settings
    /// are.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
