using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Actors;

/// <summary>
/// A passenger's walk, each time it is switched on: before the drop it walks up to the waiting
/// car (its <see cref="target"/>); after the drop it turns round and walks off, to the point
/// <see cref="AwayDistance"/> behind the target (the target's own back, so a level can point the
/// walk away from the road). Either walk takes <see cref="WalkSeconds"/> of game time.
/// </summary>
#pragma warning disable CS8981 // The game's own name for the passenger's walk.
public sealed class moveTowardTarget : Behaviour
{
    public const float WalkSeconds = 10f;

    /// <summary>How far beyond the target the walk away ends, in metres.</summary>
    public const float AwayDistance = 10f;

    private static readonly HostSlot<moveTowardTarget> instance = new();

    /// <summary>The passenger that last set off.</summary>
    public static moveTowardTarget? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>The point to walk to.</summary>
    public Transform? target;

    /// <summary>Kept as the game has it: the walks take a fixed time, not a speed.</summary>
    public float speed = 5f;

    private TweenHandle? walk;

    /// <summary>Where the walk that is under way ends.</summary>
    public Vector3? Destination { get; private set; }

    protected override void OnEnable()
    {
        if (target is null) return;
        walk?.Kill();
        if (TriggerHandler.Instance is not { MoveActionCheck: true })
        {
            Instance = this;
            Go(target.position);
            return;
        }
        GetComponentInChildren<Animator>()?.SetBool(TriggerHandler.WalkingFlag, true);
        Instance = this;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * transform.rotation;
        Go(target.position - target.forward * AwayDistance);
    }

    protected override void OnDestroy() => walk?.Kill();

    private void Go(Vector3 end)
    {
        Destination = end;
        walk = transform.TweenMove(end, WalkSeconds).SetEase(Ease.Linear).SetTarget(this);
    }
}
#pragma warning restore CS8981
