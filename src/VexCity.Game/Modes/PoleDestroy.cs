using VexCity.Engine;

namespace VexCity.Game.Modes;

/// <summary>Puts a prop's body to sleep when it is made, so the prop rests until something hits it.</summary>
public sealed class PoleDestroy : Behaviour
{
    public Rigidbody? body;

    protected override void Awake() => body?.Sleep();
}
