using System.Numerics;
using Raylib_cs;
using VexCity.Desktop.Backend.Rendering;
using VexCity.Desktop.Bench;
using VexCity.Engine;
using Camera = VexCity.Engine.Camera;
using EngineColor = VexCity.Engine.Color;
using EngineMaterial = VexCity.Engine.Material;
using RenderTexture = VexCity.Engine.RenderTexture;
using Transform = VexCity.Engine.Transform;

namespace VexCity.Desktop.Backend;

/// <summary>
/// Draws the 3D world. Per frame: the sun's shadow map for the main camera (quality levels with
/// shadows), then each camera in depth order (render-texture cameras first, offscreen): what it can
/// see is picked by layer, per-layer and quality draw distance, the view volume and the buildings
/// that hide whole blocks; near things first so hidden pixels are never shaded: assemblies (cars)
/// and moving meshes, merged static groups in the detail their distance calls for, instanced props,
/// then the sky behind all of it, see-through surfaces back to front, blob shadows, lines, particles
/// and glows. On quality levels that ask, the window's picture goes through the post passes
/// (multisampling, edge smoothing, glow). Main thread, after InitWindow; allocates nothing per frame
/// once the scene's meshes are built.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    /// <summary>Occluders are taken from groups this near, nearest first, at most this many.</summary>
    private const float OccluderRange = 260f;
    private const int MaxOccluders = 700;

    /// <summary>Props switch to their far form past this share of their draw distance.</summary>
    private const float PropDetailShare = 0.3f;

    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly TransparentQueue transparent = new();
    private readonly MeshRun run = new();
    private readonly MaterialRuns<GroupPart> groupRuns = new();
    private readonly MaterialRuns<PropDraw> propRuns = new();
    private (AssemblyMeshes Entry, float Distance, CarDetail Detail)[] shownAssemblies = new (AssemblyMeshes, float, CarDetail)[64];
    private TableProgram? table, tableShadowed, tableWide;
    private readonly OcclusionBuffer occlusion = new();
    private readonly Dictionary<Transform, Bounds> blobRoots = new(ReferenceEqualityComparer.Instance);
    private Camera[] ordered = new Camera[8];
    private StaticGroup[] visibleGroups = new StaticGroup[256];
    private float[] groupKeys = new float[256];
    private int visibleGroupCount;
    private (Bounds Box, float Strength)[] blobs = new (Bounds, float)[64];
    private int blobCount;
    private TextureCache? textures;
    private SurfaceProgram? plain, plainShadowed, instanced, instancedShadowed, assembly, assemblyShadowed;
    private SurfaceProgram? plainWide, instancedWide, assemblyWide;
    private SurfaceProgram? plainTrivial, instancedTrivial, assemblyTrivial;
    private SkyDome? sky;
    private QuadDrawer? quads;
    private StaticWorld? statics;
    private GpuMeshCache? meshes;
    private AssemblyCache? assemblies;
    private ShadowMap? shadowMap;
    private PostProcess? post;
    private bool prepared;
    private int callsThisFrame;
    private bool shadowReady;
    private Camera? shadowCamera;
    private ShadowFit shadowFit;
    private readonly ShadowCache shadowCache = new();
    private RenderWorld? shadowWorld;
    private MapPicture? mapPicture;
    private MapCars? mapCars;

    // Profiling aids: VEXCITY_RENDER_SKIP=shadows,post,props,groups,sky,occlusion,stillcache,mapcache,mapcars leaves those parts
    // out; VEXCITY_RENDER_ALTERNATE=<parts> leaves them out on every other frame only, so one run
    // compares both ways under the same load (the profile marks those frames' stages with "-").
    private static readonly string Skip = Environment.GetEnvironmentVariable("VEXCITY_RENDER_SKIP") ?? "";
    private static readonly string Alternate = Environment.GetEnvironmentVariable("VEXCITY_RENDER_ALTERNATE") ?? "";
    private bool alternateFrame;
    /// <summary>
    /// Lets the graphics workers start on what was drawn so far. A software renderer gathers a pass's
    /// triangles on this thread and shades them on its worker threads only once the pass is handed
    /// over; handed over in pieces, the workers shade one piece while this thread gathers the next.
    /// To a graphics card it is a cheap hint.
    /// </summary>
    internal static void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.glFlush();
    }

    /// <summary>Ends one piece of the window's world, named <paramref name="stage"/> in the profile, and hands it over.</summary>
    private static void EndPiece(string stage)
    {
        RenderProfile.Mark(stage);
        HandOver();
    }

    private bool Skipped(string part) => Skip.Contains(part, StringComparison.Ordinal) || (alternateFrame && Alternate.Contains(part, StringComparison.Ordinal));

    /// <summary>Draw calls made for the last finished frame (meshes plus batched quads).</summary>
    public int DrawCallsLastFrame { get; private set; }

    public void Init()
    {
        textures = new TextureCache();
        textures.Init();
        plain = new SurfaceProgram(ShaderSources.SurfaceVertex, shadows: false, textures);
        plainShadowed = new SurfaceProgram(ShaderSources.SurfaceVertex, shadows: true, textures);
        instanced = new SurfaceProgram(ShaderSources.InstancedVertex, shadows: false, textures, instanced: true);
        instancedShadowed = new SurfaceProgram(ShaderSources.InstancedVertex, shadows: true, textures, instanced: true);
        assembly = new SurfaceProgram(ShaderSources.AssemblyVertex, shadows: false, textures);
        assemblyShadowed = new SurfaceProgram(ShaderSources.AssemblyVertex, shadows: true, textures);
        plainWide = new SurfaceProgram(ShaderSources.SurfaceVertex, shadows: true, textures, wideShadows: true);
        instancedWide = new SurfaceProgram(ShaderSources.InstancedVertex, shadows: true, textures, instanced: true, wideShadows: true);
        assemblyWide = new SurfaceProgram(ShaderSources.AssemblyVertex, shadows: true, textures, wideShadows: true);
        table = new TableProgram(shadows: false, textures);
        tableShadowed = new TableProgram(shadows: true, textures);
        tableWide = new TableProgram(shadows: true, textures, wideShadows: true);
        if (Alternate.Contains("shader", StringComparison.Ordinal))
        {
            plainTrivial = new SurfaceProgram(ShaderSources.SurfaceVertex, shadows: true, textures, trivial: true);
            instancedTrivial = new SurfaceProgram(ShaderSources.InstancedVertex, shadows: true, textures, instanced: true, trivial: true);
            assemblyTrivial = new SurfaceProgram(ShaderSources.AssemblyVertex, shadows: true, textures, trivial: true);
        }
        sky = new SkyDome(textures.Get(Content.Surfaces.SurfaceLibrary.Clouds));
        quads = new QuadDrawer();
        statics = new StaticWorld();
        meshes = new GpuMeshCache();
        assemblies = new AssemblyCache();
        shadowMap = new ShadowMap();
        post = new PostProcess();
        // Small street furniture is drawn only within the quality level's detail distance.
        QualitySettings.SetDetailLayer(Platform.GameLayers.Props);
        // Every named surface is painted and uploaded now, not the first time a street shows it
        // mid-drive, which would hitch and leave garbage behind.
        foreach (var name in Content.Surfaces.SurfaceLibrary.Names)
            if (Content.Surfaces.SurfaceLibrary.Look(name) is { } look)
            {
                textures.Get(look.Texture);
                textures.AverageOf(look.Texture);
            }
    }

    /// <summary>
    /// Draws the cameras that render into textures (the minimap). A top-down map shows its still part
    /// from a larger picture drawn only now and then (<see cref="MapCache"/>) and draws what moves on top.
    /// </summary>
    private void RenderOffscreen(EngineHost host)
    {
        var count = Collect(host.Rendering, offscreen: true);
        for (var i = 0; i < count; i++)
        {
            var cam = ordered[i];
            var target = TargetFor(cam.targetTexture!);
            var still = StillMapFor(host.Rendering, cam, target.Texture.Width, target.Texture.Height);
            if (still is not null) DrawCarCells(host.Rendering, cam, target.Texture.Width, target.Texture.Height);
            Raylib.BeginTextureMode(target);
            DrawCamera(host, cam, target.Texture.Width, target.Texture.Height, still);
            Raylib.EndTextureMode();
            cam.NotifyRendered();
        }
        Array.Clear(ordered, 0, count);
        RenderProfile.Mark("offscreen");
    }

    /// <summary>
    /// Draws the cameras without a target texture, in depth order, filling the window, and those that
    /// draw into textures (the minimap). Call between BeginDrawing and the interface.
    /// </summary>
    /// <remarks>
    /// The map is drawn once the world's picture is handed over: in a software renderer the workers
    /// shade the world meanwhile, where before the map's shading stood in the world's way.
    /// </remarks>
    public void Render(EngineHost host, int width, int height)
    {
        RenderProfile.Start();
        Prepare(host);
        RenderProfile.Mark("prepare");
        Screen.SetSize(width, height);
        var count = Collect(host.Rendering, offscreen: false);
        if (count == 0)
        {
            Raylib.ClearBackground(ToRaylib(RenderSettings.skyHorizonColor));
            RenderOffscreen(host);
            Finish();
            return;
        }

        PrepareShadows(host.Rendering, width, height);
        RenderProfile.Mark("shadows");
        RenderProfile.Wait("shadows-wait");
        var multisample = QualitySettings.antiAliasing > 0;
        var (sceneWidth, sceneHeight) = ScenePictureSize(width, height);
        var scaled = sceneWidth != width || sceneHeight != height;
        var passes = !Skipped("post") && (scaled || multisample || QualitySettings.edgeSmoothing || QualitySettings.bloom);
        if (!passes) (sceneWidth, sceneHeight) = (width, height);
        if (passes) post!.Begin(sceneWidth, sceneHeight, multisample);
        for (var i = 0; i < count; i++)
        {
            DrawCamera(host, ordered[i], sceneWidth, sceneHeight);
            ordered[i].NotifyRendered();
        }
        Array.Clear(ordered, 0, count);
        RenderProfile.Wait("world-wait");
        if (passes)
        {
            post!.End();
            RenderProfile.Mark("resolve");
            RenderOffscreen(host);
            post.Present(width, height, QualitySettings.edgeSmoothing && !multisample && !Skipped("smooth"), QualitySettings.bloom);
            RenderProfile.Mark("post");
            callsThisFrame += QualitySettings.bloom ? 3 : 1;
        }
        else
        {
            RenderOffscreen(host);
        }
        // The interface is gathered next, while the workers shade the final picture.
        HandOver();
        RenderProfile.EndFrame();
        Finish();
    }

    /// <summary>The size the world is drawn at: the window's, scaled by the quality level, never under a quarter of it.</summary>
    internal static (int Width, int Height) ScenePictureSize(int width, int height)
    {
        var scale = Math.Clamp(QualitySettings.renderScale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    private void Finish()
    {
        DrawCallsLastFrame = callsThisFrame;
        prepared = false;
        shadowReady = false;
        shadowCamera = null;
    }

    private void Prepare(EngineHost host)
    {
        // Once per drawn frame, whether or not the game's clock moved (a frozen benchmark draws without it).
        if (prepared) return;
        prepared = true;
        if (Alternate.Length > 0)
        {
            alternateFrame = !alternateFrame;
            RenderProfile.Suffix = alternateFrame ? "-" : "";
        }
        callsThisFrame = 0;
        statics!.Update(host.Rendering);
        meshes!.EndFrame();
        assemblies!.EndFrame();
        // Moving things are made ready as soon as they exist, seen or not: the traffic pool is
        // built with the scene, so its meshes are built while the scene loads, not mid-drive.
        var rendering = host.Rendering;
        for (var i = 0; i < rendering.Assemblies.Count; i++) assemblies.Get(rendering.Assemblies[i]);
        for (var i = 0; i < rendering.DynamicRenderers.Count; i++)
            if (rendering.DynamicRenderers[i].mesh is { } mesh) meshes.Get(mesh);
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

    // ---- The map's still picture -------------------------------------------------------------

    /// <summary>
    /// The still picture <paramref name="cam"/> shows its static groups from, brought up to date
    /// (drawn again when <see cref="MapCache"/> says so); null when the camera draws them itself: not
    /// an orthographic one looking straight down, or the picture cannot be made.
    /// </summary>
    private MapPicture? StillMapFor(RenderWorld rendering, Camera cam, int width, int height)
    {
        if (!cam.orthographic || Skipped("mapcache")) return null;
        var t = cam.transform;
        var aspect = width / (float)Math.Max(1, height);
        if (Vector3.Dot(t.forward, -Vector3.UnitY) < 0.99999f || !MapCache.Suits(cam.orthographicSize, aspect, height)) return null;
        var picture = mapPicture ??= new MapPicture();
        picture.Claim(cam, rendering);
        var cache = picture.Cache;
        if (!cache.Place(t.position, cam.orthographicSize, aspect, height, rendering.StaticVersion, cam.cullingMask, StillLook(cam)))
            return picture;
        if (!picture.Ensure(cache.Size))
        {
            cache.Forget();
            return null;
        }
        DrawStillMap(cam, picture);
        RenderProfile.Mark("offscreen-still");
        return picture;
    }

    /// <summary>What the still picture's colours depend on besides the groups: the light and the background.</summary>
    private static int StillLook(Camera cam)
    {
        var sun = Light.Active;
        var sunLook = sun is null ? 0 : HashCode.Combine(sun.direction, sun.color, sun.intensity);
        return HashCode.Combine(cam.backgroundColor, sunLook, RenderSettings.ambientLight, RenderSettings.skyHorizonColor,
            RenderSettings.skyTopColor, RenderSettings.groundColor, RenderSettings.windowLights, RenderSettings.cloudCover);
    }

    /// <summary>
    /// Draws the static groups <paramref name="cam"/> shows into its still picture, seen straight down
    /// over the picture's ground through the camera's own depth. A group is drawn when the camera,
    /// standing over it, would draw it.
    /// </summary>
    private void DrawStillMap(Camera cam, MapPicture picture)
    {
        var cache = picture.Cache;
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        var view = cache.View;
        var projection = cache.Projection(cam.nearClipPlane, cam.farClipPlane);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var viewProjection = view * projection;
        var frustum = Frustum.FromViewProjection(viewProjection);
        var eye = cache.Eye;
        plain!.SetFrame(Lighting(cam, eye, shadowed: false), viewProjection);
        transparent.Clear();

        var groups = statics!.Groups;
        MakeRoomForGroups(groups.Count);
        var n = 0;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Full.Count == 0 || !frustum.Intersects(g.Bounds)) continue;
            var b = g.Bounds;
            var over = new Vector3(Math.Clamp(eye.X, b.min.X, b.max.X), eye.Y, Math.Clamp(eye.Z, b.min.Z, b.max.Z));
            if (!cam.ShouldDraw(g.Layer, b.Distance(over))) continue;
            visibleGroups[n++] = g;
        }
        visibleGroupCount = n;
        if (!Skipped("groups")) DrawGroups(cam, eye, plain);
        else Array.Clear(visibleGroups, 0, n);
        DrawTransparent();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Whether <paramref name="a"/> is on the map <paramref name="cam"/> shows through <paramref name="frustum"/>; its meshes when it is.</summary>
    private AssemblyMeshes? OnMap(RenderAssembly a, Camera cam, Vector3 camPos, in Frustum frustum)
    {
        if (a.Members.Count == 0) return null;
        var entry = assemblies!.Get(a);
        var bounds = entry.Bounds;
        return cam.ShouldDraw(a.gameObject.layer, bounds.Distance(camPos)) && frustum.Intersects(bounds) ? entry : null;
    }

    /// <summary>The frustum of <paramref name="cam"/> drawing <paramref name="width"/> by <paramref name="height"/>.</summary>
    private static Frustum FrustumOf(Camera cam, int width, int height)
    {
        var t = cam.transform;
        return Frustum.FromViewProjection(RenderSpace.ViewMatrix(t.position, t.rotation) * RenderSpace.ProjectionMatrix(cam, width / (float)Math.Max(1, height)));
    }

    /// <summary>The half side of a square round <paramref name="pivot"/> that holds the car in <paramref name="b"/> at any heading.</summary>
    private static float CarReach(in Bounds b, Vector3 pivot)
    {
        var dx = MathF.Max(MathF.Abs(b.min.X - pivot.X), MathF.Abs(b.max.X - pivot.X));
        var dz = MathF.Max(MathF.Abs(b.min.Z - pivot.Z), MathF.Abs(b.max.Z - pivot.Z));
        return MathF.Sqrt(dx * dx + dz * dz) * 1.05f + 0.05f;
    }

    /// <summary>What a car's picture was made from: made again when its meshes are built again.</summary>
    private static int CarKey(AssemblyMeshes entry) =>
        HashCode.Combine(entry.Version, entry.Pieces.Count, entry.Pieces.Count > 0 ? entry.Pieces[0].For(true).VaoId : 0u);

    /// <summary>Draws, from straight above, each car the map shows that has no picture yet or whose meshes changed.</summary>
    private void DrawCarCells(RenderWorld rendering, Camera cam, int width, int height)
    {
        if (Skipped("mapcars")) return;
        var cars = mapCars ??= new MapCars();
        cars.Begin(rendering);
        if (!cars.Ready) return;
        var frustum = FrustumOf(cam, width, height);
        var camPos = cam.transform.position;
        var list = rendering.Assemblies;
        var begun = false;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (OnMap(a, cam, camPos, frustum) is not { } entry) continue;
            var half = CarReach(entry.Bounds, a.transform.position);
            if (!cars.TryCell(a, CarKey(entry), half, out var cell, out var draw) || !draw) continue;
            if (!begun)
            {
                Raylib.BeginTextureMode(cars.Target);
                begun = true;
            }
            DrawCarCell(cam, a, entry, cell, half);
        }
        if (!begun) return;
        Raylib.EndTextureMode();
        RenderProfile.Mark("offscreen-cars");
    }

    private void DrawCarCell(Camera cam, RenderAssembly a, AssemblyMeshes entry, int cell, float half)
    {
        var t = a.transform;
        var pivot = t.position;
        var b = entry.Bounds;
        var eye = new Vector3(pivot.X, b.max.Y + 1f, pivot.Z);
        var view = RenderSpace.ViewMatrix(eye, Mathf.Euler(90f, t.eulerAngles.Y, 0f));
        var projection = RenderSpace.Orthographic(half, 1f, 0.5f, b.extents.Y * 2f + 2f);
        var (ox, oy) = MapCars.Origin(cell);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(ox, oy, MapCars.Cell, MapCars.Cell);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(ox, oy, MapCars.Cell, MapCars.Cell);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var parts = assembly!;
        parts.SetFrame(Lighting(cam, eye, shadowed: false), view * projection);
        parts.SetParts(entry.Poses, entry.Parts.Count);
        transparent.Clear();
        foreach (var piece in entry.Pieces)
            Draw(parts, piece.For(true), piece.Material, Matrix4x4.Identity, 0f, entry.FootHeight, 0f, entry);
        DrawTransparent();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The cars on the map, each as its picture turned with it at the height of its roof, in one draw;
    /// a car without a cell (every cell taken) is drawn whole.
    /// </summary>
    private void DrawMapCars(RenderWorld rendering, Camera cam, Vector3 camPos, in Frustum frustum, SurfaceProgram parts)
    {
        var cars = mapCars;
        if (cars is null || !cars.Ready || Skipped("mapcars"))
        {
            DrawAssemblies(rendering, cam, camPos, frustum, parts, null, occlude: false);
            return;
        }
        var list = rendering.Assemblies;
        var shown = 0;
        var whole = 0;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(cars.CutOut);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(cars.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (OnMap(a, cam, camPos, frustum) is not { } entry) continue;
            if (!cars.TryGet(a, out var cell, out var half))
            {
                whole++;
                continue;
            }
            var t = a.transform;
            var pivot = t.position;
            var turn = Mathf.Euler(90f, t.eulerAngles.Y, 0f);
            var right = Vector3.Transform(Vector3.UnitX, turn) * half;
            var up = Vector3.Transform(Vector3.UnitY, turn) * half;
            var top = new Vector3(pivot.X, entry.Bounds.max.Y, pivot.Z);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(255, 255, 255, 255);
            CarCorner(top - right - up, MapCars.Uv(cell, 0, 0));
            CarCorner(top + right - up, MapCars.Uv(cell, 1, 0));
            CarCorner(top + right + up, MapCars.Uv(cell, 1, 1));
            CarCorner(top - right + up, MapCars.Uv(cell, 0, 1));
            shown++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        if (shown > 0)
        {
            callsThisFrame++;
            RenderProfile.AddTriangles(shown * 2);
        }
        if (whole == 0) return;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (cars.TryGet(a, out _, out _) || OnMap(a, cam, camPos, frustum) is not { } entry) continue;
            parts.SetParts(entry.Poses, entry.Parts.Count);
            foreach (var piece in entry.Pieces)
                Draw(parts, piece.For(true), piece.Material, Matrix4x4.Identity, entry.Bounds.Distance(camPos), entry.FootHeight, 0f, entry);
        }
    }

    private static void CarCorner(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The view's part of the still picture, as one quad under everything the camera draws after it; writes no depth.</summary>
    private void DrawStillQuad(Camera cam, MapPicture picture, int width, int height)
    {
        var t = cam.transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        var middle = t.position + t.forward * ((cam.nearClipPlane + cam.farClipPlane) * 0.5f);
        picture.Cache.ViewCorners(middle, t.right, t.up, cam.orthographicSize, width / (float)Math.Max(1, height), corners, uvs);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(picture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex3f(corners[i].X, corners[i].Y, corners[i].Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        callsThisFrame++;
        RenderProfile.AddTriangles(2);
    }

    // ---- Shadows -------------------------------------------------------------------------------

    /// <summary>
    /// Draws the shadow map for the camera the player looks through, when the level has one: the
    /// still casters go into the wider still picture only when <see cref="ShadowCache"/> says so;
    /// each frame copies the view's part of it into the sampled map and draws the moving casters on top.
    /// </summary>
    private void PrepareShadows(RenderWorld rendering, int width, int height)
    {
        var sun = Light.Active;
        var cam = Camera.main;
        if (Skipped("shadows") || !QualitySettings.shadows || sun is not { shadows: true } || cam is null || cam.orthographic || cam.targetTexture is not null) return;
        var resolution = QualitySettings.shadowResolution;
        var stillResolution = StillResolution(resolution);
        if (!shadowMap!.Ensure(resolution, stillResolution, out var remade)) return;
        // A new picture is empty, and another world's change count says nothing about this one's.
        if (remade || !ReferenceEquals(rendering, shadowWorld)) shadowCache.Forget();
        shadowWorld = rendering;
        var t = cam.transform;
        var direction = Vector3.Normalize(sun.direction);
        // Casters this far towards the sun still land in the map: the tallest towers.
        const float reach = 140f;
        var aspect = width / (float)Math.Max(1, height);
        var radius = shadowCache.RadiusFor(ShadowFit.RadiusFor(cam.fieldOfView, aspect, cam.nearClipPlane, QualitySettings.shadowDistance));
        var view = ShadowFit.For(t.position, t.rotation, cam.fieldOfView, aspect, cam.nearClipPlane,
            QualitySettings.shadowDistance, direction, shadowMap.Resolution, reach, radius);
        if (Skipped("stillcache"))
        {
            // For measuring: every caster drawn afresh into the view's own map, the still picture left as it is.
            shadowFit = view;
            shadowMap.BeginFresh(view);
            DrawStillCasters(cam, view);
        }
        else
        {
            if (shadowCache.Place(view, stillResolution, rendering.StaticVersion, cam.cullingMask))
            {
                var wide = shadowCache.Wide;
                shadowMap.BeginStill(wide);
                DrawStillCasters(cam, wide);
                RenderProfile.Mark("shadows-still");
            }
            shadowFit = view.WithDepthOf(shadowCache.Wide);
            shadowMap.BeginMoving(shadowFit, shadowFit.TexelOffsetIn(shadowCache.Wide));
            RenderProfile.Mark("shadows-copy");
        }
        DrawMovingCasters(rendering, cam, ShadowReceivers(cam, aspect), direction);
        ShadowMap.End(width, height);
        shadowReady = true;
        shadowCamera = cam;
    }

    /// <summary>The part of the camera's view that shows shadows from the map: out to the shadow distance.</summary>
    private static Frustum ShadowReceivers(Camera cam, float aspect)
    {
        var t = cam.transform;
        var view = RenderSpace.ViewMatrix(t.position, t.rotation);
        var far = MathF.Max(QualitySettings.shadowDistance, cam.nearClipPlane + 0.01f);
        return Frustum.FromViewProjection(view * RenderSpace.Perspective(cam.fieldOfView, aspect, cam.nearClipPlane, far));
    }

    /// <summary>
    /// The still casters' picture is half as wide again as the view's map, at the same texel size:
    /// a quarter of the view's width spare on each side before it must be drawn again.
    /// </summary>
    internal static int StillResolution(int resolution) => resolution + resolution / 4 * 2;

    /// <summary>The merged groups and the standing props that can cast into <paramref name="fit"/>.</summary>
    private void DrawStillCasters(Camera cam, in ShadowFit fit)
    {
        var depth = shadowMap!.Depth;
        var groups = statics!.Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Casters.Count == 0 || !Masked(cam, g.Layer) || !fit.Covers(g.Bounds)) continue;
            foreach (var m in g.Casters)
            {
                Raylib.DrawMesh(m, depth.Material, Matrix4x4.Identity);
                callsThisFrame++;
            }
        }

        var props = statics.Props;
        props.GatherShadows(cam, fit);
        props.StageShadows();
        var depthInstanced = shadowMap.DepthInstanced;
        foreach (var kind in props.Kinds)
        {
            if (kind.ShadowCount == 0) continue;
            for (var s = 0; s < kind.Near.Count; s++)
            {
                if (kind.Near[s].VaoId == 0 || kind.MaterialFor(s).unlit) continue;
                props.ShadowPoses.Draw(kind.Near[s], depthInstanced.Material, kind.ShadowFirst, kind.ShadowCount);
                callsThisFrame++;
            }
        }
    }

    /// <summary>
    /// Cars (assemblies) and every moving renderer: drawn each frame over the still casters' depths,
    /// those whose shadow can fall where the view shows it (<paramref name="receivers"/>). They are
    /// low, so their shadows are short: a sweep down the sun to below their base tells.
    /// </summary>
    private void DrawMovingCasters(RenderWorld rendering, Camera cam, in Frustum receivers, Vector3 sun)
    {
        // Under a caster's base as far as a bridge deck stands over the road below it.
        const float drop = 10f;
        const float longest = 60f;
        var depth = shadowMap!.Depth;
        var assemblyList = rendering.Assemblies;
        var depthAssembly = shadowMap.DepthAssembly;
        var camPos = cam.transform.position;
        var lodFrom = QualitySettings.fullDetailDistance * CarDetails.LowShare;
        run.Begin(depthAssembly.Material);
        for (var i = 0; i < assemblyList.Count; i++)
        {
            var a = assemblyList[i];
            if (!Masked(cam, a.gameObject.layer)) continue;
            var entry = assemblies!.Get(a);
            if (!shadowFit.Covers(entry.Bounds) || !receivers.Intersects(ShadowFit.WithShadow(entry.Bounds, sun, drop, longest))) continue;
            // A car the view shows in its low-detail form casts that form's shadow.
            var far = entry.Bounds.Distance(camPos) > lodFrom;
            PartPoses.Set(depthAssembly.Shader, depthAssembly.Parts, entry.Poses, entry.Parts.Count);
            foreach (var piece in entry.Pieces)
            {
                if (!piece.CastsShadows || piece.Material.transparent || piece.Material.unlit) continue;
                run.Draw(piece.For(far), depthAssembly.Material, Matrix4x4.Identity);
                callsThisFrame++;
            }
        }
        run.End();

        var renderers = rendering.DynamicRenderers;
        run.Begin(depth.Material);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.castShadows || r.mesh is not { } mesh || !Masked(cam, r.gameObject.layer)) continue;
            var bounds = r.bounds;
            if (!shadowFit.Covers(bounds) || !receivers.Intersects(ShadowFit.WithShadow(bounds, sun, drop, longest))) continue;
            var parts = meshes!.Get(mesh);
            var mats = r.sharedMaterials;
            var model = r.transform.localToWorldMatrix;
            for (var s = 0; s < parts.Length; s++)
            {
                if (parts[s].VaoId == 0) continue;
                var material = mats.Length == 0 ? GroupBuilder.FallbackMaterial : mats[Math.Min(s, mats.Length - 1)];
                if (material.transparent || material.unlit || material.decalLayer > 0) continue;
                run.Draw(parts[s], depth.Material, model);
                callsThisFrame++;
            }
        }
        run.End();
    }

    private static bool Masked(Camera cam, int layer) => (uint)layer < Camera.LayerCount && ((cam.cullingMask >> layer) & 1) != 0;

    // ---- One camera ----------------------------------------------------------------------------

    /// <summary>
    /// Draws what <paramref name="cam"/> sees; with a <paramref name="still"/> picture, that stands in
    /// for the static groups and only what moves is drawn over it.
    /// </summary>
    private void DrawCamera(EngineHost host, Camera cam, int width, int height, MapPicture? still = null)
    {
        var rendering = host.Rendering;
        var t = cam.transform;
        var camPos = t.position;
        var aspect = width / (float)Math.Max(1, height);
        var view = RenderSpace.ViewMatrix(camPos, t.rotation);
        var projection = RenderSpace.ProjectionMatrix(cam, aspect);
        var viewProjection = view * projection;
        var frustum = Frustum.FromViewProjection(viewProjection);
        var shadowed = shadowReady && ReferenceEquals(cam, shadowCamera);
        var light = Lighting(cam, camPos, shadowed);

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

        // The largest maps (High) are read with the wider, softer pattern.
        var wide = shadowed && shadowMap!.Resolution >= 2048;
        var surface = !shadowed ? plain! : wide ? plainWide! : plainShadowed!;
        var copies = !shadowed ? instanced! : wide ? instancedWide! : instancedShadowed!;
        var parts = !shadowed ? assembly! : wide ? assemblyWide! : assemblyShadowed!;
        var merged = Skipped("table") ? null : !shadowed ? table : wide ? tableWide : tableShadowed;
        if (plainTrivial is not null && Skipped("shader"))
        {
            (surface, copies, parts) = (plainTrivial, instancedTrivial!, assemblyTrivial!);
            merged = null;
            if (shadowed)
            {
                surface.SetShadowMap(shadowMap!.Texture);
                copies.SetShadowMap(shadowMap.Texture);
                parts.SetShadowMap(shadowMap.Texture);
            }
        }
        if (shadowed)
        {
            surface.SetShadowMap(shadowMap!.Texture);
            copies.SetShadowMap(shadowMap.Texture);
            parts.SetShadowMap(shadowMap.Texture);
            merged?.Surface.SetShadowMap(shadowMap.Texture);
        }
        surface.SetFrame(light, viewProjection);
        merged?.Surface.SetFrame(light, viewProjection);
        copies.SetFrame(light, viewProjection);
        parts.SetFrame(light, viewProjection);
        transparent.Clear();
        blobCount = 0;

        var occlude = !cam.orthographic && !Skipped("occlusion");
        var main = cam.targetTexture is null;
        if (main) RenderProfile.Mark("clear");
        if (still is null) CollectGroups(cam, camPos, frustum, viewProjection, occlude);
        else DrawStillQuad(cam, still, width, height);
        if (main) RenderProfile.Mark("cull");
        if (still is null) DrawAssemblies(rendering, cam, camPos, frustum, parts, merged, occlude);
        else DrawMapCars(rendering, cam, camPos, frustum, parts);
        DrawDynamic(rendering, cam, camPos, frustum, surface, occlude);
        if (main) EndPiece("moving");
        if (!Skipped("groups") && still is null) DrawGroups(cam, camPos, surface);
        if (main) EndPiece("groups");
        // The top-down map shows the streets and blocks; street furniture is left to the street view.
        if (!Skipped("props") && !cam.orthographic) DrawProps(cam, camPos, frustum, copies, occlude);
        if (main) EndPiece("props");

        if (cam.clearFlags == CameraClearFlags.Skybox && !cam.orthographic && !Skipped("sky"))
        {
            sky!.Draw(light, viewProjection);
            callsThisFrame++;
        }
        if (main) RenderProfile.Mark("sky");

        if (!cam.orthographic && Light.Active is { shadows: true }) DrawBlobs(rendering, cam, camPos, light.SunDirection, shadowed);
        DrawTransparent();
        callsThisFrame += quads!.DrawLines(rendering, cam, camPos, frustum);
        callsThisFrame += quads.DrawParticles(rendering, cam, camPos, t.right, t.up, frustum);
        callsThisFrame += quads.DrawFlares(rendering, cam, camPos, t.right, t.up, frustum);
        if (main) RenderProfile.Mark("overlays");

        Raylib.EndMode3D();
    }

    private FrameLighting Lighting(Camera cam, Vector3 camPos, bool shadowed)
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
            WindowLights = Math.Clamp(RenderSettings.windowLights, 0f, 1f),
            CloudCover = Math.Clamp(RenderSettings.cloudCover, 0f, 1f),
        };
        if (RenderSettings.fog && !cam.orthographic)
        {
            // Fog closes in before the draw distance, so the city's edge melts away instead of popping.
            var end = MathF.Min(RenderSettings.fogEndDistance, cam.GetDrawDistance(0) * 0.97f);
            var start = MathF.Min(RenderSettings.fogStartDistance, end * 0.7f);
            light.FogRange = new Vector2(start, end);
        }
        if (shadowed)
        {
            light.ShadowMatrix = shadowFit.SamplingMatrix(ShaderSources.ShadowDepthBias);
            var reach = QualitySettings.shadowDistance;
            light.ShadowParams = new Vector4(shadowFit.TexelSize, 0.5f / shadowMap!.Resolution, reach * 0.8f, reach);
        }
        return light;
    }

    // ---- Static groups -------------------------------------------------------------------------

    /// <summary>The groups this camera shows, nearest first, with those hidden behind nearer buildings left out.</summary>
    private void CollectGroups(Camera cam, Vector3 camPos, in Frustum frustum, Matrix4x4 viewProjection, bool occlude)
    {
        var groups = statics!.Groups;
        MakeRoomForGroups(groups.Count);
        var n = 0;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Full.Count == 0) continue;
            var distance = g.Bounds.Distance(camPos);
            if (!cam.ShouldDraw(g.Layer, distance) || !frustum.Intersects(g.Bounds)) continue;
            visibleGroups[n] = g;
            // Nearest first, so what stands in front hides what is behind before it is shaded; a wide
            // flat ground hides nothing standing on it, so it goes by its middle and comes later.
            var e = g.Bounds.extents;
            groupKeys[n] = e.Y < 1.5f && MathF.Max(e.X, e.Z) > 60f ? Vector3.Distance(camPos, g.Bounds.center) : distance;
            n++;
        }
        Array.Sort(groupKeys, visibleGroups, 0, n);
        visibleGroupCount = n;
        if (!occlude || n == 0)
        {
            occlusion.Begin(viewProjection, camPos, cam.nearClipPlane);
            return;
        }

        occlusion.Begin(viewProjection, camPos, cam.nearClipPlane);
        var added = 0;
        for (var i = 0; i < n && added < MaxOccluders; i++)
        {
            if (groupKeys[i] > OccluderRange) continue;
            var occluders = visibleGroups[i].Occluders;
            for (var k = 0; k < occluders.Count && added < MaxOccluders; k++)
            {
                occlusion.AddOccluder(occluders[k]);
                added++;
            }
        }
        if (occlusion.OccluderCount == 0) return;
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var g = visibleGroups[i];
            if (occlusion.IsHidden(g.Bounds)) continue;
            visibleGroups[kept] = g;
            groupKeys[kept] = groupKeys[i];
            kept++;
        }
        Array.Clear(visibleGroups, kept, n - kept);
        visibleGroupCount = kept;
    }

    /// <summary>Room for every group in the frame's list of visible ones, taken only when the city grows.</summary>
    private void MakeRoomForGroups(int count)
    {
        if (visibleGroups.Length >= count) return;
        visibleGroups = new StaticGroup[count * 2];
        groupKeys = new float[count * 2];
    }

    private void DrawGroups(Camera cam, Vector3 camPos, SurfaceProgram surface)
    {
        // A top-down map looks at everything from far above: the low-detail form serves it.
        var full = cam.orthographic ? 0f : QualitySettings.fullDetailDistance;
        var low = cam.orthographic ? float.MaxValue : QualitySettings.lowDetailDistance;
        groupRuns.Clear();
        for (var i = 0; i < visibleGroupCount; i++)
        {
            var g = visibleGroups[i];
            var distance = g.Bounds.Distance(camPos);
            var level = DetailLevels.Choose(distance, full, low, g.Shown);
            if (!cam.orthographic) g.Shown = level;
            var parts = g.PartsFor(level);
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                if (part.Mesh.VaoId == 0) continue;
                if (part.Material.transparent)
                {
                    transparent.Add(new TransparentQueue.Entry(distance, part.Mesh, part.Material, Matrix4x4.Identity, surface, null, float.NaN, 1f));
                    continue;
                }
                // A picture met for the first time is uploaded now: doing so inside the run would unbind what the run bound.
                if (groupRuns.Add(part, part.Material)) surface.Prepare(part.Material);
            }
            if (level == DetailLevel.Full)
                for (var p = 0; p < g.Contact.Count; p++) Draw(surface, g.Contact[p].Mesh, g.Contact[p].Material, Matrix4x4.Identity, distance + 1f, float.NaN, 0f, null);
        }
        Array.Clear(visibleGroups, 0, visibleGroupCount);
        if (groupRuns.Count == 0) return;
        groupRuns.Sort();
        run.Begin(surface.Material);
        for (var i = 0; i < groupRuns.Count; i++)
        {
            ref readonly var part = ref groupRuns[i];
            surface.SetMaterial(part.Material, float.NaN, 1f);
            run.Draw(part.Mesh, surface.Material, Matrix4x4.Identity);
            callsThisFrame++;
            RenderProfile.AddTriangles(part.Mesh.TriangleCount);
        }
        run.End();
        groupRuns.Clear();
    }

    // ---- Props ---------------------------------------------------------------------------------

    private void DrawProps(Camera cam, Vector3 camPos, in Frustum frustum, SurfaceProgram copies, bool occlude)
    {
        var props = statics!.Props;
        props.Gather(cam, camPos, frustum, occlude ? occlusion : null, PropDetailShare);
        props.StageView();
        var poses = props.ViewPoses;
        // One run through the copies' program, the draws of one material after each other.
        propRuns.Clear();
        foreach (var kind in props.Kinds)
        {
            for (var s = 0; s < kind.Near.Count; s++)
            {
                var material = kind.MaterialFor(s);
                if (kind.NearCount > 0 && kind.Near[s].VaoId != 0 && propRuns.Add(new PropDraw(kind.Near[s], material, kind.NearFirst, kind.NearCount), material))
                    copies.Prepare(material);
                if (kind.FarCount > 0)
                {
                    var mesh = kind.Far[s].VaoId != 0 ? kind.Far[s] : kind.Near[s];
                    if (mesh.VaoId != 0 && propRuns.Add(new PropDraw(mesh, material, kind.FarFirst, kind.FarCount), material)) copies.Prepare(material);
                }
            }
        }
        if (propRuns.Count == 0) return;
        propRuns.Sort();
        poses.BeginRun(copies.Material);
        for (var i = 0; i < propRuns.Count; i++)
        {
            ref readonly var draw = ref propRuns[i];
            copies.SetMaterial(draw.Material, float.NaN, 0.8f);
            poses.DrawInRun(draw.Mesh, copies.Material, draw.First, draw.Count);
            callsThisFrame++;
            RenderProfile.AddTriangles(draw.Mesh.TriangleCount * draw.Count);
        }
        poses.EndRun();
        propRuns.Clear();
    }

    /// <summary>One instanced draw of the street furniture: <paramref name="Count"/> copies whose poses start at <paramref name="First"/>.</summary>
    private readonly record struct PropDraw(Raylib_cs.Mesh Mesh, EngineMaterial Material, int First, int Count);

    // ---- Moving things -------------------------------------------------------------------------

    private void DrawAssemblies(RenderWorld rendering, Camera cam, Vector3 camPos, in Frustum frustum, SurfaceProgram parts, TableProgram? table, bool occlude)
    {
        var list = rendering.Assemblies;
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.Members.Count == 0 || !Masked(cam, a.gameObject.layer)) continue;
            var entry = assemblies!.Get(a);
            var bounds = entry.Bounds;
            var distance = bounds.Distance(camPos);
            if (!cam.ShouldDraw(a.gameObject.layer, distance) || !frustum.Intersects(bounds)) continue;
            if (occlude && occlusion.IsHidden(bounds)) continue;
            if (n == shownAssemblies.Length) Array.Resize(ref shownAssemblies, n * 2);
            shownAssemblies[n++] = (entry, distance, CarDetails.Choose(distance, QualitySettings.fullDetailDistance, cam.orthographic));
            AddBlob(bounds, 1f);
        }
        // Each car's solid plain parts in one draw through its material table.
        if (table is not null)
        {
            run.Begin(table.Surface.Material);
            for (var k = 0; k < n; k++)
            {
                var (entry, _, detail) = shownAssemblies[k];
                if (entry.Merged.VaoId == 0) continue;
                table.Surface.SetParts(entry.Poses, entry.Parts.Count);
                table.SetTable(entry.Slots);
                var mesh = entry.MergedFor(detail);
                run.Draw(mesh, table.Surface.Material, Matrix4x4.Identity);
                callsThisFrame++;
                RenderProfile.AddTriangles(mesh.TriangleCount);
            }
            run.End();
        }
        // The rest one material at a time: glass (queued), parts with pictures, cars without a merged mesh.
        run.Begin(parts.Material);
        for (var k = 0; k < n; k++)
        {
            var (entry, distance, detail) = shownAssemblies[k];
            var far = detail != CarDetail.Full;
            var merged = table is not null && entry.Merged.VaoId != 0;
            var posed = false;
            foreach (var piece in entry.Pieces)
            {
                if (merged && piece.Slot >= 0) continue;
                if (!posed && !piece.Material.transparent)
                {
                    parts.SetParts(entry.Poses, entry.Parts.Count);
                    posed = true;
                }
                DrawInRun(parts, piece.For(far), piece.Material, Matrix4x4.Identity, distance, entry.FootHeight, 0f, entry);
            }
        }
        run.End();
        Array.Clear(shownAssemblies, 0, n);
    }

    private void DrawDynamic(RenderWorld rendering, Camera cam, Vector3 camPos, in Frustum frustum, SurfaceProgram surface, bool occlude)
    {
        var renderers = rendering.DynamicRenderers;
        run.Begin(surface.Material);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh is null) continue;
            var bounds = r.bounds;
            var distance = bounds.Distance(camPos);
            if (!cam.ShouldDraw(r.gameObject.layer, distance) || !frustum.Intersects(bounds)) continue;
            if (occlude && occlusion.IsHidden(bounds)) continue;
            var gpu = meshes!.Get(mesh);
            var model = r.transform.localToWorldMatrix;
            var mats = r.sharedMaterials;
            var foot = bounds.min.Y;
            for (var s = 0; s < gpu.Length; s++)
            {
                if (gpu[s].VaoId == 0) continue;
                var material = mats.Length == 0 ? GroupBuilder.FallbackMaterial : mats[Math.Min(s, mats.Length - 1)];
                DrawInRun(surface, gpu[s], material, model, distance, foot, 0.6f, null);
            }
        }
        run.End();
    }

    /// <summary>Like <see cref="Draw"/>, inside the open <see cref="run"/> of <paramref name="program"/>.</summary>
    private void DrawInRun(SurfaceProgram program, Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 model, float distance, float foot, float ao, AssemblyMeshes? poses) =>
        Draw(program, mesh, material, model, distance, foot, ao, poses, inRun: true);

    private void Draw(SurfaceProgram program, Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 model, float distance, float foot, float ao, AssemblyMeshes? poses, bool inRun = false)
    {
        if (mesh.VaoId == 0) return;
        if (material.transparent)
        {
            transparent.Add(new TransparentQueue.Entry(distance, mesh, material, model, program, poses, foot, ao));
            return;
        }
        program.SetMaterial(material, foot, ao);
        if (inRun) run.Draw(mesh, program.Material, model);
        else Raylib.DrawMesh(mesh, program.Material, Matrix4x4.Transpose(model));
        callsThisFrame++;
        RenderProfile.AddTriangles(mesh.TriangleCount);
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            ref readonly var item = ref transparent[i];
            if (item.Poses is { } poses) item.Program.SetParts(poses.Poses, poses.Parts.Count);
            item.Program.SetMaterial(item.Material, item.Foot, item.Ao);
            Raylib.DrawMesh(item.Mesh, item.Program.Material, Matrix4x4.Transpose(item.Model));
            callsThisFrame++;
        }
        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    // ---- Blob shadows --------------------------------------------------------------------------

    /// <summary>
    /// Blob shadows under moving things: all of them where the level has no shadow map, else only
    /// beyond the map's reach, plus a light contact shadow under every car, where a car meets its
    /// shadow on the road.
    /// </summary>
    private void DrawBlobs(RenderWorld rendering, Camera cam, Vector3 camPos, Vector3 sunDirection, bool shadowed)
    {
        var mapReach = shadowed ? QualitySettings.shadowDistance * 0.85f : 0f;
        // Cars were noted while drawn: keep the far ones whole and the near ones as contact shadows.
        var kept = 0;
        for (var i = 0; i < blobCount; i++)
        {
            var (box, _) = blobs[i];
            var d = box.Distance(camPos);
            if (d > 120f) continue;
            blobs[kept++] = (box, d > mapReach ? 1f : 0.55f);
        }
        blobCount = kept;

        blobRoots.Clear();
        var renderers = rendering.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Only what this camera shows casts a shadow in it (a minimap marker casts none in the street).
            if (!r.castShadows || !Masked(cam, r.gameObject.layer) || r.mesh is null) continue;
            var b = r.bounds;
            if (b.extents.X + b.extents.Z < 0.05f || b.Distance(camPos) > 120f) continue;
            var root = r.transform.root;
            if (blobRoots.TryGetValue(root, out var all))
            {
                all.Encapsulate(b);
                blobRoots[root] = all;
            }
            else
            {
                blobRoots[root] = b;
            }
        }
        foreach (var (root, b) in blobRoots)
        {
            // An assembly's blob was laid as it was drawn; what rides in it (a seated driver) adds none.
            if (root.gameObject.GetComponent<RenderAssembly>() is not null) continue;
            var d = b.Distance(camPos);
            if (d <= mapReach || !cam.ShouldDraw(0, d)) continue;
            AddBlob(b, 1f);
        }
        callsThisFrame += quads!.DrawBlobShadows(blobs.AsSpan(0, blobCount), sunDirection);
        blobCount = 0;
    }

    private void AddBlob(Bounds box, float strength)
    {
        if (blobCount == blobs.Length) Array.Resize(ref blobs, blobs.Length * 2);
        blobs[blobCount++] = (box, strength);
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
        assemblies?.Dispose();
        quads?.Dispose();
        sky?.Dispose();
        shadowMap?.Dispose();
        mapPicture?.Dispose();
        mapCars?.Dispose();
        post?.Dispose();
        plain?.Dispose();
        plainShadowed?.Dispose();
        instanced?.Dispose();
        instancedShadowed?.Dispose();
        assembly?.Dispose();
        assemblyShadowed?.Dispose();
        plainWide?.Dispose();
        instancedWide?.Dispose();
        assemblyWide?.Dispose();
        table?.Dispose();
        tableShadowed?.Dispose();
        tableWide?.Dispose();
        textures?.Dispose();
    }
}
