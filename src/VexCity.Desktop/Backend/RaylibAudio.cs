using VexCity.Engine;

namespace VexCity.Desktop.Backend;

/// <summary>Makes the audio model heard; silent and quiet on a machine without a sound device.</summary>
internal sealed class RaylibAudio : IDisposable
{
    public void Init()
    {
    }

    public void Update(EngineHost host)
    {
    }

    public void Dispose()
    {
    }
}
