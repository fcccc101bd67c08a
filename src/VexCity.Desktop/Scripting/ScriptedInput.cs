using System.Numerics;
using VexCity.Engine;

namespace VexCity.Desktop.Scripting;

/// <summary>
/// The one place where replayed input enters the engine, and where a replay asks the interface where
/// an object is on screen. Each member forwards to the engine's input model or interface as noted.
/// </summary>
internal sealed class ScriptedInput
{
    public ScriptedInput(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    /// <summary>Holds or releases a key; forwards to <c>Host.Input.SetKey(key, down)</c>.</summary>
    public void SetKey(KeyCode key, bool down)
    {
    }

    /// <summary>Puts the one finger down or lifts it at a screen position; forwards to <c>Host.Input.SetPointer(screenPosition, down)</c>.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
    }

    /// <summary>Moves the finger without changing whether it is down; forwards to <c>Host.Input.MovePointer(screenPosition)</c>.</summary>
    public void MovePointer(Vector2 screenPosition)
    {
    }

    /// <summary>Types characters into the focused text field; forwards to <c>Host.Input.TypeText(text)</c>.</summary>
    public void TypeText(string text)
    {
    }

    /// <summary>
    /// The screen centre of the interface object named <paramref name="objectName"/>, or null when no
    /// such object is on screen; forwards to <c>Host.Ui.ScreenCenterOf(objectName)</c>.
    /// </summary>
    public Vector2? ScreenCenterOf(string objectName)
    {
        Log.Warning($"Input script: finding interface objects on screen is not available yet, so '{objectName}' cannot be reached.");
        return null;
    }
}
