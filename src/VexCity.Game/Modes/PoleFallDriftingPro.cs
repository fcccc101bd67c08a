using System.Collections;
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform;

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

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.attachedRigidbody?.gameObject ?? other.transform.root.gameObject;
        if (root.layer != GameLayers.Player) return;
        if (!root.CompareTag(GameTags.Player) || isFalling) return;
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
        Physics.SyncTransforms();
        isFalling = false;
    }
}
