using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Modes;

/// <summary>
/// The drift levels of the scene: only the level chosen in the menu stays; the other nine are gone
/// for the rest of the scene. A stored number outside the list leaves none.
/// </summary>
#pragma warning disable CS8981 // The game's own name for the drift level switch.
public sealed class levelmanagerb : Behaviour
{
    /// <summary>How many drift levels the list holds.</summary>
    public const int LevelCount = 10;

    private static readonly HostSlot<levelmanagerb> current = new();

    public static levelmanagerb? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public List<GameObject> levels = [];
    public GameObject? Particle3d;

    protected override void Awake()
    {
        instance = this;
        var chosen = Prefs.GetInt(SettingsKeys.LevelNo);
        for (var i = 0; i < LevelCount && i < levels.Count; i++)
        {
            if (i == chosen) levels[i].Switch(true);
            else if (levels[i] is { } other) Destroy(other);
        }
        Particle3d.Switch(true);
    }
}
#pragma warning restore CS8981
