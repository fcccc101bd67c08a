using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A view into the world: perspective (vertical <see cref="fieldOfView"/> in degrees) or
/// orthographic, near and far planes in metres, a layer mask, per-layer cull distances, an
/// optional target texture (drawn offscreen, for the minimap) and a draw order. Screen points are
/// pixels with the origin at the top left and y down; viewport points run 0..1 the same way.
/// </summary>
public sealed class Camera : Behaviour, IRegistryItem
{
    public const string MainCameraTag = "MainCamera";
    public const int LayerCount = 32;

    private readonly float[] cullDistances = new float[LayerCount];

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = Math.Clamp(value, 1f, 179f);
    }

    private float fov = 60f;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Bit i set: objects on layer i are drawn. All layers by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>
    /// Per layer, the distance in metres beyond which its objects are not drawn; 0 means the far
    /// plane. Reading gives a copy; assigning copies the values (missing entries read as 0).
    /// </summary>
    public float[] layerCullDistances
    {
        get => (float[])cullDistances.Clone();
        set
        {
            Array.Clear(cullDistances);
            if (value is null) return;
            Array.Copy(value, cullDistances, Math.Min(value.Length, LayerCount));
        }
    }

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float depth { get; set; }

    public bool orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in metres.</summary>
    public float orthographicSize { get; set; } = 5f;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width of what the camera draws into, in pixels.</summary>
    public int pixelWidth => targetTexture?.width ?? Screen.width;

    /// <summary>Height of what the camera draws into, in pixels.</summary>
    public int pixelHeight => targetTexture?.height ?? Screen.height;

    public float aspect => pixelWidth / (float)Math.Max(1, pixelHeight);

    /// <summary>Raised by the backend right after a camera has drawn a frame (main thread).</summary>
    public static event Action<Camera>? onPostRender;

    /// <summary>
    /// The camera the game looks through: the enabled camera tagged "MainCamera" (the highest
    /// depth among several), else the enabled camera of highest depth that draws to the window.
    /// </summary>
    public static Camera? main
    {
        get
        {
            var cams = EngineHost.Current.Rendering.Cameras;
            Camera? tagged = null, fallback = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.gameObject.CompareTag(MainCameraTag))
                {
                    if (tagged is null || c.depth > tagged.depth) tagged = c;
                }
                else if (c.targetTexture is null && (fallback is null || c.depth > fallback.depth))
                {
                    fallback = c;
                }
            }
            return tagged ?? fallback;
        }
    }

    /// <summary>Every enabled camera, in no particular order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var cams = EngineHost.Current.Rendering.Cameras;
            var result = new Camera[cams.Count];
            for (var i = 0; i < result.Length; i++) result[i] = cams[i];
            return result;
        }
    }

    public static int allCamerasCount => EngineHost.Current.Rendering.Cameras.Count;

    /// <summary>The cull distance of one layer: its own limit when set, never beyond the far plane.</summary>
    public float GetCullDistance(int layer)
    {
        var own = (uint)layer < LayerCount ? cullDistances[layer] : 0f;
        return own > 0f ? MathF.Min(own, farClipPlane) : farClipPlane;
    }

    /// <summary>
    /// The distance within which this camera draws objects of a layer: the layer's cull distance,
    /// and for perspective cameras also the quality level's draw distance for that layer.
    /// </summary>
    public float GetDrawDistance(int layer)
    {
        var d = GetCullDistance(layer);
        return orthographic ? d : MathF.Min(d, QualitySettings.LayerDrawDistance(layer));
    }

    /// <summary>Whether an object of <paramref name="layer"/> at <paramref name="distance"/> metres from the camera is drawn.</summary>
    public bool ShouldDraw(int layer, float distance) =>
        (uint)layer < LayerCount && ((cullingMask >> layer) & 1) != 0 && distance <= GetDrawDistance(layer);

    /// <summary>World to camera space in the right-handed convention the graphics card uses (looking along −Z).</summary>
    public Matrix4x4 worldToCameraMatrix => RenderSpace.ViewMatrix(transform.position, transform.rotation);

    /// <summary>Camera space to clip space (depth −1..1), for the current <see cref="aspect"/>.</summary>
    public Matrix4x4 projectionMatrix => RenderSpace.ProjectionMatrix(this, aspect);

    /// <summary>A world point as screen pixels (x, y) and its depth in metres in front of the camera (z; negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>A world point in viewport units: 0..1 from the top left, y down, and its depth in metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        var (halfW, halfH) = HalfExtentsAt(local.Z);
        var ndcX = halfW == 0 ? 0 : local.X / halfW;
        var ndcY = halfH == 0 ? 0 : local.Y / halfH;
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, local.Z);
    }

    /// <summary>A screen point (pixels, top left, y down; z metres in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>A viewport point (0..1 from the top left; z metres in front of the camera) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (1f - viewport.Y * 2f) * halfH, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>The ray from the camera through a screen point (pixels, top left, y down), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / pixelWidth, screen.Y / pixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray from the camera through a viewport point (0..1 from the top left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, nearClipPlane));
        if (orthographic) return new Ray(near, transform.forward);
        return new Ray(near, near - transform.position);
    }

    /// <summary>Half the width and height of the view at a depth in front of the camera.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depthAhead)
    {
        var halfH = orthographic ? orthographicSize : depthAhead * MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return (halfH * aspect, halfH);
    }

    internal float CullDistanceRaw(int layer) => cullDistances[layer];

    /// <summary>Called by the backend after this camera has drawn.</summary>
    internal void NotifyRendered() => onPostRender?.Invoke(this);

    internal static void ResetStatics() => onPostRender = null;

    protected internal override void OnEnable() => EngineHost.Current.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => EngineHost.Current.Rendering.Cameras.Remove(this);
}
