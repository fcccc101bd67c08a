using System.Numerics;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Game.Actors;

/// <summary>
/// A loose roadside prop: hit by the player, it gets a light body for 5 s and is knocked about,
/// then it returns to where it stood. A second hit within those 5 s changes nothing.
/// </summary>
public sealed class AddRig : Behaviour
{
    /// <summary>Seconds the prop stays loose.</summary>
    public const float LooseSeconds = 5f;

    public const float LooseMass = 0.5f;

    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public Renderer? render;
    public bool trig;

    protected override void Start()
    {
        startPosition = transform.position;
        startRotation = transform.rotation;
        render = GetComponent<Renderer>();
    }

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.collider);

    private void Hit(Collider? other)
    {
        if (other is null || !other.CompareTag(GameTags.Player) || GetComponent<Rigidbody>() is not null) return;
        gameObject.AddComponent<Rigidbody>().mass = LooseMass;
        Invoke(nameof(Reset), LooseSeconds);
    }

    public void Reset()
    {
        trig = true;
        if (GetComponent<Rigidbody>() is { } body) DestroyImmediate(body);
        transform.SetPositionAndRotation(startPosition, startRotation);
        Physics.SyncTransforms();
        trig = false;
    }
}
