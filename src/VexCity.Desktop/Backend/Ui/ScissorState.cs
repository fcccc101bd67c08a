using Raylib_cs;
using Rect = VexCity.Engine.Rect;

namespace VexCity.Desktop.Backend.Ui;

/// <summary>Keeps raylib's single scissor rectangle in step with the clip each item asks for, changing it only when it differs.</summary>
internal sealed class ScissorState
{
    private Rect? active;

    public Rect? Current => active;

    public void Set(Rect? clip)
    {
        if (Same(clip, active)) return;
        if (active is not null) Raylib.EndScissorMode();
        active = clip;
        if (clip is { } c)
        {
            var x = (int)MathF.Floor(c.xMin);
            var y = (int)MathF.Floor(c.yMin);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.xMax) - x), Math.Max(0, (int)MathF.Ceiling(c.yMax) - y));
        }
    }

    /// <summary>The overlap of a clip and a further rectangle (null meaning no clip).</summary>
    public static Rect Narrow(Rect? clip, Rect inner) => clip is { } c ? c.Intersect(inner) : inner;

    private static bool Same(Rect? a, Rect? b) => a.HasValue == b.HasValue && (!a.HasValue || a.Value == b!.Value);
}
