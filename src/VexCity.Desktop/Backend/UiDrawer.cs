using System.Numerics;
using Raylib_cs;
using VexCity.Desktop.Backend.Ui;
using VexCity.Desktop.Bench;
using VexCity.Engine;
using EngineImage = VexCity.Engine.Image;
using RayColor = Raylib_cs.Color;
using Rect = VexCity.Engine.Rect;
using Texture2D = Raylib_cs.Texture2D;

namespace VexCity.Desktop.Backend;

/// <summary>
/// Draws every canvas of the user interface over the 3D view, in the order the interface walks it:
/// panels (rounded when sliced), icons by sprite name, pictures, filled bars and dials, render
/// textures, texts in the shipped font, clipped by masks and faded by canvas groups.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly FontSet fonts = new();
    private readonly SpriteTextures sprites = new();
    private readonly ScissorState scissor = new();
    private readonly TextLayoutCache layouts = new();

    public void Init(string assetsFolder)
    {
        fonts.Load(Path.Combine(assetsFolder, "fonts"));
        sprites.SetFolder(Path.Combine(assetsFolder, "sprites"));
    }

    public void Draw(EngineHost host, int width, int height)
    {
        if (host.Ui.TextMeasurer != fonts) host.Ui.TextMeasurer = fonts;
        RenderProfile.Start();
        var window = new Rect(0, 0, width, height);
        // By index: a foreach over the list as an interface would box its enumerator every frame.
        var list = host.Ui.BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.color.a <= 0.002f && item.graphic is not Text) continue;
            if (item.clip is { width: <= 0 } or { height: <= 0 }) continue;
            if (item.graphic is not Text && !Shows(item, window)) continue;
            scissor.Set(item.clip);
            switch (item.graphic)
            {
                case Text text:
                    DrawText(item, text);
                    break;
                case RawImage raw:
                    DrawRawImage(item, raw);
                    break;
                case EngineImage { drawsOutsideMask: true } outside when item.clip is { } hole:
                    DrawOutside(item, outside, hole);
                    break;
                case EngineImage image:
                    DrawImage(item, image);
                    break;
                default:
                    DrawShape(item, null, ImageType.Simple, 0, item.color);
                    break;
            }
        }
        scissor.Set(null);
        layouts.EndFrame();
        RenderProfile.Mark("ui");
    }

    /// <summary>
    /// Whether any of a picture lands in the window and inside its clip: one wholly outside (a speed
    /// streak that has drifted off the edge, a list row scrolled out of its mask) costs no drawing.
    /// Texts are left to draw, as their letters may reach past their rectangle.
    /// </summary>
    internal static bool Shows(in UiDrawItem item, Rect window)
    {
        var r = item.screenRect;
        if (r.width <= 0 || r.height <= 0) return false;
        // Some shapes reach a little past their box (a square's radial fill sweeps its corners' circle).
        var reach = 0.25f * MathF.Max(r.width, r.height);
        r = Rect.MinMax(r.xMin - reach, r.yMin - reach, r.xMax + reach, r.yMax + reach);
        if (!Overlaps(r, window)) return false;
        return item.clip is not { } clip || Overlaps(r, clip);
    }

    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private void DrawImage(UiDrawItem item, EngineImage image)
    {
        if (image.type != ImageType.Filled)
        {
            DrawShape(item, image.sprite, image.type, image.cornerRadius, item.color, image.preserveAspect);
            return;
        }
        if (image.fillAmount <= 0) return;
        if (image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(item, image);
            return;
        }
        // A bar: draw the whole image clipped to the filled part.
        var r = item.screenRect;
        var f = image.fillAmount;
        var part = image.fillMethod == FillMethod.Horizontal
            ? image.fillOrigin == 1 ? new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height) : new Rect(r.x, r.y, r.width * f, r.height)
            : image.fillOrigin == 1 ? new Rect(r.x, r.y, r.width, r.height * f) : new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f);
        var outer = item.clip;
        scissor.Set(ScissorState.Narrow(outer, part));
        DrawShape(item, image.sprite, ImageType.Simple, image.cornerRadius, item.color, image.preserveAspect);
        scissor.Set(outer);
    }

    /// <summary>An image that shows only outside its mask: drawn in the four bands around the mask's rectangle.</summary>
    private void DrawOutside(UiDrawItem item, EngineImage image, Rect hole)
    {
        var r = item.screenRect;
        Span<Rect> bands =
        [
            Rect.MinMax(r.xMin, r.yMin, r.xMax, hole.yMin),
            Rect.MinMax(r.xMin, hole.yMax, r.xMax, r.yMax),
            Rect.MinMax(r.xMin, hole.yMin, hole.xMin, hole.yMax),
            Rect.MinMax(hole.xMax, hole.yMin, r.xMax, hole.yMax),
        ];
        foreach (var band in bands)
        {
            if (band.width <= 0 || band.height <= 0) continue;
            scissor.Set(band);
            DrawShape(item, image.sprite, image.type, image.cornerRadius, item.color, image.preserveAspect);
        }
    }

    private static void DrawRadial(UiDrawItem item, EngineImage image)
    {
        var r = item.screenRect;
        var centre = r.center;
        var sweep = 360f * image.fillAmount;
        // Origins: 0 bottom, 1 right, 2 top, 3 left; raylib angles grow clockwise from the right.
        var start = (image.fillOrigin % 4) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f } + item.rotation * 180f / MathF.PI;
        var (from, to) = image.fillClockwise ? (start, start + sweep) : (start - sweep, start);
        var color = RayColors.From(item.color);
        var radius = MathF.Min(r.width, r.height) / 2;
        if (image.sprite == "ring")
        {
            Raylib.DrawRing(centre, radius * 0.76f, radius, from, to, CurveSteps.For(radius, sweep, 4, 64), color);
            return;
        }
        var reach = image.sprite == "circle" ? radius : MathF.Sqrt(r.width * r.width + r.height * r.height) / 2;
        Raylib.DrawCircleSector(centre, reach, from, to, CurveSteps.For(reach, sweep, 4, 64), color);
    }

    private void DrawShape(UiDrawItem item, string? sprite, ImageType type, float cornerRadius, VexCity.Engine.Color tint, bool preserveAspect = false)
    {
        var color = RayColors.From(tint);
        var local = item.localRect;
        var scale = item.pixelScale;
        var size = local.size * scale;
        var centre = Vector2.Transform(local.center, item.toScreen);
        var rotation = item.rotation;
        var rounded = sprite == "rounded" || type == ImageType.Sliced;

        if (sprite is not null && sprite != "rounded" && IconRegistry.TryGet(sprite, out var painter))
        {
            var box = preserveAspect ? new Vector2(MathF.Min(size.X, size.Y)) : size;
            painter(new IconPen(centre, box, rotation, color, RayColors.Shade(tint)));
            return;
        }
        if (sprite is not null && sprites.TryGet(sprite, out var texture))
        {
            var box = preserveAspect ? FitAspect(size, texture.Width, texture.Height) : size;
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(centre.X, centre.Y, box.X, box.Y),
                box / 2, rotation * 180f / MathF.PI, color);
            return;
        }
        if (rounded && MathF.Abs(rotation) < 1e-3f)
        {
            var rect = item.screenRect;
            var shortSide = MathF.Max(1, MathF.Min(rect.width, rect.height));
            var roundness = Math.Clamp(2 * cornerRadius * scale / shortSide, 0, 1);
            // raylib works out its own count below four pieces a corner, so four is the fewest asked for.
            var corner = CurveSteps.For(roundness * shortSide / 2, 90, 4, 8);
            Raylib.DrawRectangleRounded(new Rectangle(rect.x, rect.y, rect.width, rect.height), roundness, corner, color);
            return;
        }
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2, rotation * 180f / MathF.PI, color);
    }

    private static Vector2 FitAspect(Vector2 box, int width, int height)
    {
        var aspect = width / MathF.Max(1f, height);
        return box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
    }

    private static void DrawRawImage(UiDrawItem item, RawImage raw)
    {
        if (raw.texture is not { NativeTextureId: not 0 } rt) return;
        var texture = new Texture2D { Id = rt.NativeTextureId, Width = rt.width, Height = rt.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var uv = raw.uvRect;
        // Render textures come out upside down: read them with a negative height.
        var source = new Rectangle(uv.x * rt.width, (1 - uv.y - uv.height) * rt.height, uv.width * rt.width, -uv.height * rt.height);
        var r = item.screenRect;
        Raylib.DrawTexturePro(texture, source, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0, RayColors.From(item.color));
    }

    private void DrawText(UiDrawItem item, Text text)
    {
        if (text.text.Length == 0 && text.owningField is not { isFocused: true }) return;
        var layout = layouts.Get(text, item.screenRect, item.pixelScale, fonts);
        var color = RayColors.From(item.color);
        var effect = text.effectColor;
        effect.a *= item.color.a;
        var effectColor = RayColors.From(effect);
        var d = text.effectDistance * item.pixelScale;
        // By index: a foreach over the list as an interface would box its enumerator every frame.
        var lines = layout.lines;
        // A whole-text selection shows as a highlight behind the letters, so the player sees that typing replaces it.
        if (text.owningField is { isFocused: true, isAllSelected: true })
            for (var i = 0; i < lines.Count; i++)
                Raylib.DrawRectangleV(lines[i].position, new Vector2(fonts.Measure(lines[i].text, layout.fontSize, text.bold).X, layout.lineHeight), SelectionColour);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            switch (text.effect)
            {
                case TextEffect.Shadow:
                    fonts.Draw(line.text, line.position + d, layout.fontSize, text.bold, effectColor);
                    break;
                case TextEffect.Outline:
                    fonts.Draw(line.text, line.position + new Vector2(-d.X, -d.Y), layout.fontSize, text.bold, effectColor);
                    fonts.Draw(line.text, line.position + new Vector2(d.X, -d.Y), layout.fontSize, text.bold, effectColor);
                    fonts.Draw(line.text, line.position + new Vector2(-d.X, d.Y), layout.fontSize, text.bold, effectColor);
                    fonts.Draw(line.text, line.position + d, layout.fontSize, text.bold, effectColor);
                    break;
            }
            fonts.Draw(line.text, line.position, layout.fontSize, text.bold, color);
        }
        if (text.owningField is { isFocused: true } field) DrawCaret(item, text, field, layout, color);
    }

    private static readonly RayColor SelectionColour = new(80, 140, 255, 110);

    private void DrawCaret(UiDrawItem item, Text text, InputField field, TextLayoutCache.Entry layout, RayColor color)
    {
        if ((int)(Raylib.GetTime() * 2) % 2 == 1) return;
        var caret = Math.Clamp(field.caretPosition, 0, text.text.Length);
        Vector2 at;
        if (layout.lines.Count == 0)
        {
            var r = item.screenRect;
            var column = (int)text.alignment % 3;
            at = new Vector2(column == 0 ? r.xMin : column == 1 ? r.center.X : r.xMax, r.center.Y - layout.lineHeight / 2);
        }
        else
        {
            var line = layout.lines[^1];
            foreach (var candidate in layout.lines)
                if (candidate.startIndex <= caret) line = candidate;
            var within = Math.Clamp(caret - line.startIndex, 0, line.text.Length);
            at = line.position + new Vector2(fonts.Measure(line.text[..within], layout.fontSize, text.bold).X, 0);
        }
        Raylib.DrawRectangleV(at + new Vector2(1, layout.lineHeight * 0.1f), new Vector2(MathF.Max(2, layout.fontSize / 14), layout.lineHeight * 0.8f), color);
    }

    public void Dispose()
    {
        fonts.Dispose();
        sprites.Dispose();
    }
}
