using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Where the sun's shadow map looks: an orthographic view along the sun that covers the part of
/// the camera's view from its near plane out to the shadow distance, so nearby shadows get all the
/// map's texels. The covered area is the sphere round that slice of the view, whose size does not
/// change as the camera turns, and its centre moves in whole texels, so shadow edges hold still
/// instead of crawling as the camera moves. Casters up to <c>casterReach</c> metres further towards
/// the sun (a tall building behind the camera) still land in the map.
/// </summary>
public readonly record struct ShadowFit(Matrix4x4 View, Matrix4x4 Projection, Vector3 Centre, float Radius, float TexelSize, Vector3 LightPosition, Quaternion LightRotation)
{
    /// <summary>World to the map's clip space (x, y, depth all −1..1), row-vector convention.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The fit for a perspective camera at a pose, with its vertical field of view in degrees.</summary>
    public static ShadowFit For(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, float aspect, float near,
        float shadowDistance, Vector3 sunDirection, int resolution, float casterReach)
    {
        var far = MathF.Max(shadowDistance, near + 0.01f);
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var offNear = near * tan * MathF.Sqrt(1f + aspect * aspect);
        var offFar = far * tan * MathF.Sqrt(1f + aspect * aspect);
        // The smallest sphere through the slice's corners sits on the view axis, where the near and far
        // corners are equally far; a wide view puts it at the far end.
        var z = Math.Clamp((far * far + offFar * offFar - near * near - offNear * offNear) / (2f * (far - near)), near, far);
        var radius = MathF.Max(MathF.Sqrt((far - z) * (far - z) + offFar * offFar), MathF.Sqrt((z - near) * (z - near) + offNear * offNear));
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var centre = cameraPosition + forward * z;

        var sun = sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var rotation = Mathf.LookRotation(sun, MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var texel = 2f * radius / Math.Max(1, resolution);
        // Move the centre across the map only in whole texels, so every shadow edge stays on its texels.
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(centre, inverse);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        centre = Vector3.Transform(local, rotation);

        var back = radius + MathF.Max(0f, casterReach);
        var eye = centre - sun * back;
        var view = RenderSpace.ViewMatrix(eye, rotation);
        var projection = RenderSpace.Orthographic(radius, 1f, 0f, back + radius);
        return new ShadowFit(view, projection, centre, radius, texel, eye, rotation);
    }

    /// <summary>
    /// Whether anything in <paramref name="box"/> can land in the map: its box seen along the sun
    /// overlaps the map's square, between the sun's side of the map and its far end.
    /// </summary>
    public bool Covers(Bounds box)
    {
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(LightRotation));
        var c = Vector3.Transform(box.center - Centre, toLight);
        var e = box.extents;
        // Half-sizes of the box along the light's axes: the sum of the absolute turned half-sizes.
        var x = MathF.Abs(toLight.M11) * e.X + MathF.Abs(toLight.M21) * e.Y + MathF.Abs(toLight.M31) * e.Z;
        var y = MathF.Abs(toLight.M12) * e.X + MathF.Abs(toLight.M22) * e.Y + MathF.Abs(toLight.M32) * e.Z;
        var z = MathF.Abs(toLight.M13) * e.X + MathF.Abs(toLight.M23) * e.Y + MathF.Abs(toLight.M33) * e.Z;
        var reach = Vector3.Distance(LightPosition, Centre);
        return MathF.Abs(c.X) - x <= Radius && MathF.Abs(c.Y) - y <= Radius && c.Z + z >= -reach && c.Z - z <= Radius;
    }

    /// <summary>A world point in the map: x and y 0..1 across it, z its depth 0 (towards the sun) to 1.</summary>
    public Vector3 ToMap(Vector3 world)
    {
        var ndc = RenderSpace.ToDeviceCoordinates(world, ViewProjection);
        return ndc * 0.5f + new Vector3(0.5f);
    }
}
