using Raylib_cs;
using VexCity.Engine;

namespace VexCity.Desktop.Window;

/// <summary>Saves the picture drawn this frame as a PNG file; call between drawing and EndDrawing.</summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot '{path}' could not be saved: {e.Message}");
            return false;
        }
        // Shapes wait in a batch until the frame ends: draw them now so the picture holds them.
        Rlgl.DrawRenderBatchActive();
        // Read back the frame just drawn; saving by name alone would drop the folder.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool saved = Raylib.ExportImage(image, path);
            if (saved) Log.Info($"Screenshot saved to '{path}'.");
            else Log.Error($"The screenshot '{path}' could not be saved.");
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
