using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Ads;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// The seven-day cash reward. A day becomes claimable once a whole day (24 hours) has passed since
/// the last claim; a claim pays the day's cash, starts the 24-hour countdown shown on the panel and
/// on the main menu, and offers to double the cash for a rewarded video. Missed days only wait; after
/// the seventh day the cycle starts again. All its state is in the settings store, and the time is
/// the engine's calendar (the computer's local time).
/// </summary>
public sealed class RewardSystem : Behaviour
{
    public const int DaysInCycle = 7;
    public const float DayLength = 86400f;
    public const float DoubleCloseDelay = 0.5f;
    public const string ReadyText = "READY!";

    /// <summary>The cash of each day, day 1 first.</summary>
    public static readonly int[] DayRewards = [200, 400, 600, 800, 1000, 1200, 1500];

    private static readonly HostSlot<RewardSystem> current = new();

    /// <summary>The "Day" keys made once: the check runs on every physics step and should make no garbage.</summary>
    private static readonly string[] DayKeys = [.. Enumerable.Range(0, DaysInCycle).Select(SettingsKeys.Day)];

    public GameObject?[] ClaimBtns = [];
    public GameObject?[] aCTIVATEDrEWARDiMG = [];
    public GameObject?[] Claimed = [];
    public GameObject?[] BlackClaimed = [];
    public GameObject?[] ClaimHighlighter = [];
    public GameObject? ThisPanel;
    public GameObject? Rewpanel;
    public GameObject? ProfilePanel;

    public DateTime currentDate;
    public DateTime LastClaimed;
    public DateTime oldDate;

    public int Day;
    public bool collected;

    /// <summary>Seconds to the next reward, for the countdown; the scene value is the start before the stored elapsed time is taken off.</summary>
    public float timeRemaining = DayLength;

    public Text? timeText;
    public Text? RewText;
    public Text? timeronMainMenu;

    /// <summary>The day last claimed, for the double claim.</summary>
    public int k;

    public GameObject? Canvas;
    public GameObject? Fwheel;
    public GameObject? CusCam;
    public GameObject? Bflock;
    public GameObject? DailyRewbackbtn;
    public GameObject? availabletext;
    public AdsManager? handler;

    private readonly bool[] claimable = new bool[DaysInCycle];
    private bool doubleOffered;
    private int shownSecond = -1;
    private int storedSecond = -1;

    public static RewardSystem? instance
    {
        get => current.Value is { } live && IsAlive(live) ? live : null;
        set => current.Value = value;
    }

    /// <summary>Whether day <paramref name="day"/> (0..6) can be claimed now.</summary>
    public bool IsClaimable(int day) => day is >= 0 and < DaysInCycle && claimable[day];

