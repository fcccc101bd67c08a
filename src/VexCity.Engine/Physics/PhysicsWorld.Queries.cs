using System.Numerics;

namespace VexCity.Engine;

/// <summary>Ray, sphere and overlap queries, each on the world as game code left it a moment ago.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Ray, sphere and overlap queries answered since the world was made (wheels' rays not counted), for measurements.</summary>
    public long QueryCount { get; private set; }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        QueryCount++;
        return caster.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        QueryCount++;
        return caster.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        QueryCount++;
        return caster.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        QueryCount++;
        return caster.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
    }

    /// <summary>Brings static colliders moved by their transforms, and new or changed colliders, into the world now rather than at the next step.</summary>
    public void SyncTransforms() => PrepareQuery();

    /// <summary>A wheel's ray: like <see cref="Raycast"/>, but never hits its own body, triggers or layers its layer passes through.</summary>
    internal bool WheelRaycast(Vector3 origin, Vector3 direction, float maxDistance, int layer, PhysicsBody own, out RaycastHit hit) =>
        caster.Raycast(origin, direction, maxDistance, LayerMatrix.CollisionMask(layer), QueryTriggerInteraction.Ignore, out hit, own.Body);

    private void PrepareQuery()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        FlushPending();
        SyncStatics();
        FlushPending();
    }
}
