using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Gameplay;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Modes;

/// <summary>
/// The drift counter. While the player's car slides sideways at speed a running score grows; once
/// the car has stopped drifting for <see cref="TimeoutThreshold"/> seconds the score, times the
/// multiplier, is banked into the total. Scene events raise the multiplier, bank at once or wipe
/// the running score as a penalty. Nothing is stored: the counts live as long as the scene.
/// </summary>
public sealed class ScoreManager : Behaviour
{
    /// <summary>The animator parameters that pop a label up and return it to normal.</summary>
    public const string ScaleParameter = "Scale";
    public const string DeScaleParameter = "DeScale";

    /// <summary>What follows the running score and what goes before the multiplier.</summary>
    public const string ScoreSuffix = " M";
    public const string MultiplierPrefix = "X";

    /// <summary>Seconds a label stays popped up, and seconds a penalty lasts.</summary>
    public const float PopSeconds = 1f;
    public const float PenaltySeconds = 1f;

    /// <summary>A drifting frame at <see cref="PointFramesPerSecond"/> adds the whole part of the speed divided by this.</summary>
    public const float SpeedPerPoint = 50f;

    /// <summary>
    /// The frame rate the points are counted for. At any other rate a drifting frame adds its share of
    /// time: the same slide scores the same at 16 frames a second as at 144.
    /// </summary>
    public const float PointFramesPerSecond = 60f;

    /// <summary>How far below a whole point a carry may fall and still count as that point (the frame time's rounding).</summary>
    private const double CarryRounding = 1e-6;

    /// <summary>Running scores below this are shown from kept strings, so a long slide builds no garbage.</summary>
    private const int KeptScoreTexts = 8192;

    private static readonly HostSlot<ScoreManager> current = new();

    public static ScoreManager? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public float DriftAngleOffset = 30f;
    public float DriftSpeed = 80f;
    public float TimeoutThreshold = 3f;
    public Text? ScoreText;
    public GameObject? ScoreBG;
    public Text? TotalScoreText;
    public Text? ScoreMultiplierText;
    public GameObject? ScoreMultiplierimage;
    public GameObject? PlayerCar;
    public int ScoreCounter;
    public int ScoreMultiplier = 1;
    public int TotalScoreCounter;
    public float ScoreCounterTimeout;
    public bool StartCounterTimeout;
    public bool isDrifting;
    public bool DriftPenalty;

    /// <summary>After every bank (by the timer or by <see cref="EndCounting"/>), with the amount just added.</summary>
    public event Action<int>? Banked;

    /// <summary>After every penalty.</summary>
    public event Action? Penalised;

    private readonly string?[] scoreTexts = new string?[KeptScoreTexts];
    private int shownScore = -1;
    private int shownMultiplier = -1;

    /// <summary>The part of a point earned but not yet added to the running score.</summary>
    private double pointCarry;

