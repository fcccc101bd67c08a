using VexCity.Engine;

namespace VexCity.Game.Core;

/// <summary>Loads scene 1, 5 s of game time after its scene starts.</summary>
public sealed class SceneChange : Behaviour
{
    public const float Delay = 5f;

    protected override void Start() => Invoke(nameof(callScene), Delay);

    public void callScene() => SceneManager.LoadScene(1);
}
