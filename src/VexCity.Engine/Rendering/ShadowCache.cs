using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Decides when the still part of the sun's shadow map must be drawn again. The still casters (the
/// merged buildings and the props that stand) are drawn once into a wider map round the camera's
/// view; each frame reads its part of that map and adds only what moves. It is drawn again when the
/// view's fit leaves it (the camera went far enough or turned to look elsewhere), when the sun, the
/// map's texels (quality level, shadow distance, field of view) or the caster reach change, when
/// the set of still casters changed (a scene load, a prop that topples and starts to move) or the
/// camera shows other layers. A new wide map is placed a little ahead, the way the view went, so
/// driving on is covered for longer.
/// </summary>
public sealed class ShadowCache
{
    /// <summary>How much of the spare width a new wide map is moved ahead by.</summary>
    public const float LeadShare = 0.6f;

    /// <summary>Steps of the covered radius: each this much larger than the one before.</summary>
    public const float RadiusStep = 1.025f;

    private bool placed;
    private float radius;
    private int staticVersion;
    private int layers;
    private int resolution;

    /// <summary>The wide map's fit, valid once <see cref="Place"/> said to draw it.</summary>
    public ShadowFit Wide { get; private set; }

    /// <summary>Times the still casters were drawn.</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// Brings the wide map up to date for <paramref name="view"/>: true when the still casters must be
    /// drawn into it now, through <see cref="Wide"/>, at <paramref name="wideResolution"/> texels a side.
    /// </summary>
    public bool Place(in ShadowFit view, int wideResolution, int stillVersion, int cullingMask)
    {
        if (placed && stillVersion == staticVersion && cullingMask == layers && wideResolution == resolution && Wide.Holds(view)) return false;
        // The way the view went since the last one was placed: lead the new one that way.
        var lead = Vector3.Zero;
        if (placed && !Wide.Holds(view) && MathF.Abs(Quaternion.Dot(view.LightRotation, Wide.LightRotation)) > 0.999999f)
        {
            var moved = view.Centre - Wide.Centre;
            var spare = wideResolution * view.TexelSize * 0.5f - view.Radius;
            if (moved.LengthSquared() > 1e-6f && spare > 0f) lead = Vector3.Normalize(moved) * (spare * LeadShare);
        }
        Wide = view.Widened(wideResolution, lead);
        placed = true;
        staticVersion = stillVersion;
        layers = cullingMask;
        resolution = wideResolution;
        Redraws++;
        return true;
    }

    /// <summary>
    /// The radius the map covers for a view that needs <paramref name="needed"/>: a step or two above
    /// it, kept while it stays within three steps above, so a field of view that widens with speed
    /// changes the map's texels only now and then, and one wavering about a size not at all.
    /// </summary>
    public float RadiusFor(float needed)
    {
        if (!(needed > 0f) || float.IsInfinity(needed)) return needed;
        if (radius >= needed && radius <= needed * RadiusStep * RadiusStep * RadiusStep) return radius;
        // One step of room above the step at or above the need, so a little more need keeps it.
        radius = MathF.Pow(RadiusStep, MathF.Ceiling(MathF.Log(needed) / MathF.Log(RadiusStep)) + 1f);
        // Rounding can leave a hair below: the map must cover what the view needs.
        if (radius < needed) radius = needed * RadiusStep;
        return radius;
    }

    /// <summary>Forgets the wide map (its picture was lost or made again): the next frame draws it.</summary>
    public void Forget() => placed = false;
}
