using System.Numerics;
using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// What the drawn scene looked like, frame by frame, while a scenario played: every object's local
/// pose and whether it was on, whether each of its drawing parts (renderers, lights, cameras,
/// the interface's graphics, canvases and groups) was switched on, and the interface's colours, fills,
/// fades, rectangles and texts. Only what changed since the frame before is kept, so a drive of a
/// few dozen cars costs a few megabytes. Objects are named by their <see cref="ObjectKeys">keys</see>,
/// so the track can be put back on another host's copy of the same scene.
/// </summary>
internal sealed class SceneTrack
{
    /// <summary>The objects followed, by their number in the changes; each comes after its parent.</summary>
    public List<ObjectKey> Objects { get; } = [];

    /// <summary>Switches followed: an object's own active flag (no component) or a component's enabled flag.</summary>
    public List<TrackedPart> Switches { get; } = [];

    /// <summary>Interface values followed, each of one kind.</summary>
    public List<TrackedPart> Values { get; } = [];

    /// <summary>Interface texts followed.</summary>
    public List<TrackedPart> Texts { get; } = [];

    public List<TrackFrame> Frames { get; } = [];
    public List<PositionChange> Positions { get; } = [];
    public List<TurnChange> Turns { get; } = [];
    public List<ScaleChange> Scales { get; } = [];
    public List<ParentChange> Parents { get; } = [];
    public List<SwitchChange> SwitchChanges { get; } = [];
    public List<ValueChange> ValueChanges { get; } = [];
    public List<TextChange> TextChanges { get; } = [];

    /// <summary>Roughly the bytes the changes take (the keys and texts aside).</summary>
    public long ChangeBytes =>
        Positions.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<PositionChange>() +
        Turns.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<TurnChange>() +
        Scales.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<ScaleChange>() +
        Parents.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<ParentChange>() +
        SwitchChanges.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<SwitchChange>() +
        ValueChanges.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<ValueChange>() +
        TextChanges.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<TextChange>() +
        Frames.Count * (long)System.Runtime.CompilerServices.Unsafe.SizeOf<TrackFrame>();
}

/// <summary>What an interface value holds.</summary>
internal enum TrackedKind : byte
{
    /// <summary>A graphic's colour, as red, green, blue, alpha.</summary>
    Color,

    /// <summary>An image's fill, in x.</summary>
    Fill,

    /// <summary>A canvas group's alpha, in x.</summary>
    Alpha,

    /// <summary>A rectangle's anchored position in x, y and size in z, w.</summary>
    Rect,
}

/// <summary>A followed part of object <paramref name="Object"/>: its component number <paramref name="Component"/> (of <paramref name="Type"/>), or the object itself when -1.</summary>
internal readonly record struct TrackedPart(int Object, int Component, Type? Type, TrackedKind Kind = TrackedKind.Color);

/// <summary>One recorded frame: its time, and where its changes end in each list (they start where the frame before ended).</summary>
internal readonly record struct TrackFrame(double Time, int PositionEnd, int TurnEnd, int SwitchEnd, int ValueEnd, int TextEnd, int ScaleEnd, int ParentEnd);

/// <summary>An object's local position.</summary>
internal readonly record struct PositionChange(int Object, Vector3 Position);

/// <summary>An object's local turn, packed by <see cref="TurnPacking"/> (a spinning pickup or wheel turns without moving).</summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential, Pack = 4)]
internal readonly record struct TurnChange(int Object, ulong Turn);

internal readonly record struct ScaleChange(int Object, Vector3 Scale);

/// <summary>An object moved under another followed object, or to the top when <paramref name="Parent"/> is -1.</summary>
internal readonly record struct ParentChange(int Object, int Parent);

internal readonly record struct SwitchChange(int Switch, bool On);

internal readonly record struct ValueChange(int Value, Vector4 Data);

internal readonly record struct TextChange(int Text, string Content);

/// <summary>Which parts of an object the track follows.</summary>
internal static class TrackedParts
{
    /// <summary>Whether switching <paramref name="c"/> on or off changes what is drawn. Cameras that draw into textures are paced apart.</summary>
    public static bool IsDrawingSwitch(Component c) => c switch
    {
        Camera cam => cam.targetTexture is null,
        Renderer or Light or LensFlare or Graphic or Canvas or CanvasGroup or RenderAssembly => true,
        _ => false,
    };

    public static Vector4 Read(Component c, TrackedKind kind) => kind switch
    {
        TrackedKind.Color => c is Graphic g ? new Vector4(g.color.r, g.color.g, g.color.b, g.color.a) : default,
        TrackedKind.Fill => c is Image i ? new Vector4(i.fillAmount, 0, 0, 0) : default,
        TrackedKind.Alpha => c is CanvasGroup group ? new Vector4(group.alpha, 0, 0, 0) : default,
        TrackedKind.Rect => c is RectTransform r ? new Vector4(r.anchoredPosition.X, r.anchoredPosition.Y, r.sizeDelta.X, r.sizeDelta.Y) : default,
        _ => default,
    };

    public static void Write(Component c, TrackedKind kind, Vector4 v)
    {
        switch (kind)
        {
            case TrackedKind.Color when c is Graphic g:
                g.color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TrackedKind.Fill when c is Image i:
                i.fillAmount = v.X;
                break;
            case TrackedKind.Alpha when c is CanvasGroup group:
                group.alpha = v.X;
                break;
            case TrackedKind.Rect when c is RectTransform r:
                r.anchoredPosition = new Vector2(v.X, v.Y);
                r.sizeDelta = new Vector2(v.Z, v.W);
                break;
        }
    }

    public static bool IsOn(Component? c, GameObject g) => c is null ? g.activeSelf : c is Behaviour b && b.enabled;

    public static void Switch(Component? c, GameObject g, bool on)
    {
        if (c is null) g.SetActive(on);
        else if (c is Behaviour b) b.enabled = on;
    }
}

/// <summary>
/// A unit quaternion in 64 bits: which component is largest (2 bits) and the other three in 20 bits
/// each, the largest made positive (q and -q are the same turn) and rebuilt from the unit length.
/// The error is about a millionth of a radian. The same turn always packs to the same bits, so
/// packed turns are compared as they are.
/// </summary>
internal static class TurnPacking
{
    private const int Bits = 20;
    private const ulong Mask = (1UL << Bits) - 1;
    private const float Range = 0.70710678f;

    public static ulong Pack(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Span<float> c = stackalloc float[4];
        c[0] = q.X;
        c[1] = q.Y;
        c[2] = q.Z;
        c[3] = q.W;
        var largest = 0;
        for (var i = 1; i < 4; i++)
            if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        var sign = c[largest] < 0 ? -1f : 1f;
        var packed = (ulong)largest;
        var shift = 2;
        for (var i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            var v = Math.Clamp(c[i] * sign, -Range, Range);
            packed |= (ulong)MathF.Round((v + Range) / (2 * Range) * Mask) << shift;
            shift += Bits;
        }
        return packed;
    }

    public static Quaternion Unpack(ulong packed)
    {
        var largest = (int)(packed & 3);
        Span<float> c = stackalloc float[4];
        var shift = 2;
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            var v = (packed >> shift & Mask) / (float)Mask * (2 * Range) - Range;
            c[i] = v;
            sum += v * v;
            shift += Bits;
        }
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }
}
