namespace VexCity.Engine;

/// <summary>Keys, pointer, axes, gamepad and tilt, sampled once a frame from the backend (filled in with the input model).</summary>
public sealed class InputSystem
{
    /// <summary>Samples the backend's state for this frame.</summary>
    internal void BeginFrame()
    {
    }
}
