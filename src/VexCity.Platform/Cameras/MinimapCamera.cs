using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// The minimap: a top-down orthographic camera above this object, drawing into a texture the HUD
/// shows on a <see cref="RawImage"/>. The game keeps this object under the current player (local
/// position zero, no local rotation), so the map follows whoever the player is now. The camera
/// alone sees <see cref="GameLayers.Minimap"/>, where the route line and map markers live; the main
/// camera is kept from drawing that layer with <see cref="HideMinimapLayerFrom"/>.
/// </summary>
public sealed class MinimapCamera : Behaviour
{
    /// <summary>Height of the camera above the player, in metres.</summary>
    public float height = 120f;

    /// <summary>Half the height of the ground shown, in metres.</summary>
    public float viewSize = 45f;

    /// <summary>Turns the map with the player's heading (ahead is up); otherwise north is up.</summary>
    public bool rotateWithPlayer = true;

    public int textureSize = 320;

    /// <summary>What the map shows besides <see cref="GameLayers.Minimap"/>, which it always shows.</summary>
    public LayerMask mapLayers = Physics.AllLayers;

    /// <summary>The colour where nothing is drawn.</summary>
    public Color background = new(0.55f, 0.6f, 0.55f);

    /// <summary>
    /// The map is drawn on one frame in this many and keeps its picture in between: a small corner
    /// map changes too little from frame to frame to be worth drawing at the full frame rate.
    /// </summary>
    public int drawEvery = 1;

    private int framesSinceDraw = -1;

    private Camera? cam;
    private RenderTexture? texture;

    /// <summary>
    /// What the minimap camera draws into; the HUD shows it. Made on first use, so a scene can hand
    /// it to the HUD while it is still being built.
    /// </summary>
    public RenderTexture Texture => texture ??= new RenderTexture(textureSize, textureSize);

    public Camera? Camera => cam;

    protected override void Awake()
    {
        // The view is a child of its own, moved in world space, so this object keeps the pose the game gives it.
        var view = new GameObject("MinimapView");
        view.transform.SetParent(transform, worldPositionStays: false);
        cam = view.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 1f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.targetTexture = Texture;
        cam.depth = -10;
        Place();
    }

    protected override void LateUpdate()
    {
        Place();
        if (cam is null) return;
        // The frame it is drawn on is the one its place was just set for.
        framesSinceDraw = (framesSinceDraw + 1) % Math.Max(1, drawEvery);
        var draw = framesSinceDraw == 0;
        if (cam.enabled != draw) cam.enabled = draw;
    }

    /// <summary>Shows the map on <paramref name="image"/> (the HUD's map corner).</summary>
    public void ShowOn(RawImage image) => image.texture = Texture;

    /// <summary>Keeps <paramref name="camera"/> (the main camera) from drawing the minimap's own layer.</summary>
    public static void HideMinimapLayerFrom(Camera camera) => camera.cullingMask &= ~GameLayers.Mask(GameLayers.Minimap);

    private void Place()
    {
        if (cam is null) return;
        var centre = transform.position;
        var heading = rotateWithPlayer ? transform.eulerAngles.Y : 0f;
        cam.transform.SetPositionAndRotation(centre + Vector3.UnitY * height, Mathf.Euler(90f, heading, 0f));
        cam.orthographicSize = viewSize;
        cam.farClipPlane = height + 80f;
        cam.cullingMask = mapLayers | GameLayers.Mask(GameLayers.Minimap);
        cam.backgroundColor = background;
    }
}
