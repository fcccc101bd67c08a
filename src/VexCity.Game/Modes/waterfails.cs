using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Platform;

namespace VexCity.Game.Modes;

/// <summary>Water in a level: a second after the player falls in, the fail panel shows.</summary>
#pragma warning disable CS8981 // The game's own name for the water fail.
public sealed class waterfails : Behaviour
{
    public const float Delay = 1f;

    public GameObject? failPanel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) Invoke(nameof(ShowFail), Delay);
    }

    public void ShowFail() => failPanel.Switch(true);
}
#pragma warning restore CS8981
