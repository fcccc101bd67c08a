using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Modes;

namespace VexCity.Game.Gameplay;

/// <summary>
/// The countdown of free play: 45 s of game time after each restart it interrupts with an offer, a
/// car offer on foot or a mission call in a car, and the game runs slowed while the offer is up.
/// It does not run until the first restart, and stands still while a mission runs.
/// </summary>
public sealed class OfferLoading : Behaviour
{
    /// <summary>Seconds of game time between two offers.</summary>
    public const float OfferInterval = 45f;

    /// <summary>How fast the game runs while an offer is up.</summary>
    public const float OfferTimeScale = 0.4f;

    private static readonly HostSlot<OfferLoading> current = new();

    public static OfferLoading? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public bool AdTimerIsRuning;
    public bool StopNormalGameTime;
    public float AdTimeRemaining;
    public GameObject? MissionOffer;
    public AdsManager? handler;
    public bool Updated;

    /// <summary>The car the mission call holds still while it is up; null when it holds none.</summary>
    private Rigidbody? heldCar;

    protected override void Awake()
    {
        if (instance is null) instance = this;
    }

    protected override void Start()
    {
        if (!IsAlive(handler)) handler = FindObjectOfType<AdsManager>();
    }

    protected override void Update()
    {
        if (AdTimerIsRuning)
        {
            if (AdTimeRemaining > 0f) AdTimeRemaining -= Time.deltaTime;
            else if (!Updated) ShowOffer();
        }
        if (MissionController.instance is { IsMission: true })
        {
            AdTimerIsRuning = false;
            UIManager_Pro.Instance?.GetOutOfCar.Switch(false);
            // The mission holds and frees the car from now on.
            heldCar = null;
        }
    }

    private void ShowOffer()
    {
        Updated = true;
        AdTimeRemaining = 0f;
        Time.timeScale = OfferTimeScale;
        var game = GameManager.Instance;
        if (game is not null && game.IsOnFoot)
        {
            UIManager_Pro.Instance?.CarOfferPanel.Switch(true);
            game.CarOfferPAnel();
        }
        else
        {
            MissionOffer.Switch(true);
            // The car waits while the call and then the objective are read, rather than running on
            // unsteered with its controls hidden; declining, or a restart of the countdown, frees it.
            if (game?.CurrentCar?.Body is { } body)
            {
                body.isKinematic = true;
                heldCar = body;
            }
        }
        AdTimerIsRuning = false;
        StopNormalGameTime = true;
    }

    /// <summary>Restarts the countdown at 45 s, closes both offers and lets the game run at full speed.</summary>
    public void Back()
    {
        if (heldCar is not null && IsAlive(heldCar) && MissionController.instance is not { IsMission: true }) heldCar.isKinematic = false;
        heldCar = null;
        AdTimeRemaining = OfferInterval;
        Updated = false;
        AdTimerIsRuning = true;
        MissionOffer.Switch(false);
        UIManager_Pro.Instance?.CarOfferPanel.Switch(false);
        Time.timeScale = 1f;
        StopNormalGameTime = false;
    }

    public void ResetspinTimer()
    {
        if (IsAlive(handler)) handler!.ShowInterstitialWithLoading();
        Back();
    }
}
