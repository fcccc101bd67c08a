namespace VexCity.Engine;

/// <summary>Finds and calls interface event handlers on objects, guarding the game against a handler's exception.</summary>
internal static class UiEvents
{
    /// <summary>Whether the object has a live, enabled component of handler type <typeparamref name="T"/>.</summary>
    public static bool Has<T>(GameObject gameObject) where T : class, IEventSystemHandler
    {
        foreach (var c in gameObject.components)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    /// <summary>The object itself or the nearest parent that handles <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            if (t.gameObject.activeInHierarchy && Has<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every live handler of type <typeparamref name="T"/> on the object; true when one ran.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive() || !target.activeInHierarchy) return false;
        var ran = false;
        foreach (var c in target.components.ToArray())
        {
            if (c is not T handler || !IsLive(c)) continue;
            ran = true;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                EngineHost.Current.World.ReportException(c as Behaviour, e);
            }
        }
        return ran;
    }

    private static bool IsLive(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
