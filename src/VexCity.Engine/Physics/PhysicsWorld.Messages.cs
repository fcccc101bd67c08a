namespace VexCity.Engine;

/// <summary>Trigger and collision messages, sent after the step to the components on both sides.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<ColliderPair> pairsToSend = [];
    private readonly List<ContactReport> reportsToSend = [];
    private PhysicsMessenger? messenger;

    private void SendMessages()
    {
        var m = messenger ??= new PhysicsMessenger(EngineHost.Current.World);
        // Receivers may destroy colliders, which takes them out of the trackers' lists: send from copies.
        SendTriggers(m, triggerTracker.Exited, PhysicsMessage.TriggerExit);
        SendTriggers(m, triggerTracker.Entered, PhysicsMessage.TriggerEnter);
        SendTriggers(m, triggerTracker.Stayed, PhysicsMessage.TriggerStay);
        SendCollisions(m, contactTracker.Exited, PhysicsMessage.CollisionExit);
        SendCollisions(m, contactTracker.Entered, PhysicsMessage.CollisionEnter);
        SendCollisions(m, contactTracker.Stayed, PhysicsMessage.CollisionStay);
    }

    private void SendTriggers(PhysicsMessenger m, List<ColliderPair> pairs, PhysicsMessage message)
    {
        if (pairs.Count == 0) return;
        pairsToSend.Clear();
        pairsToSend.AddRange(pairs);
        foreach (var pair in pairsToSend)
        {
            if (!pair.First.registered || !pair.Second.registered) continue;
            m.Send(pair.First, message, pair.Second);
            if (pair.First.registered && pair.Second.registered) m.Send(pair.Second, message, pair.First);
        }
    }

    private void SendCollisions(PhysicsMessenger m, List<ContactReport> reports, PhysicsMessage message)
    {
        if (reports.Count == 0) return;
        reportsToSend.Clear();
        reportsToSend.AddRange(reports);
        foreach (var report in reportsToSend)
        {
            var (a, b) = (report.Pair.First, report.Pair.Second);
            if (!a.registered || !b.registered) continue;
            m.Send(a, message, Message(report, a, message));
            if (!a.registered || !b.registered) continue;
            m.Send(b, message, Message(report, b, message));
        }
    }

    /// <summary>Stays reuse one collision per side; enter and exit messages are new, so receivers may keep them.</summary>
    private static Collision Message(ContactReport report, Collider receiver, PhysicsMessage message) =>
        message == PhysicsMessage.CollisionStay ? report.StayFor(receiver) : report.For(receiver);
}
