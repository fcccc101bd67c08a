using VexCity.Engine;

namespace VexCity.Content.Scenes;

/// <summary>Runs one action when its scene starts.</summary>
internal sealed class StartAction : Behaviour
{
    public Action? Run;

    protected override void Start() => Run?.Invoke();
}
