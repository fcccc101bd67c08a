using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// How far a decal (lane paint, a skid mark, a cone's base) is pulled towards the eye so that the
/// depth buffer always puts it in front of the surface it lies on. The pull runs along the line of
/// sight, so the decal stays exactly where it was on screen; it grows with distance because the
/// depth buffer's steps do. The shaders apply the same rule.
/// </summary>
public static class DecalOffset
{
    /// <summary>The pull of layer 1 right in front of the eye, in metres.</summary>
    public const float BaseMetres = 0.004f;

    /// <summary>The extra pull of layer 1 per metre of distance.</summary>
    public const float PerMetre = 0.0012f;

    /// <summary>Metres towards the eye for a decal of <paramref name="layer"/> at <paramref name="distance"/> metres; 0 for layer 0.</summary>
    public static float Metres(int layer, float distance)
    {
        if (layer <= 0) return 0f;
        var l = Math.Min(layer, Material.MaxDecalLayer);
        return l * (BaseMetres + PerMetre * MathF.Max(0f, distance));
    }

    /// <summary><paramref name="point"/> pulled towards <paramref name="eye"/> as a decal of <paramref name="layer"/> is drawn.</summary>
    public static Vector3 Apply(Vector3 point, Vector3 eye, int layer)
    {
        var toEye = eye - point;
        var distance = toEye.Length();
        if (distance < 1e-4f) return point;
        // Never past the eye: a decal right at the eye stays where it is.
        var pull = MathF.Min(Metres(layer, distance), distance * 0.5f);
        return point + toEye / distance * pull;
    }
}
