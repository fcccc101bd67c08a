using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// A place in the city: a point on the ground surface (a car or a character put there stands on
/// it) and a heading in degrees about +Y, where 0 faces +Z and 90 faces +X.
/// </summary>
public readonly record struct CitySpot(Vector3 Position, float Yaw)
{
    /// <summary>The heading as a rotation about +Y.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);

    /// <summary>The flat unit direction the spot faces.</summary>
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f));

    /// <summary>The flat unit direction to the right of <see cref="Forward"/>.</summary>
    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    /// <summary>The heading in degrees of a flat direction (0 along +Z, 90 along +X).</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
}
