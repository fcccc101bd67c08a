namespace VexCity.Engine;

/// <summary>Deep copies of templates and live objects (filled in with the copy rules).</summary>
public static class ObjectCopier
{
    internal static T Instantiate<T>(T original, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, Transform? parent)
        where T : EngineObject => throw new NotImplementedException("Copying objects is not built yet.");
}
