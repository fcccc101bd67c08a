using System.Numerics;
using VexCity.Engine;

namespace VexCity.Desktop.Scripting;

/// <summary>
/// The one place where replayed input enters the engine, and where a replay asks the interface where
/// an object is on screen.
/// </summary>
internal sealed class ScriptedInput
{
    public ScriptedInput(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(KeyCode key, bool down) => Host.Input.SetKey(key, down);

    /// <summary>Puts the one finger down or lifts it at a screen position.</summary>
    public void SetPointer(Vector2 screenPosition, bool down) => Host.Input.SetPointer(screenPosition, down);

    /// <summary>Moves the finger without changing whether it is down.</summary>
    public void MovePointer(Vector2 screenPosition) => Host.Input.MovePointer(screenPosition);

    /// <summary>Types characters into the focused text field.</summary>
    public void TypeText(string text) => Host.Input.TypeText(text);

    /// <summary>The screen centre of the shown interface object named <paramref name="objectName"/>, or null.</summary>
    public Vector2? ScreenCenterOf(string objectName) => Host.Ui.ScreenCenterOf(objectName);
}