    protected override void Awake()
    {
        if (instance is { } other && other != this && IsAlive(other))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The angle in degrees between two directions seen from above, 0 when either is too short to tell.</summary>
    public static float FlatAngle(Vector3 forward, Vector3 velocity)
    {
        var a = new Vector2(forward.X, forward.Z);
        var b = new Vector2(velocity.X, velocity.Z);
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }

    /// <summary>The points one drifting frame at <see cref="PointFramesPerSecond"/> adds at <paramref name="speed"/>.</summary>
    public static int PointsAt(float speed) => (int)(MathF.Max(0f, speed) / SpeedPerPoint);

    /// <summary>
    /// Adds a drifting frame of <paramref name="seconds"/> at <paramref name="speed"/> to the running
    /// score. Its share of <see cref="PointsAt"/> per counted frame builds up, and only whole points
    /// go to the score, so what is shown and banked stays whole and nothing is lost between frames.
    /// </summary>
    private void CountDriftFrame(float speed, float seconds)
    {
        pointCarry += PointsAt(speed) * (double)seconds * PointFramesPerSecond;
        var whole = (int)Math.Min(Math.Floor(pointCarry + CarryRounding), int.MaxValue);
        if (whole <= 0) return;
        pointCarry -= whole;
        ScoreCounter = Add(ScoreCounter, whole);
    }

    /// <summary>The running score back to nothing, with no part of a point left over.</summary>
    private void ClearRunningScore()
    {
        ScoreCounter = 0;
        pointCarry = 0;
    }

    protected override void Update()
    {
        var car = VehicleRegistry.activePlayerVehicle;
        if (car is null || !IsAlive(car))
        {
            PlayerCar = null;
            return;
        }
        PlayerCar = car.gameObject;
        // While the game is paused the car stands frozen in its slide; counting those frames would
        // pay for a drift nobody drives.
        if (Time.timeScale <= 0f) return;

        var velocity = car.Body?.velocity ?? Vector3.Zero;
        var angle = FlatAngle(car.transform.forward, velocity);
        var drifting = angle > DriftAngleOffset && car.speed >= DriftSpeed && !DriftPenalty;
        if (drifting)
        {
            StartCounterTimeout = false;
            ScoreCounterTimeout = 0f;
            isDrifting = true;
            CountDriftFrame(car.speed, Time.deltaTime);
            ShowScore();
            ShowMultiplier();
            ScoreBG.Switch(true);
            SwitchSmoke(car, true);
        }
        else
        {
            StartCounterTimeout = true;
            isDrifting = false;
        }

        if (StartCounterTimeout && ScoreCounterTimeout < TimeoutThreshold)
        {
            ScoreCounterTimeout += Time.deltaTime;
            if (ScoreCounterTimeout >= TimeoutThreshold) Bank(car);
        }
    }

    /// <summary>One more to the multiplier, with its label popped up for a second.</summary>
    public void IncreaseMultiplier()
    {
        ScoreMultiplier = Add(ScoreMultiplier, 1);
        Pop(ScoreMultiplierText, true);
        Invoke(nameof(ReturnToNormalAnimation), PopSeconds);
    }

    public void ReturnToNormalAnimation() => Pop(ScoreMultiplierText, false);

    /// <summary>Banks the running score at once; the bank timer stays past its mark so the same drift is not banked again.</summary>
    public void EndCounting()
    {
        ScoreCounterTimeout = TimeoutThreshold + 1f;
        var amount = BankRunningScore();
        Banked?.Invoke(amount);
    }

    /// <summary>
    /// The penalty: the running score and the multiplier are gone and, for a second, no drift
    /// counts. A second penalty within that second makes it last a second from the latest one.
    /// </summary>
    public void DropScore()
    {
        DriftPenalty = true;
        ClearRunningScore();
        ScoreMultiplier = 1;
        CancelInvoke(nameof(ReturnDriftPenalty));
        Invoke(nameof(ReturnDriftPenalty), PenaltySeconds);
        Penalised?.Invoke();
    }

    public void ReturnDriftPenalty()
    {
        SetText(ScoreText, "");
        shownScore = -1;
        ScoreBG.Switch(false);
        DriftPenalty = false;
        ClearRunningScore();
        ScoreMultiplier = 1;
    }

    public void ReturnTotalScoreScale() => Pop(TotalScoreText, false);

    /// <summary>The timer's bank: as <see cref="EndCounting"/>, and the multiplier's label cleared and the wheel smoke out.</summary>
    private void Bank(CarController car)
    {
        var amount = BankRunningScore();
        SetText(ScoreMultiplierText, "");
        shownMultiplier = -1;
        ScoreMultiplierimage.Switch(false);
        SwitchSmoke(car, false);
        Banked?.Invoke(amount);
    }

    private int BankRunningScore()
    {
        Pop(TotalScoreText, true);
        Invoke(nameof(ReturnTotalScoreScale), PopSeconds);
        var amount = (int)Math.Clamp((long)ScoreCounter * ScoreMultiplier, 0L, int.MaxValue);
        TotalScoreCounter = Add(TotalScoreCounter, amount);
        ClearRunningScore();
        ScoreMultiplier = 1;
        SetText(TotalScoreText, TotalScoreCounter.ToString(CultureInfo.InvariantCulture));
        SetText(ScoreText, "");
        shownScore = -1;
        ScoreBG.Switch(false);
        return amount;
    }

    private void ShowScore()
    {
        if (ScoreText is null || ScoreCounter == shownScore) return;
        shownScore = ScoreCounter;
        ScoreText.text = ScoreLabel(ScoreCounter);
    }

    private void ShowMultiplier()
    {
        if (ScoreMultiplier == shownMultiplier) return;
        shownMultiplier = ScoreMultiplier;
        var on = ScoreMultiplier > 1;
        SetText(ScoreMultiplierText, on ? MultiplierPrefix + ScoreMultiplier.ToString(CultureInfo.InvariantCulture) : "");
        ScoreMultiplierimage.Switch(on);
    }

    /// <summary>The running score's label, "123 M".</summary>
    private string ScoreLabel(int score)
    {
        if (score < 0 || score >= scoreTexts.Length) return score.ToString(CultureInfo.InvariantCulture) + ScoreSuffix;
        return scoreTexts[score] ??= score.ToString(CultureInfo.InvariantCulture) + ScoreSuffix;
    }

    private static void SwitchSmoke(CarController car, bool on)
    {
        if (car.GetComponent<CarAttributes>() is not { WheelsParticle.Count: > 0 } attributes) return;
        foreach (var smoke in attributes.WheelsParticle) smoke.Switch(on);
    }

    private static void Pop(Text? label, bool up)
    {
        if (label?.GetComponent<Animator>() is not { } animator) return;
        animator.SetBool(ScaleParameter, up);
        animator.SetBool(DeScaleParameter, !up);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    /// <summary>A sum of counts that stops at the largest count instead of wrapping round below zero.</summary>
    private static int Add(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);
}
