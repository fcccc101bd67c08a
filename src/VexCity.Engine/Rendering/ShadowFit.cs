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
/// <remarks>
/// <see cref="DepthRange"/> is how deep the map reaches along the sun, from <see cref="LightPosition"/>;
/// <see cref="OwnDepthRange"/> is the reach a fit of its own size would have, which sets how far a
/// fixed depth bias pushes the comparison (see <see cref="SamplingMatrix"/>).
/// </remarks>
public readonly record struct ShadowFit(Matrix4x4 View, Matrix4x4 Projection, Vector3 Centre, float Radius, float TexelSize, Vector3 LightPosition, Quaternion LightRotation,
    float DepthRange, float OwnDepthRange, float CasterReach)
{
    /// <summary>World to the map's clip space (x, y, depth all −1..1), row-vector convention.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The fit for a perspective camera at a pose, with its vertical field of view in degrees.</summary>
    /// <param name="radius">At least this radius is covered (a steadier size than the view's own); 0 for the view's own.</param>
    public static ShadowFit For(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, float aspect, float near,
        float shadowDistance, Vector3 sunDirection, int resolution, float casterReach, float radius = 0f)
    {
        var (z, own) = Slice(fieldOfView, aspect, near, shadowDistance);
        return Place(cameraPosition, cameraRotation, z, MathF.Max(own, radius), sunDirection, resolution, casterReach);
    }

    /// <summary>The radius of the sphere round the camera's view from its near plane out to the shadow distance.</summary>
    public static float RadiusFor(float fieldOfView, float aspect, float near, float shadowDistance) => Slice(fieldOfView, aspect, near, shadowDistance).Radius;

    private static (float Z, float Radius) Slice(float fieldOfView, float aspect, float near, float shadowDistance)
    {
        var far = MathF.Max(shadowDistance, near + 0.01f);
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var offNear = near * tan * MathF.Sqrt(1f + aspect * aspect);
        var offFar = far * tan * MathF.Sqrt(1f + aspect * aspect);
        // The smallest sphere through the slice's corners sits on the view axis, where the near and far
        // corners are equally far; a wide view puts it at the far end.
        var z = Math.Clamp((far * far + offFar * offFar - near * near - offNear * offNear) / (2f * (far - near)), near, far);
        var radius = MathF.Max(MathF.Sqrt((far - z) * (far - z) + offFar * offFar), MathF.Sqrt((z - near) * (z - near) + offNear * offNear));
        return (z, radius);
    }

    private static ShadowFit Place(Vector3 cameraPosition, Quaternion cameraRotation, float z, float radius, Vector3 sunDirection, int resolution, float casterReach)
    {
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
        return new ShadowFit(view, projection, centre, radius, texel, eye, rotation, back + radius, back + radius, MathF.Max(0f, casterReach));
    }

    /// <summary>
    /// A wider fit round the same sun, texel size and texel grid: <paramref name="resolution"/> texels
    /// a side, its centre <paramref name="lead"/> metres from this one's (moved onto whole texels, and
    /// never so far that this fit's square leaves it). Drawn once, it serves every later fit it
    /// <see cref="Holds"/>: they read it texel for texel.
    /// </summary>
    public ShadowFit Widened(int resolution, Vector3 lead)
    {
        var radius = TexelSize * Math.Max(1, resolution) * 0.5f;
        var margin = MathF.Max(0f, radius - Radius);
        var inverse = Quaternion.Inverse(LightRotation);
        var shift = Vector3.Transform(lead, inverse);
        shift.X = MathF.Round(Math.Clamp(shift.X, -margin, margin) / TexelSize) * TexelSize;
        shift.Y = MathF.Round(Math.Clamp(shift.Y, -margin, margin) / TexelSize) * TexelSize;
        // Along the sun the map's depth holds the reach; whole texels do not matter there.
        shift.Z = Math.Clamp(shift.Z, -margin, margin);
        var local = Vector3.Transform(Centre, inverse) + shift;
        // Snap again: whole texels of the one grid, whatever rounding the turn back and forth left.
        local.X = MathF.Round(local.X / TexelSize) * TexelSize;
        local.Y = MathF.Round(local.Y / TexelSize) * TexelSize;
        var centre = Vector3.Transform(local, LightRotation);
        var sun = Vector3.Transform(Vector3.UnitZ, LightRotation);
        var back = radius + CasterReach;
        var eye = centre - sun * back;
        var view = RenderSpace.ViewMatrix(eye, LightRotation);
        var projection = RenderSpace.Orthographic(radius, 1f, 0f, back + radius);
        return new ShadowFit(view, projection, centre, radius, TexelSize, eye, LightRotation, back + radius, back + radius, CasterReach);
    }

    /// <summary>
    /// Whether everything this fit needs lies in <paramref name="fit"/>: the same sun and texels, its
    /// square inside this one's and its depth, from the caster reach towards the sun to its far side,
    /// inside this one's depth.
    /// </summary>
    public bool Holds(in ShadowFit fit)
    {
        if (MathF.Abs(Quaternion.Dot(fit.LightRotation, LightRotation)) < 0.999999f) return false;
        if (MathF.Abs(fit.TexelSize - TexelSize) > TexelSize * 1e-4f || fit.CasterReach > CasterReach + 1e-3f) return false;
        var d = Vector3.Transform(fit.Centre - Centre, Quaternion.Inverse(LightRotation));
        var margin = Radius - fit.Radius + TexelSize * 0.01f;
        return MathF.Abs(d.X) <= margin && MathF.Abs(d.Y) <= margin && MathF.Abs(d.Z) <= margin;
    }

    /// <summary>
    /// This fit's square with the depth of <paramref name="wide"/> (a fit that <see cref="Holds"/>
    /// it): the same depth for the same point in both, so the wide map's depths copy across as they are.
    /// </summary>
    public ShadowFit WithDepthOf(in ShadowFit wide)
    {
        var inverse = Quaternion.Inverse(LightRotation);
        var local = Vector3.Transform(Centre, inverse);
        local.Z = Vector3.Transform(wide.LightPosition, inverse).Z;
        var eye = Vector3.Transform(local, LightRotation);
        var view = RenderSpace.ViewMatrix(eye, LightRotation);
        var projection = RenderSpace.Orthographic(Radius, 1f, 0f, wide.DepthRange);
        return this with { View = view, Projection = projection, LightPosition = eye, DepthRange = wide.DepthRange };
    }

    /// <summary>
    /// Where this fit's square starts in <paramref name="wide"/>'s map, in whole texels from its corner
    /// (x right, y up, as the maps are laid out).
    /// </summary>
    public (int X, int Y) TexelOffsetIn(in ShadowFit wide)
    {
        var m = wide.ToMap(Centre);
        return ((int)MathF.Round((m.X * 2f * wide.Radius - Radius) / TexelSize), (int)MathF.Round((m.Y * 2f * wide.Radius - Radius) / TexelSize));
    }

    /// <summary>
    /// World to the map for reading it with a fixed <paramref name="depthBias"/> (map depth units):
    /// moved along depth so the bias covers as many metres as in a fit of its own, however deep
    /// this map reaches.
    /// </summary>
    public Matrix4x4 SamplingMatrix(float depthBias)
    {
        if (DepthRange <= OwnDepthRange || DepthRange <= 0f) return ViewProjection;
        var shift = depthBias * (1f - OwnDepthRange / DepthRange);
        // Clip depth runs −1..1 for 0..1 of map depth.
        return ViewProjection * Matrix4x4.CreateTranslation(0f, 0f, 2f * shift);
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

    /// <summary>
    /// The box that holds <paramref name="caster"/> and the shadow it throws along
    /// <paramref name="sunDirection"/>, down to <paramref name="drop"/> metres under its base and no
    /// longer than <paramref name="longest"/> metres: whatever it can shade lies inside.
    /// </summary>
    public static Bounds WithShadow(Bounds caster, Vector3 sunDirection, float drop, float longest)
    {
        var sun = sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        // A sun at or over the horizon throws shadows as long as they may be.
        var down = -sun.Y;
        var length = down > 1e-3f ? MathF.Min((caster.size.Y + MathF.Max(0f, drop)) / down, longest) : longest;
        var box = caster;
        box.Encapsulate(new Bounds(caster.center + sun * length, caster.size));
        return box;
    }

    /// <summary>A world point in the map: x and y 0..1 across it, z its depth 0 (towards the sun) to 1.</summary>
    public Vector3 ToMap(Vector3 world)
    {
        var ndc = RenderSpace.ToDeviceCoordinates(world, ViewProjection);
        return ndc * 0.5f + new Vector3(0.5f);
    }
}
