using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Deep copies of templates and live objects: the whole hierarchy (names, tags, layers, active
/// flags, local poses) and every component with its scene data (see <see cref="CopyPlan"/> for what
/// counts). References to objects inside the copied tree point at their copies, references outside
/// keep pointing outside. The copy joins the current scene and comes to life once every field is
/// set. Main thread only.
/// </summary>
public static class ObjectCopier
{
    internal static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive()) throw new ArgumentException($"{original.name} is destroyed and cannot be copied.", nameof(original));
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original)),
        };
        var host = EngineHost.Current;
        var copy = new ObjectCopy(host.Resources);
        using (host.World.DeferLifecycle())
        {
            var root = copy.CloneTree(sourceRoot, parent);
            copy.CopyComponentData();
            PlaceRoot(sourceRoot.transform, root.transform, position, rotation, parent);
            copy.ApplyActiveFlags();
        }
        return (T)copy.CopyOf(original);
    }

    private static void PlaceRoot(Transform source, Transform root, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (parent is null && source.parent is not null)
        {
            // A child copied on its own keeps where it stood in the world.
            root.SetPositionAndRotation(source.position, source.rotation);
            root.localScale = source.lossyScale;
        }
        if (rotation is { } r) root.rotation = r;
        if (position is { } p) root.position = p;
    }
}
