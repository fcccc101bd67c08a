using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace VexCity.Engine;

/// <summary>
/// Reads Jitter's contacts after a step and groups them by collider pair (a mesh's many triangles
/// count as one collider), then turns the change from the step before into enter, stay and exit
/// lists in a fixed order. A pair counts as touching while the solver pushes it apart (swept
/// contacts included, which brake a fast body just before it touches). A pair missing for a single
/// step is still touching: a swept contact is often followed by one step with none.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private Dictionary<ColliderPair, ContactReport> touching = [];
    private Dictionary<ColliderPair, ContactReport> found = [];
    private Dictionary<ColliderPair, ContactReport> missing = [];
    private readonly HashSet<ArbiterKey> visited = [];

    public List<ContactReport> Entered { get; } = [];
    public List<ContactReport> Stayed { get; } = [];
    public List<ContactReport> Exited { get; } = [];

    public void Update(List<PhysicsBody> bodies, int substeps)
    {
        found.Clear();
        visited.Clear();
        foreach (var body in bodies)
            foreach (var arbiter in body.Body.Contacts)
                Read(arbiter, substeps);

        Entered.Clear();
        Stayed.Clear();
        Exited.Clear();
        foreach (var (pair, report) in found) (touching.ContainsKey(pair) || missing.ContainsKey(pair) ? Stayed : Entered).Add(report);
        foreach (var (_, report) in missing)
            if (!found.ContainsKey(report.Pair)) Exited.Add(report);
        missing.Clear();
        foreach (var (pair, report) in touching)
            if (!found.ContainsKey(pair)) missing[pair] = report;
        Entered.Sort(ByPair);
        Stayed.Sort(ByPair);
        Exited.Sort(ByPair);
        (touching, found) = (found, touching);
    }

    /// <summary>Drops a collider's contacts without any exit message (it left the world).</summary>
    public void Forget(Collider collider)
    {
        foreach (var pair in touching.Keys.Where(p => p.Involves(collider)).ToArray()) touching.Remove(pair);
        foreach (var pair in missing.Keys.Where(p => p.Involves(collider)).ToArray()) missing.Remove(pair);
        Entered.RemoveAll(r => r.Pair.Involves(collider));
        Stayed.RemoveAll(r => r.Pair.Involves(collider));
        Exited.RemoveAll(r => r.Pair.Involves(collider));
    }

    private static int ByPair(ContactReport a, ContactReport b) => a.Pair.CompareTo(b.Pair);

    private void Read(Arbiter arbiter, int substeps)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!visited.Add(data.Key)) return;
        var c1 = physics.ColliderOf(data.Key.Key1);
        var c2 = physics.ColliderOf(data.Key.Key2);
        if (c1 is null || c2 is null || c1 == c2) return;

        var body1 = arbiter.Body1;
        var pair = new ColliderPair(c1, c2);
        var sign = pair.First == c1 ? 1f : -1f;
        ContactReport? report = null;
        var normalImpulse = 0f;
        var normalSum = Vector3.Zero;
        var pointSum = Vector3.Zero;
        for (var slot = 0; slot < 4; slot++)
        {
            // Bits 0-3: the slot holds a contact; bits 4-7: it took part in the last solve (swept contacts).
            if ((data.UsageMask & ((1u << slot) | (1u << (slot + 4)))) == 0) continue;
            ref var contact = ref Slot(ref data, slot);
            if (contact.Impulse <= 0f) continue;
            report ??= found.TryGetValue(pair, out var existing) ? existing : ReportFor(pair);
            var point = (body1.Position + contact.RelativePosition1).ToNumerics();
            // Jitter's normal points from body 1 towards body 2 (it pushes body 2 along it).
            var normal = -contact.Normal.ToNumerics() * sign;
            report.Points.Add((point, normal));
            normalImpulse += contact.Impulse;
            normalSum += normal;
            pointSum += point;
        }
        if (report is null) return;

        var count = report.Points.Count;
        var at = pointSum / Math.Max(count, 1);
        var direction = normalSum.LengthSquared() > 0f ? Vector3.Normalize(normalSum) : Vector3.UnitY;
        // The solver reports the last substep's impulse; the whole step's push is about that many times as big.
        report.ImpulseOnFirst += direction * (normalImpulse * substeps);
        var firstBody = pair.First == c1 ? body1 : arbiter.Body2;
        var secondBody = pair.First == c1 ? arbiter.Body2 : body1;
        report.RelativeVelocity = VelocityBefore(secondBody, at) - VelocityBefore(firstBody, at);
        found[pair] = report;
    }

    /// <summary>The pair's report from the steps before, emptied for this step's figures; a new one for a new pair.</summary>
    private ContactReport ReportFor(ColliderPair pair)
    {
        if (!touching.TryGetValue(pair, out var report) && !missing.TryGetValue(pair, out report)) return new ContactReport(pair);
        report.Restart();
        return report;
    }

    private static Vector3 VelocityBefore(JRigidBody body, Vector3 point)
    {
        if (body.Tag is not PhysicsBody { Rigidbody: not null } owner) return Vector3.Zero;
        return owner.VelocityBeforeStep + Vector3.Cross(owner.AngularVelocityBeforeStep, point - body.Position.ToNumerics());
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
