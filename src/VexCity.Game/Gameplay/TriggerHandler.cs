using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Ads;
using VexCity.Platform;

namespace VexCity.Game.Gameplay;

/// <summary>
/// On each player car: turns the volumes the car drives into into game events. Here, the parked
/// cars met on the road that can be swapped in; the mission loop adds its checkpoints, finishes,
/// fail volumes and pickups.
/// </summary>
public sealed class TriggerHandler : Behaviour
{
    private static readonly HostSlot<TriggerHandler> current = new();

    /// <summary>Checkpoints collected in the running checkpoint mission.</summary>
    public int checkpointnum;

    public int DestinationNum;
    public bool MoveActionCheck;
    public string Tag = GameTags.Player;
    private bool IsPlayer;

    /// <summary>The last handler that started.</summary>
    public static TriggerHandler? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public Transform? DemoCarswap;

    /// <summary>Which of the game manager's player cars carries this handler.</summary>
    public int OrignalCarindex;

    public AdsManager? handler;

    /// <summary>The handler reacts to volumes (its tag is the player's).</summary>
    public bool ReactsToVolumes => IsPlayer;

    protected override void Start()
    {
        Instance = this;
        if (!IsAlive(handler)) handler = FindObjectOfType<AdsManager>();
        IsPlayer = Tag == GameTags.Player;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer) return;
        if (other.CompareTag(GameTags.DemoCar)) MetParkedCar(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.DemoCar) && GameManager.Instance is { IsOnFoot: false }) UIManager_Pro.Instance?.swapbtn.Switch(false);
    }

    /// <summary>While driving past a parked car: it becomes the one to swap with, and the swap button shows for an unlocked one.</summary>
    private static void MetParkedCar(Collider other)
    {
        var game = GameManager.Instance;
        if (game is null || game.IsOnFoot || other.GetComponentInParent<PickableCar>() is not { } parked) return;
        UIManager_Pro.Instance?.swapbtn.Switch(!parked.IsCarLocked);
        game.CurrentDummyCar = parked.gameObject;
    }
}
