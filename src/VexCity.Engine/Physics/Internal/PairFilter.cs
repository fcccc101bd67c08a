using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace VexCity.Engine;

/// <summary>
/// Decides, before contacts are made, which shape pairs may touch: never a trigger (triggers are
/// found by the trigger pass, with no response), never two layers set to pass through each other.
/// Runs on Jitter's worker threads; it only reads tables that change between steps.
/// </summary>
internal sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    /// <summary>Whether both proxies are shapes of static bodies: such a pair can never make a contact.</summary>
    public static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ca = physics.ColliderOf(a);
        var cb = physics.ColliderOf(b);
        if (ca is null || cb is null) return true;
        if (ca.isTrigger || cb.isTrigger) return false;
        return !physics.LayerMatrix.IsIgnored(ca.gameObject.layer, cb.gameObject.layer);
    }
}
