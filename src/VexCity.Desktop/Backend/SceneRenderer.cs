using VexCity.Engine;

namespace VexCity.Desktop.Backend;

/// <summary>Draws the 3D world: cameras, meshes, lines, particles and glows.</summary>
internal sealed class SceneRenderer : IDisposable
{
    public int DrawCallsLastFrame { get; private set; }

    public void Init()
    {
    }

    /// <summary>Draws the cameras that render into textures (the minimap); call before BeginDrawing.</summary>
    public void RenderOffscreen(EngineHost host)
    {
    }

    public void Render(EngineHost host, int width, int height)
    {
    }

    public void Dispose()
    {
    }
}
