namespace VexCity.Engine;

/// <summary>
/// Every live game object and the life-cycle rules that go with it: when Awake, OnEnable, Start,
/// OnDisable and OnDestroy run, which behaviours get the per-frame calls, and destruction at the end
/// of the frame. Main thread only.
/// </summary>
public sealed class World
{
    private readonly EngineHost host;
    internal readonly List<GameObject> objects = [];
    private readonly List<Behaviour> updaters = [];
    private readonly List<Behaviour> lateUpdaters = [];
    private readonly List<Behaviour> fixedUpdaters = [];
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<Behaviour> buffer = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = [];
    private readonly List<GameObject> deferred = [];

    // How many live components of each type the world holds: a search for a type nothing is made of
    // (a service the scene never got) answers at once instead of walking every object of the city.
    private readonly Dictionary<Type, int> liveTypes = [];

    // The live objects under each name, so a search by name looks at a handful rather than the city.
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private int deferDepth;
    private int templateDepth;
    private bool listsDirty;

    internal World(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>The scene new objects join.</summary>
    internal Scene CurrentScene { get; set; } = Scene.None;

    /// <summary>Exceptions thrown by game code, caught and logged so one fault does not stop the frame.</summary>
    public List<Exception> Exceptions { get; } = [];

    public int ObjectCount => objects.Count;

    internal void Register(GameObject gameObject)
    {
        if (templateDepth > 0)
        {
            gameObject.isTemplate = true;
            return;
        }
        gameObject.ownerScene = CurrentScene;
        objects.Add(gameObject);
        IndexName(gameObject, gameObject.name);
        gameObject.activeInHierarchyFlag = gameObject.activeSelfFlag;
        if (deferDepth > 0)
        {
            gameObject.awaitingLife = true;
            deferred.Add(gameObject);
        }
    }

    /// <summary>
    /// Within the returned scope, objects are built without life-cycle calls; when it closes, the
    /// objects built get Awake and OnEnable together, as a scene or a copy coming to life would.
    /// Scene builders and copies use it so their fields are set before Awake runs.
    /// </summary>
    public IDisposable DeferLifecycle()
    {
        deferDepth++;
        return new Scope(() =>
        {
            if (--deferDepth > 0) return;
            var batch = deferred.ToArray();
            deferred.Clear();
            foreach (var g in batch) g.awaitingLife = false;
            foreach (var g in batch)
                if (!g.isDestroyed) RefreshActive(g, force: true);
        });
    }

    /// <summary>Within the returned scope, new objects become templates: outside every scene, never run.</summary>
    public IDisposable BuildTemplate()
    {
        templateDepth++;
        return new Scope(() => templateDepth--);
    }

    internal Component Attach(GameObject gameObject, Component component)
    {
        if (gameObject.isDestroyed) throw new InvalidOperationException($"{gameObject.name} is destroyed.");
        component.gameObject = gameObject;
        gameObject.components.Add(component);
        if (!gameObject.isTemplate) CountIn(component);
        if (component is Behaviour b)
        {
            b.phases = BehaviourPhaseCache.For(b.GetType());
            if (!gameObject.isTemplate)
            {
                AddToPhaseLists(b);
                if (deferDepth > 0)
                {
                    if (!gameObject.awaitingLife)
                    {
                        gameObject.awaitingLife = true;
                        deferred.Add(gameObject);
                    }
                }
                else if (gameObject.activeInHierarchyFlag)
                {
                    Activate(b);
                }
            }
        }
        return component;
    }

    private void AddToPhaseLists(Behaviour b)
    {
        if ((b.phases & BehaviourPhases.Update) != 0) updaters.Add(b);
        if ((b.phases & BehaviourPhases.LateUpdate) != 0) lateUpdaters.Add(b);
        if ((b.phases & BehaviourPhases.FixedUpdate) != 0) fixedUpdaters.Add(b);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.gameObject.isTemplate || b.isDestroyed || !b.gameObject.activeInHierarchyFlag) return;
        if (b.gameObject.awaitingLife) return;
        if (b.enabled) Activate(b);
        else Deactivate(b);
    }

    internal void OnParentChanged(GameObject gameObject)
    {
        if (gameObject.isTemplate) return;
        RefreshActive(gameObject);
    }

    /// <summary>Recomputes "active in hierarchy" below <paramref name="root"/> and makes the calls each change asks for.</summary>
    internal void RefreshActive(GameObject root, bool force = false)
    {
        if (root.isTemplate) return;
        var parent = root.transform.parent;
        var parentActive = parent is null || parent.gameObject.activeInHierarchyFlag;
        Propagate(root, parentActive, force);
    }

