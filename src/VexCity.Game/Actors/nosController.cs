using System.Collections;
using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Garage;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Actors;

/// <summary>
/// Nitro while driving: a small stock of charges (2 at every start of the scene). Firing one plays
/// a 5 s boost (wind, exhaust flames, a wider view, the gauge emptying), then the gauge refills over
/// 5 s before the next. Charges come from pickups, ramps and a rewarded video.
/// </summary>
public sealed class nosController : Behaviour
{
    /// <summary>Seconds a boost burns, and seconds the gauge takes to refill after it.</summary>
    public const float BoostSeconds = 5f;

    /// <summary>The widest view during a boost.</summary>
    public const float BoostFieldOfView = 120f;

    /// <summary>The charges every visit of the scene starts with.</summary>
    public const int StartCharges = 2;

    private static readonly HostSlot<nosController> current = new();

    public static nosController? _instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public RCC_UIController? nosBtn;
    public Button? nos;
    public GameObject? adbtn;
    public GameObject? boostAdbtn;
    public Image? NosFiller;
    public Text? nosvalue;
    public GameObject? WindEffect;
    public CarCamera? Cam;
    public float disCamera;
    public AdsManager? handler;
    public GameObject? gasBtn;
    public float timetemp;
    public float sizetemp;
    public bool OneShot;
    public string nosTextValue = "";

    private int shownCharges = int.MinValue;

    /// <summary>Charges left, as stored.</summary>
    public static int Charges => Prefs.GetInt(SettingsKeys.Nitro);

    /// <summary>A boost burns or the gauge refills: no new boost until it is full again.</summary>
    public bool Busy { get; private set; }

    protected override void Start()
    {
        _instance = this;
        Prefs.SetInt(SettingsKeys.Nitro, StartCharges);
        if (!IsAlive(handler)) handler = FindObjectOfType<AdsManager>();
        ShowCount();
        UpdateValue();
    }

    /// <summary>Fires a boost when the gauge is full and a charge is left.</summary>
    public void Boost()
    {
        if (NosFiller is not null && NosFiller.fillAmount != 1f) return;
        if (Charges <= 0) return;
        Busy = true;
        WindEffect.Switch(true);
        if (nosBtn is not null)
        {
            nosBtn.NosRuning = true;
            nosBtn.pressing = true;
            nosBtn.enabled = false;
        }
        if (nos is not null) nos.interactable = false;
        Flames(true);
        StartCoroutine(Drain(BoostSeconds));
        if (Cam is not null)
        {
            disCamera = Cam.TPSMaxFOV;
            Cam.TPSMaxFOV = BoostFieldOfView;
        }
        UIManager_Pro.Instance?.GetOutOfCar.Switch(false);
    }

    private IEnumerator Drain(float duration)
    {
        var start = NosFiller?.fillAmount ?? 1f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            if (NosFiller is not null) NosFiller.fillAmount = start * (1f - Math.Min(1f, elapsed / duration));
            yield return null;
        }
        if ((NosFiller?.fillAmount ?? 0f) <= 0.1f) Flames(false);
        WindEffect.Switch(false);
        if (Cam is not null) Cam.TPSMaxFOV = disCamera;
        if (nosBtn is not null)
        {
            nosBtn.NosRuning = false;
            nosBtn.pressing = false;
        }
        if (NosFiller is not null) NosFiller.fillAmount = 0f;
        // The boost uses its charge; a count already at 0 stays at 0 rather than going negative.
        Prefs.SetInt(SettingsKeys.Nitro, Math.Max(0, Charges - 1));
        ShowCount();
        UpdateValue();
        StartCoroutine(Refill(BoostSeconds));
    }

    private IEnumerator Refill(float duration)
    {
        var start = NosFiller?.fillAmount ?? 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            if (NosFiller is not null) NosFiller.fillAmount = start + (1f - start) * Math.Min(1f, elapsed / duration);
            yield return null;
        }
        if (NosFiller is not null) NosFiller.fillAmount = 1f;
        Busy = false;
        // The button comes back only with a charge to fire, so an empty stock gives no free boosts.
        if (nos is not null) nos.interactable = Charges > 0;
        if (GameManager.Instance is not { IsOnFoot: true }) UIManager_Pro.Instance?.GetOutOfCar.Switch(true);
    }

    /// <summary>The video button shows exactly when no charge is left; the nitro button works exactly when one is.</summary>
    public void UpdateValue()
    {
        var charges = Charges;
        adbtn.Switch(charges <= 0);
        if (nos is not null && !Busy) nos.interactable = charges > 0;
    }

    public void nosReleased()
    {
        if (Charges > 0) Prefs.SetInt(SettingsKeys.Nitro, Charges - 1);
    }

    public void nosPressed()
    {
    }

    public void BoostAd()
    {
        Time.timeScale = 1f;
        if (IsAlive(handler)) handler!.ShowRewardedWithLoading(BoostADDED, false);
    }

    public void BoostADDED()
    {
        Prefs.SetInt(SettingsKeys.Nitro, Charges + 2);
        ShowCount();
        boostAdbtn.Switch(false);
        UpdateValue();
    }

    public void NitroAdd() => NitroAfterAd();

    private void NitroAfterAd()
    {
        if (nos is not null) nos.interactable = true;
        Prefs.SetInt(SettingsKeys.Nitro, StartCharges);
        ShowCount();
        UpdateValue();
    }

    /// <summary>Writes the charges into the label (only when they changed).</summary>
    public void ShowCount()
    {
        var charges = Charges;
        if (charges == shownCharges || nosvalue is null) return;
        shownCharges = charges;
        nosvalue.text = charges.ToString(CultureInfo.InvariantCulture);
    }

    private static void Flames(bool on)
    {
        if (GameManager.Instance?.CurrentPlayer?.GetComponent<CarParts>() is not { } parts) return;
        foreach (var flame in parts.Exauts) flame.Switch(on);
    }
}
