using System.Collections;
using VexCity.Engine;
using VexCity.Game.Analytics;

namespace VexCity.Game.Ads;

/// <summary>
/// The commercial break of free play: waits the remotely set number of seconds of game time (so
/// pauses hold it back), shows a panel counting 5, 4, 3, 2, 1 in real time, asks for an
/// interstitial and arms itself again.
/// </summary>
public sealed class AdTimerController_VexPro : Behaviour
{
    public const float BuiltInDelaySeconds = 30f;
    public const int CountDownSeconds = 5;

    private static readonly HostSlot<AdTimerController_VexPro> current = new();

    public static AdTimerController_VexPro? Instance
    {
        get => current.Value;
        internal set => current.Value = value;
    }

    public bool UseCountDownFromStart;
    public GameObject? AdbreakPanel;
    public Text? ADBreakCountDownTxt;
    public Coroutine? AdCountDownTimer;
    public float TimeDelayToCallAD = 35f;
    public AdsManager? handler;
    public int ADCountDownTimer;
    public int TimerAdsCalled;
    public WaitForSecondsRealtime NewWait = new(1f);

    public static string CountDownText(int seconds) => "Commercial Break In: " + seconds + " Sec";

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    protected override void Start()
    {
        if (handler is null || !handler.IsAlive()) handler = FindObjectOfType<AdsManager>();
        // Without the remote-configuration object the break falls back to its built-in rhythm instead of failing.
        TimeDelayToCallAD = DelayFrom(MyFirebase.Instance?.AdTimeDelay ?? 0f);
        if (UseCountDownFromStart) ShowInterstitialEvery30Sec();
        if (AdbreakPanel is not null) AdbreakPanel.SetActive(false);
    }

    /// <summary>
    /// The wait before each break: the remote delay, or the built-in 30 s when it is missing (0).
    /// A delay that is below zero or not a number at all reads as missing too, with a log line: it
    /// would start breaks back to back, or never.
    /// </summary>
    public static float DelayFrom(float remote)
    {
        if (remote == 0f) return BuiltInDelaySeconds;
        if (float.IsFinite(remote) && remote > 0f && remote <= Platform.Services.RemoteConfigService.MaxSeconds) return remote;
        Log.Warning($"The commercial-break delay {remote.ToString(System.Globalization.CultureInfo.InvariantCulture)} s is not a wait; the built-in {BuiltInDelaySeconds} s is used.");
        return BuiltInDelaySeconds;
    }

    /// <summary>Arms the next break, when the remote switches allow breaks at all.</summary>
    public void ShowInterstitialEvery30Sec()
    {
        if (AdbreakPanel is not null) AdbreakPanel.SetActive(false);
        if (MyFirebase.Instance is { UseTimerAd: true } && AdsManager.Instance is { adSwitchFirebase: true })
            Invoke(nameof(TurnOnAdCountDown), TimeDelayToCallAD);
    }

    public void TurnOnAdCountDown()
    {
        ADCountDownTimer = CountDownSeconds;
        if (ADBreakCountDownTxt is not null) ADBreakCountDownTxt.text = CountDownText(ADCountDownTimer);
        if (AdbreakPanel is not null) AdbreakPanel.SetActive(true);
        AdCountDownTimer = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (ADCountDownTimer > 0)
        {
            yield return NewWait;
            ADCountDownTimer--;
            if (ADBreakCountDownTxt is not null) ADBreakCountDownTxt.text = CountDownText(ADCountDownTimer);
            EditorLogger.LogError("Ad Count Down Time: " + ADCountDownTimer);
        }
        if (AdbreakPanel is not null) AdbreakPanel.SetActive(false);
        TimerAdsCalled++;
        ResetAdTimer();
        ShowInterstitial();
    }

    public void ResetAdTimer()
    {
        if (AdbreakPanel is not null) AdbreakPanel.SetActive(false);
        if (AdCountDownTimer is not null) StopCoroutine(AdCountDownTimer);
        AdCountDownTimer = null;
        CancelInvoke();
        ShowInterstitialEvery30Sec();
    }

    public void ShowInterstitial()
    {
        if (handler is not null && handler.IsAlive()) handler.ShowInterstitialWithLoading();
    }
}
