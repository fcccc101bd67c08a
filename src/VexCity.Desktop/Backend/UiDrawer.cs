using VexCity.Engine;

namespace VexCity.Desktop.Backend;

/// <summary>Draws every canvas of the user interface over the 3D view.</summary>
internal sealed class UiDrawer : IDisposable
{
    public void Init(string assetsFolder)
    {
    }

    public void Draw(EngineHost host, int width, int height)
    {
    }

    public void Dispose()
    {
    }
}