    protected override void Start()
    {
        instance = this;
        handler ??= FindObjectOfType<AdsManager>();
        timeRemaining -= Prefs.GetFloat(SettingsKeys.Timepassed);
        var stored = Prefs.GetString(SettingsKeys.LastClaimed);
        oldDate = stored.Length == 0 ? DateTime.MinValue : ReadClaimTime(stored);
        // The elapsed time stored by the last run is as of its last second; the claim time tells the
        // whole wait, so the countdown is right after a night away too.
        if (oldDate != DateTime.MinValue)
            timeRemaining = MathF.Min(timeRemaining, DayLength - (float)(Time.localNow - oldDate).TotalSeconds);
        Check();
        OpenIfDue();
        MarkClaimedDays();
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) instance = null;
    }

    protected override void Update()
    {
        if (timeText is not null && timeronMainMenu is not null && timeronMainMenu.text != timeText.text) timeronMainMenu.text = timeText.text;
    }

    protected override void FixedUpdate() => Check();

    /// <summary>Whether at least one whole day has passed since the last claim.</summary>
    public bool DayHasPassed() => (Time.localNow - oldDate).Days >= 1;

    public void Check()
    {
        currentDate = Time.localNow;
        var span = currentDate - oldDate;
        var passed = span.Days >= 1;
        if (timeRemaining > 0)
        {
            timeRemaining -= Time.deltaTime;
            // Game time stops under a paused screen or an advertisement; the wait is a calendar day.
            if (oldDate != DateTime.MinValue) timeRemaining = MathF.Min(timeRemaining, DayLength - (float)span.TotalSeconds);
            StoreElapsed(span);
            ShowCountdown();
        }
        if (Prefs.GetInt(DayKeys[0]) == 1)
        {
            if (!passed) return;
            ShowReady();
            if (Prefs.GetInt(SettingsKeys.Clicked) == 1) return;
            var day = Prefs.GetInt(SettingsKeys.LastClaimedDay) + 1;
            Prefs.SetInt(SettingsKeys.LastClaimedDay, day);
            if (day <= DaysInCycle - 1)
            {
                MakeClaimable(day);
                DailyRewbackbtn?.SetActive(true);
            }
            Prefs.SetInt(SettingsKeys.Clicked, 1);
        }
        else if (passed)
        {
            ShowReady();
            MakeClaimable(Prefs.GetInt(SettingsKeys.LastClaimedDay));
            availabletext?.SetActive(true);
            DailyRewbackbtn?.SetActive(true);
        }
    }

    /// <summary>Claims day <paramref name="i"/>: pays it, starts the wait for the next, and shows the popup with the double offer.</summary>
    public void ClaimReward(int i)
    {
        if (!IsClaimable(i))
        {
            // A claim button pressed twice, or a day not yet due, pays nothing.
            Log.Warning($"Daily reward day {i + 1} is not claimable now.");
            return;
        }
        k = i;
        Prefs.SetInt(DayKey(i), 1);
        SetInteractable(i, false);
        BlackClaimed.At(i)?.SetActive(true);
        ClaimHighlighter.At(i)?.SetActive(false);
        claimable[i] = false;
        Prefs.SetInt(SettingsKeys.Clicked, 0);
        LastClaimed = Time.localNow;
        Prefs.SetString(SettingsKeys.LastClaimed, WriteClaimTime(LastClaimed));
        if (timeText is not null) timeText.enabled = true;
        availabletext?.SetActive(false);
        timeRemaining = DayLength;
        shownSecond = -1;
        if (Prefs.GetInt(SettingsKeys.LastClaimedDay) >= DaysInCycle - 1)
        {
            Prefs.SetInt(SettingsKeys.LastClaimedDay, 0);
            for (var d = 0; d < DaysInCycle; d++) Prefs.SetInt(DayKey(d), 0);
        }
        else
        {
            Prefs.SetInt(SettingsKeys.LastClaimedDay, i);
        }
        ClaimedCheck(i);
        if (RewText is not null) RewText.text = DayRewards[i].ToString(CultureInfo.InvariantCulture);
        Rewpanel?.SetActive(true);
        doubleOffered = true;
        Pay(DayRewards[i]);
        DailyRewbackbtn?.SetActive(true);
    }

    /// <summary>The popup's double button: a rewarded video whose reward pays the day once more.</summary>
    public void claimDouble() => handler?.ShowRewardedWithLoading(claimDoubleAd, false);

    /// <summary>Pays the last claimed day once more (once per claim) and closes the popup half a second later.</summary>
    public void claimDoubleAd()
    {
        if (doubleOffered && k is >= 0 and < DaysInCycle)
        {
            doubleOffered = false;
            if (RewText is not null) RewText.text = (DayRewards[k] * 2).ToString(CultureInfo.InvariantCulture);
            Pay(DayRewards[k]);
        }
        Invoke(nameof(NothanksOff), DoubleCloseDelay);
    }

    public void Nothanks() => Rewpanel?.SetActive(false);

    public void NothanksOff() => Rewpanel?.SetActive(false);

    public void closeDR() => MenuManager.Instance?.DailyRewardPanel?.SetActive(false);

    public void close() => closeDR();

    public void SpinPanelOn()
    {
        Canvas?.SetActive(false);
        Fwheel?.SetActive(true);
        CusCam?.SetActive(false);
        Bflock?.SetActive(false);
    }

    public void Profileoff() => ProfilePanel?.SetActive(false);

    public void profileOffAd() => ProfilePanel?.SetActive(false);

    public void ClaimedCheck(int x)
    {
        oldDate = Time.localNow;
        ClaimBtns.At(x)?.SetActive(false);
    }

    /// <summary>Seconds as hh:mm:ss, two digits each (3661 → 01:01:01).</summary>
    public static string DisplayTime(float timeToDisplay)
    {
        var hours = (int)MathF.Floor(timeToDisplay / 3600f % 48f);
        var minutes = (int)MathF.Floor(timeToDisplay / 60f % 60f);
        var seconds = (int)MathF.Floor(timeToDisplay % 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds:00}");
    }

    /// <summary>The claim time as stored: ISO 8601 round-trip text, the same whatever the computer's language.</summary>
    public static string WriteClaimTime(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored claim time: the round-trip text, or a date in the invariant or the computer's own
    /// format (as older saves wrote it). An unreadable text is logged and counts as no claim.
    /// </summary>
    public static DateTime ReadClaimTime(string text)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time))
            return time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : time;
        Log.Warning($"The last daily-reward claim time '{text}' cannot be read; it counts as no claim.");
        return DateTime.MinValue;
    }

    /// <summary>At start: opens the panel when days 1 to 6 are due; the seventh day only becomes claimable.</summary>
    private void OpenIfDue()
    {
        if (!DayHasPassed()) return;
        var day = Prefs.GetInt(SettingsKeys.LastClaimedDay);
        if (day is >= 0 and <= DaysInCycle - 2)
        {
            MakeClaimable(day);
            ThisPanel?.SetActive(true);
            MenuServices.Event("Daily_RewardOpen_Day_" + day.ToString(CultureInfo.InvariantCulture));
            DailyRewbackbtn?.SetActive(true);
            if (timeText is not null) timeText.enabled = false;
        }
        else if (day == DaysInCycle - 1 && Prefs.GetInt(DayKey(day)) != 1)
        {
            // After a restart the advance is already stored, so nothing else would open the last day.
            MakeClaimable(day);
        }
    }

    private static string DayKey(int day) => day is >= 0 and < DaysInCycle ? DayKeys[day] : SettingsKeys.Day(day);

    private void MarkClaimedDays()
    {
        for (var i = 0; i < DaysInCycle; i++)
        {
            if (Prefs.GetInt(DayKey(i)) != 1) continue;
            BlackClaimed.At(i)?.SetActive(true);
            ClaimHighlighter.At(i)?.SetActive(false);
        }
    }

    private void MakeClaimable(int day)
    {
        if (day is < 0 or >= DaysInCycle) return;
        // A new cycle's first day clears the last cycle's covers, which this run still shows.
        if (day == 0)
            foreach (var cover in BlackClaimed) cover?.SetActive(false);
        BlackClaimed.At(day)?.SetActive(false);
        claimable[day] = true;
        ClaimBtns.At(day)?.SetActive(true);
        ClaimHighlighter.At(day)?.SetActive(true);
        SetInteractable(day, true);
    }

    private void SetInteractable(int day, bool on)
    {
        if (aCTIVATEDrEWARDiMG.At(day)?.GetComponent<Button>() is { } button) button.interactable = on;
    }

    private void Pay(int amount)
    {
        if (MenuServices.Data is not { } data) return;
        if (MenuManager.Instance?.Coins is { } coins) data.AddCurrency(amount, coins);
        else data.AddCurrency(amount);
    }

    /// <summary>The elapsed time is stored once a whole second, not on every step: each change rewrites the settings file.</summary>
    private void StoreElapsed(TimeSpan span)
    {
        var second = (int)Math.Min(int.MaxValue, Math.Max(0, span.TotalSeconds));
        if (second == storedSecond) return;
        storedSecond = second;
        Prefs.SetFloat(SettingsKeys.Timepassed, second);
    }

    private void ShowCountdown()
    {
        var second = (int)MathF.Ceiling(timeRemaining);
        if (second == shownSecond || timeText is null) return;
        shownSecond = second;
        timeText.text = DisplayTime(MathF.Max(0, timeRemaining));
    }

    private void ShowReady()
    {
        timeRemaining = 0;
        if (timeText is null || timeText.text == ReadyText) return;
        timeText.text = ReadyText;
        shownSecond = -1;
    }
}
