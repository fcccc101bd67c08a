using System.Numerics;
using Raylib_cs;
using VexCity.Desktop.Backend.Rendering;
using VexCity.Engine;
using Camera = VexCity.Engine.Camera;
using EngineColor = VexCity.Engine.Color;
using EngineMaterial = VexCity.Engine.Material;
using RenderTexture = VexCity.Engine.RenderTexture;

namespace VexCity.Desktop.Backend;

/// <summary>
/// Draws the 3D world: the cameras in depth order (render-texture cameras first, offscreen), the
/// sky, static geometry merged per material into city blocks, moving meshes from an upload cache,
/// see-through surfaces back to front, blob shadows, lines, particles and glows. Culls by layer
/// mask, per-layer and quality draw distance and the view volume. Main thread, after InitWindow.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly TransparentQueue transparent = new();
    private Camera[] ordered = new Camera[8];
    private SurfaceShader? surface;
    private SkyDome? sky;
    private QuadDrawer? quads;
    private StaticBatcher? statics;
    private GpuMeshCache? meshes;
    private bool prepared;
    private int callsThisFrame;

    /// <summary>Draw calls made for the last finished frame (meshes plus batched quads).</summary>
    public int DrawCallsLastFrame { get; private set; }

    public void Init()
    {
        surface = new SurfaceShader();
        sky = new SkyDome();
        quads = new QuadDrawer();
        statics = new StaticBatcher();
        meshes = new GpuMeshCache();
    }

    /// <summary>Draws the cameras that render into textures (the minimap); call before BeginDrawing.</summary>
    public void RenderOffscreen(EngineHost host)
    {
        Prepare(host);
        var count = Collect(host.Rendering, offscreen: true);
        for (var i = 0; i < count; i++)
        {
            var cam = ordered[i];
            var target = TargetFor(cam.targetTexture!);
            Raylib.BeginTextureMode(target);
            DrawCamera(host, cam, target.Texture.Width, target.Texture.Height);
            Raylib.EndTextureMode();
            cam.NotifyRendered();
        }
        Array.Clear(ordered, 0, count);
    }

    /// <summary>Draws the cameras without a target texture, in depth order, filling the window.</summary>
    public void Render(EngineHost host, int width, int height)
    {
        Prepare(host);
        Screen.SetSize(width, height);
        var count = Collect(host.Rendering, offscreen: false);
        if (count == 0) Raylib.ClearBackground(ToRaylib(RenderSettings.skyHorizonColor));
        for (var i = 0; i < count; i++)
        {
            DrawCamera(host, ordered[i], width, height);
            ordered[i].NotifyRendered();
        }
        Array.Clear(ordered, 0, count);
        DrawCallsLastFrame = callsThisFrame;
        prepared = false;
    }

    private void Prepare(EngineHost host)
    {
        // Once per drawn frame, whether or not the game's clock moved (a frozen benchmark draws without it).
        if (prepared) return;
        prepared = true;
        callsThisFrame = 0;
        statics!.Update(host.Rendering);
        meshes!.EndFrame();
    }

    /// <summary>The enabled cameras of one kind, lowest depth first, into <see cref="ordered"/>.</summary>
    private int Collect(RenderWorld rendering, bool offscreen)
    {
        var cams = rendering.Cameras;
        if (ordered.Length < cams.Count) ordered = new Camera[cams.Count * 2];
        var count = 0;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if ((c.targetTexture is not null) != offscreen) continue;
            var j = count++;
            while (j > 0 && ordered[j - 1].depth > c.depth)
            {
                ordered[j] = ordered[j - 1];
                j--;
            }
            ordered[j] = c;
        }
        return count;
    }

    private RenderTexture2D TargetFor(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target)) return target;
        target = Raylib.LoadRenderTexture(Math.Max(1, texture.width), Math.Max(1, texture.height));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        texture.SetNativeId(target.Texture.Id);
        targets[texture] = target;
        return target;
    }

    private void DrawCamera(EngineHost host, Camera cam, int width, int height)
    {
        var rendering = host.Rendering;
        var t = cam.transform;
        var camPos = t.position;
        var aspect = width / (float)Math.Max(1, height);
        var view = RenderSpace.ViewMatrix(camPos, t.rotation);
        var projection = RenderSpace.ProjectionMatrix(cam, aspect);
        var frustum = Frustum.FromViewProjection(view * projection);
        var light = Lighting(cam, camPos);

        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRaylib(RenderSettings.skyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
                break;
        }

        // raylib sets up its 3D state here; the game's own matrices then replace its camera's.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        if (cam.clearFlags == CameraClearFlags.Skybox && !cam.orthographic)
        {
            sky!.Draw(light, Math.Clamp(cam.farClipPlane * 0.5f, cam.nearClipPlane * 4f, 900f));
            callsThisFrame++;
        }

        surface!.SetFrame(light);
        transparent.Clear();
        DrawStatic(cam, camPos, frustum);
        DrawDynamic(rendering, cam, camPos, frustum);
        if (QualitySettings.shadows && !cam.orthographic && Light.Active is { shadows: true })
            callsThisFrame += quads!.DrawBlobShadows(rendering, cam, camPos, light.SunDirection);
        DrawTransparent();
        callsThisFrame += quads!.DrawLines(rendering, cam, camPos, frustum);
        callsThisFrame += quads.DrawParticles(rendering, cam, camPos, t.right, t.up, frustum);
        callsThisFrame += quads.DrawFlares(rendering, cam, camPos, t.right, t.up, frustum);

        Raylib.EndMode3D();
    }

    private FrameLighting Lighting(Camera cam, Vector3 camPos)
    {
        var sun = Light.Active;
        var light = new FrameLighting
        {
            SunDirection = sun is null ? DefaultSunDirection : Vector3.Normalize(sun.direction),
            SunColor = sun is null ? Vector3.Zero : Rgb(sun.color) * sun.intensity,
            Ambient = Rgb(RenderSettings.ambientLight),
            Sky = Rgb(RenderSettings.skyHorizonColor),
            SkyTop = Rgb(RenderSettings.skyTopColor),
            Ground = Rgb(RenderSettings.groundColor),
            ViewPosition = camPos,
            FogColor = Rgb(RenderSettings.fogColor),
            Time = Time.unscaledTime,
        };
        if (RenderSettings.fog && !cam.orthographic)
        {
            // Fog closes in before the draw distance, so the city's edge melts away instead of popping.
            var end = MathF.Min(RenderSettings.fogEndDistance, cam.GetDrawDistance(0) * 0.97f);
            var start = MathF.Min(RenderSettings.fogStartDistance, end * 0.7f);
            light.FogRange = new Vector2(start, end);
        }
        return light;
    }

    private void DrawStatic(Camera cam, Vector3 camPos, in Frustum frustum)
    {
        var batches = statics!.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var distance = b.Bounds.Distance(camPos);
            if (!cam.ShouldDraw(b.Layer, distance) || !frustum.Intersects(b.Bounds)) continue;
            Draw(b.Mesh, b.Material, Matrix4x4.Identity, distance);
        }
    }

    private void DrawDynamic(RenderWorld rendering, Camera cam, Vector3 camPos, in Frustum frustum)
    {
        var renderers = rendering.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh is null) continue;
            var bounds = r.bounds;
            var distance = bounds.Distance(camPos);
            if (!cam.ShouldDraw(r.gameObject.layer, distance) || !frustum.Intersects(bounds)) continue;
            var parts = meshes!.Get(mesh);
            var model = r.transform.localToWorldMatrix;
            var mats = r.sharedMaterials;
            for (var s = 0; s < parts.Length; s++)
            {
                if (parts[s].VaoId == 0) continue;
                var material = mats.Length == 0 ? StaticBatcher.FallbackMaterial : mats[Math.Min(s, mats.Length - 1)];
                Draw(parts[s], material, model, distance);
            }
        }
    }

    private void Draw(Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 model, float distance)
    {
        if (material.transparent)
        {
            transparent.Add(distance, mesh, material, model);
            return;
        }
        surface!.SetMaterial(material);
        Raylib.DrawMesh(mesh, surface.Material, Matrix4x4.Transpose(model));
        callsThisFrame++;
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            ref readonly var item = ref transparent[i];
            surface!.SetMaterial(item.Material);
            Raylib.DrawMesh(item.Mesh, surface.Material, Matrix4x4.Transpose(item.Model));
            callsThisFrame++;
        }
        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f), 0, 255));

    public void Dispose()
    {
        foreach (var target in targets.Values) Raylib.UnloadRenderTexture(target);
        targets.Clear();
        meshes?.Dispose();
        statics?.Dispose();
        quads?.Dispose();
        sky?.Dispose();
        surface?.Dispose();
    }
}
