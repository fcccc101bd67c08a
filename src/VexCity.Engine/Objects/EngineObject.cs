using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Anything the engine owns and can destroy: game objects and their components. Destruction
/// takes effect at the end of the frame; ask <see cref="IsAlive()"/> rather than testing for null.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>A number unique to this object for the whole run.</summary>
    public int GetInstanceID() => instanceId;

    public abstract string name { get; set; }

    internal bool isDestroyed;
    internal bool destroyPending;

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive() => !isDestroyed;

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.isDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => EngineHost.Current.World.Destroy(obj, delay);

    /// <summary>Destroys at once, for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineHost.Current.World.DestroyNow(obj);

    /// <summary>Keeps a root game object (or a component's root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => EngineHost.Current.World.KeepAcrossLoads(obj);

    /// <summary>A deep copy of a template or of a live object (see <see cref="ObjectCopier"/>).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => ObjectCopier.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => ObjectCopier.Instantiate(original, null, null, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectCopier.Instantiate(original, position, rotation, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        ObjectCopier.Instantiate(original, position, rotation, parent);

    /// <summary>The first live component of type <typeparamref name="T"/> in the world.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.World.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/> in the world.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.World.FindAll<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
