/*
 * Arithmetic that ValueTweenBody picks through its TMath type argument: Add turns a relative end
 * into an absolute one at capture, LerpUnclamped gives each step's value.
 */
using System.Numerics;

namespace VexCity.Engine;

/// <summary>Arithmetic a value tween needs, as static members so the per-frame path allocates nothing.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// Must not clamp t, since incremental loops pass values above 1: from 2 to 6, t = 1.5 gives 8.
    /// </summary>
    static abstract T LerpUnclamped(T a, T b, float t);
    static abstract T Add(T a, T b);
}

internal readonly struct FloatTweenMath : ITweenMath<float>
{
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
}

internal readonly struct Vector3TweenMath : ITweenMath<Vector3>
{
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal readonly struct ColorTweenMath : ITweenMath<Color>
{
    /// <summary>
    /// Overshooting eases can push channels, alpha included, outside the range between a and b.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
}
