using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Game.Modes;

/// <summary>The last ring of a ring-checkpoint level: notes that the player has come through it.</summary>
#pragma warning disable CS8981 // The game's own name for the last ring.
public sealed class lastrings : Behaviour
{
    private static readonly HostSlot<lastrings> current = new();
    private static readonly HostLocal<Flag> passed = new(static () => new Flag());

    public static lastrings? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>Set once the player has come through a last ring in this run.</summary>
    public static bool onetime
    {
        get => passed.Value.Set;
        set => passed.Value.Set = value;
    }

    protected override void Awake() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) onetime = true;
    }

    private sealed class Flag
    {
        public bool Set;
    }
}
#pragma warning restore CS8981
