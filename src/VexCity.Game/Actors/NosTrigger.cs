using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform;

namespace VexCity.Game.Actors;

/// <summary>A nitro volume on a ramp: the player's car driving in gets a charge and fires it.</summary>
public sealed class NosTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.transform.root.gameObject.layer != GameLayers.Player) return;
        var ui = UIManager_Pro.Instance;
        if (ui?.NOSBoostBtn is not { isActiveAndEnabled: true }) return;
        ui.StartNosOnRamps();
    }
}
