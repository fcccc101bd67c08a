using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Splits a body's mass over its wheels so that the shares balance about the centre of mass, as the
/// car's weight would rest on them: the smallest set of non-negative shares that sum to the mass and
/// put their centre under the centre of mass. Wheels all in one line fall back to the balance along it.
/// </summary>
internal static class WheelLoadShare
{
    public static void Assign(PhysicsBody body)
    {
        var wheels = body.Wheels;
        var n = wheels.Count;
        if (n == 0) return;
        var mass = body.Rigidbody?.mass ?? 0f;
        var inverse = Quaternion.Inverse(body.Body.Orientation.ToNumerics());
        var centre = body.Body.Position.ToNumerics();
        Span<float> x = stackalloc float[n];
        Span<float> z = stackalloc float[n];
        for (var i = 0; i < n; i++)
        {
            var mount = Vector3.Transform(wheels[i].transform.TransformPoint(wheels[i].center) - centre, inverse);
            x[i] = mount.X;
            z[i] = mount.Z;
        }

        // Least-norm shares w = Aᵀ (A Aᵀ + εI)⁻¹ b with rows A = [1; x; z] and b = [1; 0; 0].
        float sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (var i = 0; i < n; i++)
        {
            sx += x[i];
            sz += z[i];
            sxx += x[i] * x[i];
            szz += z[i] * z[i];
            sxz += x[i] * z[i];
        }
        var eps = 1e-6f * (n + sxx + szz);
        var m = new Matrix4x4(
            n + eps, sx, sz, 0,
            sx, sxx + eps, sxz, 0,
            sz, sxz, szz + eps, 0,
            0, 0, 0, 1);
        Span<float> share = stackalloc float[n];
        var total = 0f;
        if (Matrix4x4.Invert(m, out var inv))
        {
            // (A Aᵀ)⁻¹ b is the first column of the inverse.
            var l0 = inv.M11;
            var l1 = inv.M21;
            var l2 = inv.M31;
            for (var i = 0; i < n; i++)
            {
                share[i] = MathF.Max(l0 + l1 * x[i] + l2 * z[i], 0f);
                total += share[i];
            }
        }
        for (var i = 0; i < n; i++)
            wheels[i].sprungMassShare = total > 1e-6f ? mass * share[i] / total : mass / n;
    }
}
