using VexCity.Engine;

namespace VexCity.Game.Modes;

/// <summary>The rings of a ring-checkpoint level: the next ring shows as the last one is passed.</summary>
#pragma warning disable CS8981 // The game's own name for the ring mission.
public sealed class levelonemission : Behaviour
{
    private static readonly HostSlot<levelonemission> current = new();

    public static levelonemission? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public List<GameObject> rings = [];

    /// <summary>The ring reached so far.</summary>
    public int x;

    protected override void Awake() => instance = this;

    public void activenextchkpoint()
    {
        if (x >= 0 && x < rings.Count) rings[x].SetActive(true);
    }
}
#pragma warning restore CS8981
