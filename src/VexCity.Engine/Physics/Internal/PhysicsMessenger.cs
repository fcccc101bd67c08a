namespace VexCity.Engine;

/// <summary>
/// Delivers trigger and collision messages to the behaviours of a collider's object and of the object
/// carrying its rigidbody, each behaviour once. As game code written for this kind of engine expects,
/// disabled behaviours on active objects get them too (so a message can enable them); objects that
/// have left the world get none.
/// </summary>
internal sealed class PhysicsMessenger(World world)
{
    private readonly List<Behaviour> receivers = [];

    public void Send(Collider receiver, Action<Behaviour> call)
    {
        if (!receiver.registered) return;
        receivers.Clear();
        Collect(receiver.gameObject);
        var rigidbody = receiver.body?.Rigidbody;
        if (rigidbody is not null && rigidbody.gameObject != receiver.gameObject) Collect(rigidbody.gameObject);
        foreach (var b in receivers.ToArray())
        {
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) continue;
            world.Guard(b, call);
        }
    }

    private void Collect(GameObject gameObject)
    {
        if (!gameObject.activeInHierarchy || gameObject.isDestroyed) return;
        foreach (var c in gameObject.components)
            if (c is Behaviour b && !b.isDestroyed && !receivers.Contains(b)) receivers.Add(b);
    }
}
