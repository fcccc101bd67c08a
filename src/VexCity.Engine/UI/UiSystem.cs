namespace VexCity.Engine;

/// <summary>Pointer and key events for the user interface (filled in with the widgets).</summary>
public sealed class UiSystem
{
    /// <summary>Dispatches this frame's pointer and key events; button clicks run here.</summary>
    internal void Dispatch()
    {
    }
}
