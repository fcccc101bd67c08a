/*
 * Holds a flag that each stay callback raises and an exit lowers, so with two colliders inside,
 * one leaving clears it until the other's next stay callback.
 */
using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>Notes whether something stands in its volume.</summary>
public sealed class DetectSpawn : Behaviour
{
    private static readonly HostSlot<DetectSpawn> current = new();

    public static DetectSpawn? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public bool Detecterbool;

    protected override void Awake() => instance = this;

    protected override void OnTriggerStay(Collider other) => Detecterbool = true;

    protected override void OnTriggerExit(Collider other) => Detecterbool = false;
}
