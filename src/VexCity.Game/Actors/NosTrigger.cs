using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Platform;

namespace VexCity.Game.Actors;

/// <summary>
/// A nitro volume on a ramp: the player's car driving in gets a charge and fires it. A car is made
/// of several colliders; it counts as one car coming in, so one ramp gives one charge.
/// </summary>
public sealed class NosTrigger : Behaviour
{
    private GameObject? inside;
    private int parts;
    private int lastTouch = -10;

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.transform.root.gameObject;
        if (root.layer != GameLayers.Player) return;
        // A car switched off inside the volume leaves without a word; coming back later is a new entry.
        var stillHere = root == inside && Time.frameCount - lastTouch <= 2;
        lastTouch = Time.frameCount;
        if (stillHere)
        {
            parts++;
            return;
        }
        inside = root;
        parts = 1;
        var ui = UIManager_Pro.Instance;
        if (ui?.NOSBoostBtn is not { isActiveAndEnabled: true }) return;
        ui.StartNosOnRamps();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.transform.root.gameObject == inside) lastTouch = Time.frameCount;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.transform.root.gameObject != inside) return;
        if (--parts <= 0) inside = null;
    }

    protected override void OnDisable() => inside = null;
}