    private void Propagate(GameObject g, bool parentActive, bool force)
    {
        var now = parentActive && g.activeSelfFlag;
        var was = g.activeInHierarchyFlag;
        g.activeInHierarchyFlag = now;
        if (g.awaitingLife)
        {
            // Still being built: its life begins when the build scope closes.
        }
        else if (now && (!was || force))
        {
            foreach (var c in g.components.ToArray())
            {
                if (!g.activeInHierarchyFlag) break;
                if (c is Behaviour b && !b.isDestroyed) Activate(b);
            }
        }
        else if (!now && was)
        {
            foreach (var c in g.components.ToArray())
                if (c is Behaviour b) Deactivate(b);
            host.Scheduler.StopRoutinesOf(g);
        }
        foreach (var child in g.transform.children.ToArray())
            Propagate(child.gameObject, g.activeInHierarchyFlag, force);
    }

    private void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Guard(b, static x => x.Awake());
            if (b.isDestroyed || !b.gameObject.activeInHierarchyFlag) return;
        }
        if (b.enabled && !b.enableCalled && !b.destroyPending)
        {
            b.enableCalled = true;
            Guard(b, static x => x.OnEnable());
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                pendingStarts.Add(b);
            }
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        Guard(b, static x => x.OnDisable());
    }

    /// <summary>Runs Start on every behaviour that is due one (enabled, active, not yet started).</summary>
    internal void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            buffer.Clear();
            buffer.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in buffer)
            {
                b.startQueued = false;
                if (b.started || b.isDestroyed) continue;
                if (!b.isActiveAndEnabled || b.destroyPending)
                {
                    // Start waits until the behaviour is next enabled.
                    continue;
                }
                b.started = true;
                Guard(b, static x => x.Start());
            }
        }
    }

    internal void RunUpdate() => RunPhase(updaters, static b => b.Update());
    internal void RunLateUpdate() => RunPhase(lateUpdaters, static b => b.LateUpdate());
    internal void RunFixedUpdate() => RunPhase(fixedUpdaters, static b => b.FixedUpdate());

    private void RunPhase(List<Behaviour> list, Action<Behaviour> call)
    {
        if (listsDirty) Compact();
        buffer.Clear();
        buffer.AddRange(list);
        foreach (var b in buffer)
        {
            if (!b.started || b.isDestroyed || b.destroyPending || !b.enableCalled) continue;
            Guard(b, call);
        }
    }

    private void Compact()
    {
        updaters.RemoveAll(static b => b.isDestroyed);
        lateUpdaters.RemoveAll(static b => b.isDestroyed);
        fixedUpdaters.RemoveAll(static b => b.isDestroyed);
        listsDirty = false;
    }

    /// <summary>Runs game code, logging (never rethrowing) what it throws.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportException(b, e);
        }
    }

    internal void ReportException(Behaviour? b, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        Exceptions.Add(e);
        var where = b is null ? "" : $" in {b.GetType().Name} on '{(b.IsAttached ? b.gameObject.name : "?")}'";
        Log.Error($"{e.GetType().Name}{where}: {e.Message}\n{e.StackTrace}");
    }

    internal void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.isDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.timeAsDouble + delay));
            return;
        }
        if (target.destroyPending) return;
        MarkPending(target);
        destroyQueue.Add(target);
    }

    private static void MarkPending(EngineObject target)
    {
        target.destroyPending = true;
        if (target is GameObject g)
        {
            foreach (var c in g.components) c.destroyPending = true;
            foreach (var child in g.transform.children) MarkPending(child.gameObject);
        }
    }

    /// <summary>Destroys what was asked for this frame (and delayed destructions now due).</summary>
    internal void FlushDestroyed()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Time.timeAsDouble;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due > now) continue;
                var t = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                Destroy(t, 0f);
            }
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var t in batch) DestroyNow(t);
        }
    }

    internal void DestroyNow(EngineObject? target)
    {
        if (target is null || target.isDestroyed) return;
        switch (target)
        {
            case GameObject g:
                DestroyObject(g, detach: true);
                break;
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
            case Component c:
                DestroyComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private void DestroyObject(GameObject g, bool detach)
    {
        if (g.isDestroyed) return;
        foreach (var child in g.transform.children.ToArray()) DestroyObject(child.gameObject, detach: false);
        foreach (var c in g.components.ToArray())
            if (c is not Transform) DestroyComponent(c);
        g.isDestroyed = true;
        g.transform.isDestroyed = true;
        if (detach && g.transform.parent is { } parent) parent.children.Remove(g.transform);
        if (!g.isTemplate)
        {
            objects.Remove(g);
            UnindexName(g, g.name);
        }
        host.Scheduler.StopRoutinesOf(g);
    }

    private void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.enableCalled)
            {
                b.enableCalled = false;
                Guard(b, static x => x.OnDisable());
            }
            if (b.awoken) Guard(b, static x => x.OnDestroy());
            host.Scheduler.Forget(b);
            listsDirty = true;
        }
        c.isDestroyed = true;
        CountOut(c);
        c.OnRemoved();
    }

    private void CountIn(Component c)
    {
        c.counted = true;
        var type = c.GetType();
        liveTypes[type] = liveTypes.GetValueOrDefault(type) + 1;
    }

    private void CountOut(Component c)
    {
        if (!c.counted) return;
        c.counted = false;
        var type = c.GetType();
        liveTypes[type] = liveTypes.GetValueOrDefault(type) - 1;
    }

    /// <summary>Whether any live component (transforms aside, which every object has) could be a <paramref name="wanted"/>.</summary>
    private bool MayHold(Type wanted)
    {
        if (wanted.IsAssignableFrom(typeof(Transform))) return true;
        foreach (var (type, count) in liveTypes)
            if (count > 0 && wanted.IsAssignableFrom(type)) return true;
        return false;
    }

    /// <summary>
    /// Marks every object dead without running game code, when the host itself ends, so a static
    /// instance left over from an ended run reads as gone rather than alive.
    /// </summary>
    internal void MarkAllDestroyed()
    {
        foreach (var g in objects)
        {
            g.isDestroyed = true;
            foreach (var c in g.components) c.isDestroyed = true;
        }
        objects.Clear();
        liveTypes.Clear();
        byName.Clear();
    }

    internal void KeepAcrossLoads(EngineObject target)
    {
        var g = target as GameObject ?? (target as Component)?.gameObject;
        if (g is null || g.isTemplate) return;
        var root = g.transform.root.gameObject;
        MarkSurvivor(root);
    }

    private void MarkSurvivor(GameObject g)
    {
        g.survivesLoads = true;
        g.ownerScene = host.Scenes.SurvivorScene;
        foreach (var child in g.transform.children) MarkSurvivor(child.gameObject);
    }

    /// <summary>Destroys every object that does not survive scene loads, at once.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var g in objects.ToArray())
            if (!g.survivesLoads && !g.isDestroyed && g.transform.parent is null) DestroyObject(g, detach: true);
        destroyQueue.RemoveAll(static t => t.isDestroyed);
    }

    /// <summary>The place of a root object among the root objects of its scene, in creation order.</summary>
    internal int RootIndexOf(GameObject root)
    {
        var index = 0;
        foreach (var g in objects)
        {
            if (g == root) return index;
            if (g.transform.parent is null && g.ownerScene == root.ownerScene) index++;
        }
        return 0;
    }

    internal GameObject? FindByName(string nameOrPath)
    {
        var parts = nameOrPath.TrimStart('/').Split('/', 2);
        if (!byName.TryGetValue(parts[0], out var named)) return null;
        // The earliest made first, as a walk of every object in creation order would find them.
        GameObject? best = null;
        GameObject? result = null;
        foreach (var g in named)
        {
            if (!g.activeInHierarchyFlag || g.destroyPending) continue;
            if (best is not null && g.GetInstanceID() > best.GetInstanceID()) continue;
            var found = parts.Length == 1 ? g : g.transform.Find(parts[1])?.gameObject;
            if (found is null || !found.activeInHierarchyFlag) continue;
            best = g;
            result = found;
        }
        return result;
    }

    /// <summary>The earliest made live object of that name that is active in the hierarchy, or null.</summary>
    internal GameObject? FindActiveNamed(string name)
    {
        if (!byName.TryGetValue(name, out var named)) return null;
        GameObject? best = null;
        foreach (var g in named)
        {
            if (!g.activeInHierarchyFlag || g.isDestroyed) continue;
            if (best is null || g.GetInstanceID() < best.GetInstanceID()) best = g;
        }
        return best;
    }

    /// <summary>Keeps the index by name right when an object in the world is renamed.</summary>
    internal void Renamed(GameObject g, string oldName, string newName)
    {
        if (g.isTemplate || g.isDestroyed || !UnindexName(g, oldName)) return;
        IndexName(g, newName);
    }

    private void IndexName(GameObject g, string name)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = [];
        list.Add(g);
    }

    private bool UnindexName(GameObject g, string name)
    {
        if (!byName.TryGetValue(name, out var list) || !list.Remove(g)) return false;
        if (list.Count == 0) byName.Remove(name);
        return true;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var g in objects)
            if (g.activeInHierarchyFlag && !g.destroyPending && g.tag == tag) return g;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag) =>
        [.. objects.Where(g => g.activeInHierarchyFlag && !g.destroyPending && g.tag == tag)];

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        if (!MayHold(typeof(T))) return null;
        foreach (var g in objects)
        {
            if (g.destroyPending || (!includeInactive && !g.activeInHierarchyFlag)) continue;
            foreach (var c in g.components)
            {
                if (c is not T t || c.isDestroyed) continue;
                if (!includeInactive && c is Behaviour { enabled: false }) continue;
                return t;
            }
        }
        return null;
    }

    internal T[] FindAll<T>(bool includeInactive) where T : class
    {
        if (!MayHold(typeof(T))) return [];
        var list = new List<T>();
        foreach (var g in objects)
        {
            if (g.destroyPending || (!includeInactive && !g.activeInHierarchyFlag)) continue;
            foreach (var c in g.components)
            {
                if (c is not T t || c.isDestroyed) continue;
                if (!includeInactive && c is Behaviour { enabled: false }) continue;
                list.Add(t);
            }
        }
        return [.. list];
    }

    /// <summary>Every live object (root and child), in creation order; for tools, drawing and tests.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    private sealed class Scope(Action onClose) : IDisposable
    {
        private bool closed;

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            onClose();
        }
    }
}
