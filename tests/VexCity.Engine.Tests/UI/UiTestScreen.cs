using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

/// <summary>A headless game with one canvas at 1920×1080, where reference pixels are screen pixels.</summary>
public class UiTestScreen : IDisposable
{
    protected readonly HeadlessGame game;
    protected readonly Canvas canvas;

    protected UiTestScreen(int width = 1920, int height = 1080)
    {
        game = new HeadlessGame();
        Screen.SetSize(width, height);
        canvas = Ui.NewCanvas("Canvas");
        game.Step();
    }

    protected Transform Root => canvas.transform;

    /// <summary>Down and up at a screen point through the input model, a frame each.</summary>
    protected void TapAt(Vector2 point)
    {
        game.Host.Input.SetPointer(point, true);
        game.Step();
        game.Host.Input.SetPointer(point, false);
        game.Step();
    }

    public void Dispose()
    {
        game.Dispose();
        Screen.SetSize(1280, 720);
        GC.SuppressFinalize(this);
    }
}
