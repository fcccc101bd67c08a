using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// The bridge between the game's left-handed world (+X right, +Y up, +Z forward) and the
/// right-handed camera space of the graphics card (looking along −Z). World data stays as the game
/// has it; the one mirror lives in the view matrix. A mirror turns the screen order of every
/// triangle's corners around, so the backend submits triangles as (a, c, b). All matrices are in
/// System.Numerics' row-vector convention (transpose them for raylib).
/// </summary>
public static class RenderSpace
{
    /// <summary>World to the graphics card's camera space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var worldToLocal = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        return worldToLocal * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>Camera space to clip space with depth −1..1 (the OpenGL convention).</summary>
    public static Matrix4x4 ProjectionMatrix(Camera camera, float aspect) => camera.orthographic
        ? Orthographic(camera.orthographicSize, aspect, camera.nearClipPlane, camera.farClipPlane)
        : Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>An orthographic projection showing <paramref name="halfHeight"/> metres above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (halfHeight * aspect);
        m.M22 = 1f / halfHeight;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>The corner order to submit a game triangle (a, b, c) in, so the card sees its front as front.</summary>
    public static (int A, int B, int C) SubmitOrder(int a, int b, int c) => (a, c, b);

    /// <summary>A world point through view and projection to normalised device coordinates (x right, y up, −1..1).</summary>
    public static Vector3 ToDeviceCoordinates(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return clip.W == 0 ? Vector3.Zero : new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
