using System.Collections;
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Modes;

/// <summary>
/// A roadside prop (a pole, a dumpster, a fire hydrant) that the player's car drives into: it gets
/// a body and falls, pushed by the car, and <see cref="resetTime"/> seconds later it stands where it
/// stood again. While it stands its collider is a trigger. A fall wipes the running drift score.
/// </summary>
public sealed class PoleFallDriftingPro : Behaviour
{
    /// <summary>The weight of a fallen prop, light enough that the car shoves it aside.</summary>
    public const float FallenMass = 60f;

    public DestractableType Destractable;
    public float resetTime = 5f;
    public Rigidbody? poleRigidbody;
    public Collider? PoleCollider;
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    public bool isFalling;

    /// <summary>Whether knocking this prop down costs the player the drift in progress.</summary>
    public bool PenaltyOnFall = true;

    protected override void Awake()
    {
        PoleCollider ??= GetComponent<Collider>();
        if (PoleCollider is not null) PoleCollider.isTrigger = true;
    }

    protected override void Start()
    {
        originalPosition = transform.position;
        originalRotation = transform.rotation;
    }

    private MeshRenderer? keptStill;

    /// <summary>
    /// Only the player's car topples the prop: a collider whose root (the object of its body) is on
    /// the player's layer, tagged "Player", and is a car. The player on foot walks past.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.attachedRigidbody?.gameObject ?? other.transform.root.gameObject;
        if (root.layer != GameLayers.Player) return;
        if (!root.CompareTag(GameTags.Player) || isFalling || root.GetComponent<CarController>() is null) return;
        Fall();
    }

    private void Fall()
    {
        if (!IsAlive(poleRigidbody))
        {
            poleRigidbody = gameObject.AddComponent<Rigidbody>();
            poleRigidbody.mass = FallenMass;
            poleRigidbody.isKinematic = true;
        }
        if (PoleCollider is not null) PoleCollider.isTrigger = false;
        poleRigidbody!.isKinematic = false;
        // A prop of the city is drawn with the still scenery; while it falls it is drawn as a moving thing.
        if (GetComponent<MeshRenderer>() is { isStatic: true } still)
        {
            keptStill = still;
            still.isStatic = false;
        }
        isFalling = true;
        if (PenaltyOnFall) ScoreManager.instance?.DropScore();
        StartCoroutine(ResetAfterFall());
    }

    private IEnumerator ResetAfterFall()
    {
        yield return new WaitForSeconds(resetTime);
        transform.SetPositionAndRotation(originalPosition, originalRotation);
        if (IsAlive(poleRigidbody)) DestroyImmediate(poleRigidbody);
        poleRigidbody = null;
        if (PoleCollider is not null) PoleCollider.isTrigger = true;
        if (keptStill is not null) keptStill.isStatic = true;
        keptStill = null;
        Physics.SyncTransforms();
        isFalling = false;
    }
}
