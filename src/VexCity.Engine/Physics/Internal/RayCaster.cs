using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace VexCity.Engine;

/// <summary>
/// Ray, sphere and overlap queries against the world's shapes, filtered by layer mask, trigger flag
/// and, for wheels, the body doing the asking. A ray or sweep that starts inside a shape does not see
/// that shape: it goes on to the next one it meets, so a ray from inside a car finds the road.
/// Main thread only (the filters keep the current query's settings in fields).
/// </summary>
internal sealed class RayCaster
{
    private readonly PhysicsWorld physics;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = [];
    private int mask;
    private bool seeTriggers;
    private JRigidBody? excluded;
    private bool passedTriangle;

    public RayCaster(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = Accepts;
        rayPost = static r => !StartsInside(r.Lambda, r.Normal);
        sweepPre = Accepts;
        sweepPost = static r => !StartsInside(r.Lambda, r.Normal);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit, JRigidBody? exclude = null)
    {
        hit = default;
        if (!Prepare(ref direction, maxDistance, layerMask, triggers, exclude)) return false;
        // A ray exactly along the edge between two triangles slips between them; a second ray a
        // millimetre to the side finds the surface (roads built on whole metres make such rays common).
        // Only a ray that passed near a triangle can have slipped, so the others are not cast twice.
        passedTriangle = false;
        var found = CastOnce(origin, direction, maxDistance, out hit)
            || (passedTriangle && CastOnce(origin + Sideways(direction) * EdgeNudge, direction, maxDistance, out hit));
        excluded = null;
        return found;
    }

    /// <summary>How far to the side the second ray of <see cref="Raycast"/> goes.</summary>
    internal const float EdgeNudge = 1e-3f;

    private bool CastOnce(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = physics.Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), rayPre, rayPost, out proxy, out normal, out lambda);
        else
            found = physics.Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || physics.ColliderOf(shape) is not { } collider) return false;
        hit = MakeHit(origin + direction * lambda, normal.ToNumerics(), direction, lambda, collider);
        return true;
    }

    /// <summary>A unit vector across <paramref name="direction"/>, off every axis so it leaves axis-aligned edges.</summary>
    private static Vector3 Sideways(Vector3 direction)
    {
        var across = Vector3.Cross(direction, new Vector3(0.267f, 0.535f, 0.802f));
        if (across.LengthSquared() < 1e-6f) across = Vector3.Cross(direction, new Vector3(0.802f, 0.267f, 0.535f));
        return Vector3.Normalize(across);
    }

    /// <summary>Every collider the ray meets, once each at its nearest point, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Prepare(ref direction, maxDistance, layerMask, triggers, null)) return [];
        candidates.Clear();
        physics.Jitter.DynamicTree.Query(candidates, origin.ToJ(), direction.ToJ());
        var nearest = new Dictionary<Collider, RaycastHit>();
        var jo = origin.ToJ();
        var jd = direction.ToJ();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape || physics.ColliderOf(shape) is not { } collider) continue;
            if (!shape.RayCast(jo, jd, out var normal, out var lambda) || StartsInside(lambda, normal) || lambda > maxDistance) continue;
            if (nearest.TryGetValue(collider, out var known) && known.distance <= lambda) continue;
            nearest[collider] = MakeHit(origin + direction * lambda, normal.ToNumerics(), direction, lambda, collider);
        }
        var hits = nearest.Values.ToArray();
        Array.Sort(hits, static (a, b) =>
        {
            var c = a.distance.CompareTo(b.distance);
            return c != 0 ? c : a.collider!.GetInstanceID().CompareTo(b.collider!.GetInstanceID());
        });
        return hits;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(ref direction, maxDistance, layerMask, triggers, null) || !(radius > 0f)) return false;
        var jo = origin.ToJ();
        var jd = direction.ToJ();
        bool found;
        IDynamicTreeProxy? proxy;
        JVector onSphere, onShape, normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = physics.Jitter.DynamicTree.SweepCastSphere(radius, jo, jd, sweepPre, sweepPost, out proxy, out onSphere, out onShape, out normal, out lambda);
        else
            found = physics.Jitter.DynamicTree.SweepCastSphere(radius, jo, jd, maxDistance, sweepPre, sweepPost, out proxy, out onSphere, out onShape, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || physics.ColliderOf(shape) is not { } collider) return false;
        hit = MakeHit(onShape.ToNumerics(), normal.ToNumerics(), direction, lambda, collider);
        return true;
    }

    /// <summary>Every collider touching the sphere, in a fixed order (by instance id).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f)) return [];
        mask = layerMask;
        seeTriggers = triggers == QueryTriggerInteraction.Collide;
        excluded = null;
        candidates.Clear();
        var r = new JVector(radius);
        var box = new JBoundingBox(center.ToJ() - r, center.ToJ() + r);
        physics.Jitter.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        var at = center.ToJ();
        var found = new HashSet<Collider>();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape || physics.ColliderOf(shape) is not { } collider) continue;
            if (found.Contains(collider)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, at, position)) found.Add(collider);
        }
        var result = found.ToArray();
        Array.Sort(result, static (a, b) => a.GetInstanceID().CompareTo(b.GetInstanceID()));
        return result;
    }

    private bool Prepare(ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, JRigidBody? exclude)
    {
        var length = direction.Length();
        if (!(length > 1e-8f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        direction /= length;
        mask = layerMask;
        seeTriggers = triggers == QueryTriggerInteraction.Collide;
        excluded = exclude;
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (shape is TriangleShape) passedTriangle = true;
        if (excluded is not null && shape.RigidBody == excluded) return false;
        var collider = physics.ColliderOf(shape);
        if (collider is null) return false;
        if (collider.isTrigger && !seeTriggers) return false;
        return (mask & (1 << collider.gameObject.layer)) != 0;
    }

    // Jitter reports an origin inside a shape as a hit at zero with no normal.
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() < 1e-12f;

    private static RaycastHit MakeHit(Vector3 point, Vector3 normal, Vector3 direction, float distance, Collider collider)
    {
        // Surfaces face the caster: one-sided triangles and shapes report their outward side.
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        if (normal.LengthSquared() > 0f) normal = Vector3.Normalize(normal);
        return new RaycastHit { point = point, normal = normal, distance = distance, collider = collider };
    }
}
