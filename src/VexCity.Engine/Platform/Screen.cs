namespace VexCity.Engine;

/// <summary>The window's size in pixels, set by the backend each frame (1280×720 when headless).</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static bool fullScreen { get; set; }

    /// <summary>Sets the size the interface and cameras lay out for (the backend and tests call this).</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
