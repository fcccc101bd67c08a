/*
 * Forwards to the current host's registry, where a load only replaces any pending one and runs
 * when the registry next processes it.
 */
namespace VexCity.Engine;

/// <summary>Scene loading for game code, over the running host's build list.</summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => EngineHost.Current.Scenes;

    public static void LoadScene(string name) => Scenes.Load(name);
    public static void LoadScene(int buildIndex) => Scenes.Load(buildIndex);
    /// <summary>
    /// An unknown scene gives back an operation already done, its progress still 0.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name) => Scenes.LoadAsync(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Scenes.LoadAsync(buildIndex);
    public static Scene GetActiveScene() => Scenes.ActiveScene;
    public static int sceneCountInBuildSettings => Scenes.Count;
}
