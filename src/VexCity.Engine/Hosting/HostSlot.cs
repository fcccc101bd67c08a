namespace VexCity.Engine;

/// <summary>
/// One object that belongs to the running host, such as a singleton's instance: it reads empty
/// once the host that set it has ended or the object has been destroyed, so an object of an
/// earlier run (or an earlier test) is never handed out. Main thread only.
/// </summary>
public sealed class HostSlot<T> where T : class
{
    private readonly HostLocal<Box> local = new(static () => new Box());

    public T? Value
    {
        get
        {
            var value = local.Value.Item;
            if (value is EngineObject o && !o.IsAlive()) return null;
            return value;
        }
        set => local.Value.Item = value;
    }

    private sealed class Box
    {
        public T? Item;
    }
}
