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

    public void Send(Collider receiver, PhysicsMessage message, Collider other) => Send(receiver, message, other, null);

    public void Send(Collider receiver, PhysicsMessage message, Collision collision) => Send(receiver, message, null, collision);

    private void Send(Collider receiver, PhysicsMessage message, Collider? other, Collision? collision)
    {
        if (!receiver.registered) return;
        receivers.Clear();
        Collect(receiver.gameObject);
        var rigidbody = receiver.body?.Rigidbody;
        if (rigidbody is not null && rigidbody.gameObject != receiver.gameObject) Collect(rigidbody.gameObject);
        // Messages go out only from the physics step, one at a time, so the list is not refilled while this loop reads it.
        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) continue;
            try
            {
                Deliver(b, message, other, collision);
            }
            catch (Exception e)
            {
                world.ReportException(b, e);
            }
        }
    }

    private static void Deliver(Behaviour b, PhysicsMessage message, Collider? other, Collision? collision)
    {
        switch (message)
        {
            case PhysicsMessage.TriggerEnter: b.OnTriggerEnter(other!); break;
            case PhysicsMessage.TriggerStay: b.OnTriggerStay(other!); break;
            case PhysicsMessage.TriggerExit: b.OnTriggerExit(other!); break;
            case PhysicsMessage.CollisionEnter: b.OnCollisionEnter(collision!); break;
            case PhysicsMessage.CollisionStay: b.OnCollisionStay(collision!); break;
            case PhysicsMessage.CollisionExit: b.OnCollisionExit(collision!); break;
        }
    }

    private void Collect(GameObject gameObject)
    {
        if (!gameObject.activeInHierarchy || gameObject.isDestroyed) return;
        // A component belongs to one object only and the two objects collected differ, so no behaviour
        // comes twice: no search of the list for each one.
        foreach (var c in gameObject.components)
            if (c is Behaviour b && !b.isDestroyed) receivers.Add(b);
    }
}
