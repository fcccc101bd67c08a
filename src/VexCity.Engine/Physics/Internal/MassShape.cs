using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// The mass properties of one solid collider at unit density, in the frame of its body: its volume,
/// the centre of that volume, and its inertia about that centre (a symmetric 3×3 in the upper left of a 4×4).
/// </summary>
internal readonly record struct MassShape(float Volume, Vector3 Center, Matrix4x4 Inertia)
{
    /// <summary>A principal-axis inertia (diagonal in the collider's axes) turned into the body's frame.</summary>
    public static MassShape FromPrincipal(float volume, Vector3 center, Vector3 diagonal, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var d = new Matrix4x4(diagonal.X, 0, 0, 0, 0, diagonal.Y, 0, 0, 0, 0, diagonal.Z, 0, 0, 0, 0, 0);
        // Row-vector convention: R^T D R in System.Numerics terms is the tensor in the body's axes.
        var turned = Matrix4x4.Transpose(r) * d * r;
        return new MassShape(volume, center, turned);
    }

    /// <summary>The inertia about <paramref name="point"/> (parallel axes).</summary>
    public Matrix4x4 InertiaAbout(Vector3 point)
    {
        var d = Center - point;
        var dd = d.LengthSquared();
        var shift = new Matrix4x4(
            dd - d.X * d.X, -d.X * d.Y, -d.X * d.Z, 0,
            -d.Y * d.X, dd - d.Y * d.Y, -d.Y * d.Z, 0,
            -d.Z * d.X, -d.Z * d.Y, dd - d.Z * d.Z, 0,
            0, 0, 0, 0);
        return Inertia + shift * Volume;
    }
}
