using VexCity.Engine;

namespace VexCity.Game.Core;

/// <summary>Loads the scene with build index <see cref="NextSceneIndex"/> asynchronously, 10 s of game time after its scene starts.</summary>
public sealed class GameInitializer : Behaviour
{
    public const float Delay = 10f;

    public int NextSceneIndex = 1;

    protected override void Start() => Invoke(nameof(LoadScene), Delay);

    public void LoadScene() => SceneManager.LoadSceneAsync(NextSceneIndex);
}
