using Jitter2.Dynamics;

namespace VexCity.Engine;

/// <summary>
/// How two touching surfaces grip together: the geometric mean of their frictions. Alike surfaces
/// keep their own value (a crate on a crate), a frictionless surface slides on anything (ice, the
/// walker's capsule), and a slippery one on a grippy one lands in between, so neither side alone
/// decides. Jitter's own rule takes the larger value, which made frictionless surfaces grip like
/// the ground they touch. Wheels are not touched by this: their grip comes from their own curves.
/// </summary>
internal static class SurfaceFriction
{
    public static float Of(float a, float b) => MathF.Sqrt(MathF.Max(a, 0f) * MathF.Max(b, 0f));

    /// <summary>Sets a new contact pair's friction. Jitter may call it from its worker threads: it touches only that pair.</summary>
    public static void Combine(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        data.Friction = Of(arbiter.Body1.Friction, arbiter.Body2.Friction);
    }
}
