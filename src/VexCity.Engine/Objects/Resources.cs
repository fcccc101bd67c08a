namespace VexCity.Engine;

/// <summary>
/// Templates by resource name ("DataSaver", "SoundManager", prefabs, catalogues). A template is
/// built once, on first load, outside every scene; game code copies it with Instantiate.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly EngineHost host;
    private readonly Dictionary<string, Func<object>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> built = new(StringComparer.Ordinal);
    private readonly HashSet<object> builtValues = new(ReferenceEqualityComparer.Instance);

    internal ResourceRegistry(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Registers a template object built by <paramref name="build"/>.</summary>
    public void Register(string name, Func<GameObject> build) => builders[name] = build;

    /// <summary>Registers any other resource (a catalogue, a clip, a text).</summary>
    public void RegisterAsset<T>(string name, Func<T> build) where T : class => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>True for an object loaded from this registry: copies of objects that refer to it share it.</summary>
    internal bool IsLoadedResource(object value) => builtValues.Contains(value);

    /// <summary>The resource named <paramref name="name"/>, or null (with a log line) when there is none of that type.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (!built.TryGetValue(name, out var value))
        {
            if (!builders.TryGetValue(name, out var build))
            {
                Log.Warning($"No resource named '{name}'.");
                return null;
            }
            using (host.World.BuildTemplate())
            {
                value = build();
            }
            built[name] = value;
            builtValues.Add(value);
        }
        return value as T;
    }
}

/// <summary>Templates and assets for game code, from the running host.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => EngineHost.Current.Resources.Load<T>(name);
}
