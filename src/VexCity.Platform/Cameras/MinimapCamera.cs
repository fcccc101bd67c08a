using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// The minimap: a top-down orthographic camera above its object (the game keeps this object under
/// the current player), drawing into a texture the HUD shows. It alone sees the minimap layer, where
/// the route line lives; it turns with the player's heading.
/// </summary>
public sealed class MinimapCamera : Behaviour
{
    /// <summary>The layer only the minimap camera draws (route line, map markers).</summary>
    public const int MinimapLayer = 11;

    public float height = 120f;
    public float viewSize = 45f;
    public bool rotateWithPlayer = true;
    public int textureSize = 320;

    private Camera? cam;

    /// <summary>What the minimap camera draws into; the HUD shows it.</summary>
    public RenderTexture? Texture { get; private set; }

    public Camera? Camera => cam;

    protected override void Awake()
    {
        var child = new GameObject("MinimapView");
        child.transform.SetParent(transform, worldPositionStays: false);
        cam = child.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = viewSize;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = height + 80f;
        Texture = new RenderTexture(textureSize, textureSize);
        cam.targetTexture = Texture;
        cam.depth = -10;
    }

    protected override void LateUpdate()
    {
        if (cam is null) return;
        var centre = transform.position;
        var heading = rotateWithPlayer ? transform.eulerAngles.Y : 0f;
        cam.transform.SetPositionAndRotation(centre + Vector3.UnitY * height, Mathf.Euler(90f, heading, 0f));
        cam.orthographicSize = viewSize;
    }
}
