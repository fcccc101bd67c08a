using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Game.Modes;

/// <summary>A gate that opens as the player comes up to it and closes behind, with its two tween animations "Open" and "Close".</summary>
public sealed class OpenGate : Behaviour
{
    public const string OpenId = "Open";
    public const string CloseId = "Close";

    /// <summary>The object whose tween animations open and close the gate.</summary>
    public GameObject? Animation;

    private int inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        // A car is several colliders; the gate moves when the first comes and the last goes.
        if (inside++ > 0) return;
        Play(OpenId, CloseId);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player) || inside == 0) return;
        if (--inside > 0) return;
        Play(CloseId, OpenId);
    }

    protected override void OnDisable() => inside = 0;

    /// <summary>The other way is rewound first, so its start does not undo the way that now plays from its own start.</summary>
    private void Play(string play, string rewind)
    {
        if (Animation?.GetComponent<TweenAnimation>() is not { } tweens) return;
        tweens.RewindById(rewind);
        tweens.RestartById(play);
    }
}
