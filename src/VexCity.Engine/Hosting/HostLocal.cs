namespace VexCity.Engine;

/// <summary>
/// A value that belongs to the running host: made fresh the first time it is read under a new
/// host, so each test's host (and the desktop's one host) starts from defaults. Main thread only.
/// </summary>
public sealed class HostLocal<T>(Func<T> create) where T : class
{
    private EngineHost? owner;
    private T? value;

    public T Value
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            if (value is null || !ReferenceEquals(owner, host))
            {
                owner = host;
                value = create();
                host?.AtEndOfRun(release ??= Release);
            }
            return value;
        }
    }

    private Action<EngineHost>? release;

    /// <summary>A host has ended: if the value is its, nothing of its run stays reachable from here.</summary>
    private void Release(EngineHost ended)
    {
        if (!ReferenceEquals(owner, ended)) return;
        owner = null;
        value = null;
    }
}
