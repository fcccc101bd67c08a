using System.Numerics;

namespace VexCity.Engine;

/// <summary>The six planes of a camera's view volume, in world space, for skipping boxes out of sight.</summary>
public struct Frustum
{
    private Vector4 left, right, bottom, top, near, far;

    /// <summary>The planes of a view × projection matrix (row-vector convention, clip depth −1..1).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Each plane is the fourth column of the matrix plus or minus one of the others.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = c4 + c1,
            right = c4 - c1,
            bottom = c4 + c2,
            top = c4 - c2,
            near = c4 + c3,
            far = c4 - c3,
        };
    }

    /// <summary>False only when the box lies wholly outside one plane (so it cannot be seen).</summary>
    public readonly bool Intersects(Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    /// <summary>True only when the whole box lies inside every plane (so nothing in it needs testing on its own).</summary>
    public readonly bool Contains(Bounds box) =>
        Within(left, box) && Within(right, box) && Within(bottom, box) && Within(top, box) && Within(near, box) && Within(far, box);

    private static bool Within(Vector4 plane, Bounds box)
    {
        var c = box.center;
        var e = box.extents;
        var reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W - reach >= 0f;
    }

    private static bool Inside(Vector4 plane, Bounds box)
    {
        var c = box.center;
        var e = box.extents;
        var reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W + reach >= 0f;
    }
}
