using System.Numerics;
using Raylib_cs;
using VexCity.Engine;
using EngineColor = VexCity.Engine.Color;
using Texture2D = Raylib_cs.Texture2D;
using Transform = VexCity.Engine.Transform;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Everything drawn as flat quads through raylib's batched immediate mode: particles and glows
/// (camera-facing), line renderers (ribbons facing the camera), and soft blob shadows on the
/// ground under moving objects. Owns the small textures these use.
/// </summary>
internal sealed class QuadDrawer : IDisposable
{
    private readonly Texture2D disc;
    private readonly Texture2D blob;
    private readonly Texture2D arrows;

    public QuadDrawer()
    {
        disc = SoftDisc(0f);
        blob = SoftDisc(0.6f);

        // A chevron pointing along +u, so a line's flowing texture reads as arrows.
        var img = Raylib.GenImageColor(64, 32, Raylib_cs.Color.White);
        var shade = new Raylib_cs.Color(150, 150, 150, 255);
        Raylib.ImageDrawLineEx(ref img, new Vector2(18, 4), new Vector2(44, 16), 7, shade);
        Raylib.ImageDrawLineEx(ref img, new Vector2(44, 16), new Vector2(18, 28), 7, shade);
        arrows = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(arrows, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(arrows, TextureWrap.Repeat);
    }

    /// <summary>A white disc whose alpha falls to 0 at the rim; <paramref name="solid"/> is the share of the radius kept opaque.</summary>
    private static Texture2D SoftDisc(float solid)
    {
        // White all through, so bilinear filtering never darkens the soft rim.
        var image = Raylib.GenImageGradientRadial(64, 64, solid, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Draws every visible particle system; returns the batches used.</summary>
    public int DrawParticles(RenderWorld rendering, Camera cam, Vector3 camPos, Vector3 right, Vector3 up, in Frustum frustum)
    {
        var calls = 0;
        var systems = rendering.ParticleSystems;
        for (var pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            var begun = false;
            for (var i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if (ps.additive != additive || ps.particleCount == 0) continue;
                if (!cam.ShouldDraw(ps.gameObject.layer, Vector3.Distance(camPos, ps.transform.position))) continue;
                if (!begun)
                {
                    Begin(additive ? BlendMode.Additive : BlendMode.Alpha, disc.Id);
                    begun = true;
                    calls++;
                }
                foreach (ref readonly var p in ps.LiveParticles)
                {
                    var at = ps.WorldPosition(p);
                    var half = p.size * 0.5f;
                    if (!frustum.Intersects(new Bounds(at, new Vector3(p.size)))) continue;
                    Billboard(at, right * half, up * half, p.color);
                }
            }
            if (begun) End();
        }
        return calls;
    }

    /// <summary>Draws the halo of every visible lens flare; returns the batches used.</summary>
    public int DrawFlares(RenderWorld rendering, Camera cam, Vector3 camPos, Vector3 right, Vector3 up, in Frustum frustum)
    {
        var flares = rendering.Flares;
        var begun = false;
        for (var i = 0; i < flares.Count; i++)
        {
            var f = flares[i];
            var strength = f.visibleBrightness;
            if (strength <= 0.001f) continue;
            var at = f.transform.position;
            if (!cam.ShouldDraw(f.gameObject.layer, Vector3.Distance(camPos, at))) continue;
            var size = f.size * MathF.Sqrt(MathF.Min(strength, 4f));
            if (!frustum.Intersects(new Bounds(at, new Vector3(size)))) continue;
            if (!begun)
            {
                Begin(BlendMode.Additive, disc.Id);
                begun = true;
            }
            var c = f.color;
            var k = MathF.Min(strength, 1f);
            Billboard(at, right * size * 0.5f, up * size * 0.5f, new EngineColor(c.r * k, c.g * k, c.b * k, 1f));
        }
        if (!begun) return 0;
        End();
        return 1;
    }

    /// <summary>Draws every visible line renderer as a ribbon facing the camera; returns the batches used.</summary>
    public int DrawLines(RenderWorld rendering, Camera cam, Vector3 camPos, in Frustum frustum)
    {
        var calls = 0;
        var lines = rendering.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var n = line.positionCount;
            if (n < 2) continue;
            var bounds = line.bounds;
            if (!cam.ShouldDraw(line.gameObject.layer, bounds.Distance(camPos)) || !frustum.Intersects(bounds)) continue;
            var material = line.sharedMaterial;
            var tint = material?.albedo ?? EngineColor.white;
            var offset = material?.mainTextureOffset.X ?? 0f;
            var texture = material?.texture == "arrows" ? arrows.Id : Rlgl.GetTextureIdDefault();
            Begin(BlendMode.Alpha, texture);
            calls++;
            var total = 0f;
            var segments = line.loop ? n : n - 1;
            for (var s = 0; s < segments; s++) total += Vector3.Distance(line.WorldPoint(s), line.WorldPoint((s + 1) % n));
            var along = 0f;
            for (var s = 0; s < segments; s++)
            {
                var a = line.WorldPoint(s);
                var b = line.WorldPoint((s + 1) % n);
                var length = Vector3.Distance(a, b);
                if (length < 1e-5f) continue;
                var t0 = total > 0 ? along / total : 0f;
                var t1 = total > 0 ? (along + length) / total : 1f;
                var toCamera = cam.orthographic ? -cam.transform.forward : camPos - (a + b) * 0.5f;
                var side = Vector3.Cross(b - a, toCamera);
                if (side.LengthSquared() < 1e-10f) { along += length; continue; }
                side = Vector3.Normalize(side);
                var w0 = line.WidthAt(t0) * 0.5f;
                var w1 = line.WidthAt(t1) * 0.5f;
                var c0 = line.ColorAt(t0) * tint;
                var c1 = line.ColorAt(t1) * tint;
                var u0 = along / MathF.Max(0.01f, line.WidthAt(t0) * 2f) + offset;
                var u1 = (along + length) / MathF.Max(0.01f, line.WidthAt(t1) * 2f) + offset;
                Rlgl.CheckRenderBatchLimit(4);
                Corner(a - side * w0, c0, u0, 0f);
                Corner(a + side * w0, c0, u0, 1f);
                Corner(b + side * w1, c1, u1, 1f);
                Corner(b - side * w1, c1, u1, 0f);
                along += length;
            }
            End();
        }
        return calls;
    }

    /// <summary>A blob is only drawn for things of car size or smaller; a big set piece would smear it across the street.</summary>
    private const float MaxBlobExtent = 7f;

    /// <summary>
    /// Soft dark ellipses on the ground: one under each shadow caster given (a moving object tree
    /// or an assembly), each as dark as its strength (0..1). The blob sits under the caster's foot
    /// and leans only a little away from the sun, so a walker's stays under the feet.
    /// </summary>
    public int DrawBlobShadows(ReadOnlySpan<(Bounds Box, float Strength)> casters, Vector3 sunDirection)
    {
        if (casters.Length == 0) return 0;
        Begin(BlendMode.Alpha, blob.Id);
        var lean = new Vector2(sunDirection.X, sunDirection.Z) * (0.5f / MathF.Max(0.3f, -sunDirection.Y));
        foreach (var (b, strength) in casters)
        {
            if (b.extents.X > MaxBlobExtent || b.extents.Z > MaxBlobExtent) continue;
            var y = b.min.Y + 0.03f;
            // The disc fades from 60 % of its radius out, so it must reach a little past the body to show.
            var rx = b.extents.X * 1.35f + 0.25f;
            var rz = b.extents.Z * 1.35f + 0.25f;
            var shift = MathF.Min(b.extents.Y, 0.35f);
            var cx = b.center.X + lean.X * shift;
            var cz = b.center.Z + lean.Y * shift;
            var c = new EngineColor(0f, 0f, 0f, 0.62f * strength);
            Rlgl.CheckRenderBatchLimit(4);
            Corner(new Vector3(cx - rx, y, cz - rz), c, 0, 0);
            Corner(new Vector3(cx - rx, y, cz + rz), c, 0, 1);
            Corner(new Vector3(cx + rx, y, cz + rz), c, 1, 1);
            Corner(new Vector3(cx + rx, y, cz - rz), c, 1, 0);
        }
        End();
        return 1;
    }

    private static void Begin(BlendMode blend, uint texture)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(blend);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private static void Billboard(Vector3 at, Vector3 right, Vector3 up, EngineColor c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Corner(at - right - up, c, 0, 1);
        Corner(at + right - up, c, 1, 1);
        Corner(at + right + up, c, 1, 0);
        Corner(at - right + up, c, 0, 0);
    }

    private static void Corner(Vector3 p, EngineColor c, float u, float v)
    {
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(disc);
        Raylib.UnloadTexture(blob);
        Raylib.UnloadTexture(arrows);
    }
}
