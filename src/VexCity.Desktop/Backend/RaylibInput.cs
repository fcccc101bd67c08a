using VexCity.Engine;

namespace VexCity.Desktop.Backend;

/// <summary>Feeds the window's keyboard, mouse and gamepad into the engine's input model.</summary>
internal sealed class RaylibInput
{
    public void Poll(EngineHost host)
    {
    }
}
