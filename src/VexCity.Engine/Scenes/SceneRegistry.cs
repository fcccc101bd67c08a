namespace VexCity.Engine;

/// <summary>
/// The build list: scenes by name and build index, each built by code. Loads replace the current
/// scene at the start of the next frame; objects kept across loads live on.
/// </summary>
public sealed class SceneRegistry
{
    private readonly EngineHost host;
    private readonly List<(string Name, Action Build)> buildList = [];
    private PendingLoad? pending;

    internal SceneRegistry(EngineHost host)
    {
        this.host = host;
    }

    private sealed class PendingLoad
    {
        public required int Index;
        public AsyncOperation? Operation;
        public int FramesLeft;
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    internal Scene SurvivorScene { get; } = new("DontDestroyOnLoad", -1) { isLoaded = true };

    public Scene ActiveScene { get; private set; } = Scene.None;

    public int Count => buildList.Count;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene at the end of the build list; its index is its place in the list.</summary>
    public int Register(string name, Action build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    public string NameOf(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : string.Empty;

    /// <summary>Asks for a load at the start of the next frame. An unknown scene is logged and changes nothing.</summary>
    public void Load(string name) => Load(IndexOf(name), name);

    public void Load(int index) => Load(index, $"#{index}");

    private bool Load(int index, string label)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene '{label}' couldn't be loaded because it is not in the build list.");
            return false;
        }
        pending = new PendingLoad { Index = index };
        return true;
    }

    /// <summary>Loads over a few frames, reporting progress; the scene changes when the operation completes.</summary>
    public AsyncOperation LoadAsync(string name) => LoadAsync(IndexOf(name), name);

    public AsyncOperation LoadAsync(int index) => LoadAsync(index, $"#{index}");

    private AsyncOperation LoadAsync(int index, string label)
    {
        var operation = new AsyncOperation();
        if (!Load(index, label))
        {
            operation.Fail();
            return operation;
        }
        pending!.Operation = operation;
        pending.FramesLeft = 3;
        return operation;
    }

    /// <summary>Runs at the start of a frame: carries out the load asked for, if any.</summary>
    internal void ProcessPending()
    {
        if (pending is null) return;
        if (pending.Operation is { } op)
        {
            if (pending.FramesLeft > 0)
            {
                pending.FramesLeft--;
                op.progress = Math.Min(0.9f, op.progress + 0.3f);
                return;
            }
            if (!op.allowSceneActivation)
            {
                op.progress = 0.9f;
                return;
            }
        }
        var load = pending;
        pending = null;
        LoadNow(load.Index);
        load.Operation?.Complete();
    }

    /// <summary>Replaces the current scene at once (the frame loop calls this; tests may too).</summary>
    public void LoadNow(int index)
    {
        var (name, build) = buildList[index];
        // A scene change is a moment the player may quit at; what was set is on the disk by then.
        host.Settings.Flush();
        host.Files.WaitAll();
        ActiveScene.isLoaded = false;
        host.World.UnloadSceneObjects();
        var scene = new Scene(name, index);
        ActiveScene = scene;
        host.World.CurrentScene = scene;
        using (host.World.DeferLifecycle())
        {
            build();
        }
        scene.isLoaded = true;
        Log.Info($"Scene '{name}' loaded.");
        SceneLoaded?.Invoke(scene);
    }
}
