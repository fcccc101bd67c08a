using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>The stop hook of a claimed badge's animation: its box collider comes on and its tween animation pauses.</summary>
public sealed class claimed_stop : Behaviour
{
    public void stoper()
    {
        if (GetComponent<BoxCollider>() is { } box) box.enabled = true;
        GetComponent<TweenAnimation>()?.Pause();
    }
}
