namespace VexCity.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer (0..31), an active flag, a transform and components.
/// It is active in the hierarchy when it and every parent are active.
/// </summary>
public sealed class GameObject : EngineObject
{
    private string objectName;
    private int objectLayer;
    internal readonly List<Component> components = [];
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal bool isTemplate;
    internal bool survivesLoads;
    internal bool awaitingLife;
    internal Scene? ownerScene;

    /// <summary>Creates an active object at the origin in the current scene.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform())
    {
    }

    /// <summary>Creates an object and adds components of the given types, as an editor would.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, new Transform())
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    private GameObject(string name, Transform transform)
    {
        objectName = name;
        this.transform = transform;
        transform.gameObject = this;
        components.Add(transform);
        EngineHost.Current.World.Register(this);
    }

    /// <summary>Creates an object whose transform is of a special kind (for example a user-interface rectangle).</summary>
    public static GameObject CreateWith<TTransform>(string name) where TTransform : Transform, new() => new(name, new TTransform());

    public override string name
    {
        get => objectName;
        set
        {
            var old = objectName;
            objectName = value ?? string.Empty;
            if (!isTemplate && !string.Equals(old, objectName, StringComparison.Ordinal)) EngineHost.CurrentOrNull?.World.Renamed(this, old, objectName);
        }
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>The physics and camera layer, 0..31.</summary>
    public int layer
    {
        get => objectLayer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            objectLayer = value;
        }
    }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>True for template objects, which live outside every scene and never run.</summary>
    public bool IsTemplate => isTemplate;

    public Scene scene => ownerScene ?? Scene.None;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        EngineHost.Current.World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)EngineHost.Current.World.Attach(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        return EngineHost.Current.World.Attach(this, component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return [.. list];
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelfFlag) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag && !isTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelfFlag) continue;
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, or with this path of names ("Canvas/Panel/Button").</summary>
    public static GameObject? Find(string nameOrPath) => EngineHost.Current.World.FindByName(nameOrPath);

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Current.World.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with this tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current.World.FindAllByTag(tag);
}
