using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Plays the game's input in tests: clicks and drags on interface objects found by name go through
/// the real pointer path (hit test, masks, canvas groups, handlers), keys through the input model.
/// Each step runs frames so the game sees the input as a player's.
/// </summary>
public static class HeadlessGameInput
{
    private const int DragSteps = 6;

    /// <summary>Moves onto the named object, presses and releases on its centre (three frames).</summary>
    /// <exception cref="InvalidOperationException">No shown object has the name, or something else covers its centre.</exception>
    public static void Click(this HeadlessGame game, string objectName)
    {
        var at = ReachableCenter(game, objectName);
        var input = game.Host.Input;
        input.MovePointer(at);
        game.Step();
        input.SetPointer(at, true);
        game.Step();
        input.SetPointer(at, false);
        game.Step();
    }

    /// <summary>Presses on the named object's centre and keeps the pointer down (one frame).</summary>
    public static void PointerDownOn(this HeadlessGame game, string objectName)
    {
        var at = ReachableCenter(game, objectName);
        game.Host.Input.MovePointer(at);
        game.Step();
        game.Host.Input.SetPointer(at, true);
        game.Step();
    }

    /// <summary>Releases the pointer where it is (one frame).</summary>
    public static void PointerUp(this HeadlessGame game)
    {
        game.Host.Input.SetPointer(game.Host.Input.MousePosition, false);
        game.Step();
    }

    /// <summary>Presses on the named object's centre, moves by <paramref name="delta"/> screen pixels (y down) over a few frames, and releases.</summary>
    public static void DragOn(this HeadlessGame game, string objectName, Vector2 delta)
    {
        game.PointerDownOn(objectName);
        var start = game.Host.Input.MousePosition;
        for (var i = 1; i <= DragSteps; i++)
        {
            game.Host.Input.MovePointer(start + delta * i / DragSteps);
            game.Step();
        }
        game.PointerUp();
    }

    /// <summary>Moves the pointer to a screen point (pixels, y down) and runs a frame.</summary>
    public static void MovePointerTo(this HeadlessGame game, Vector2 screenPoint)
    {
        game.Host.Input.MovePointer(screenPoint);
        game.Step();
    }

    public static void HoldKey(this HeadlessGame game, KeyCode key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
    }

    public static void ReleaseKey(this HeadlessGame game, KeyCode key)
    {
        game.Host.Input.SetKey(key, false);
        game.Step();
    }

    /// <summary>Key down, a frame, key up, a frame.</summary>
    public static void PressKey(this HeadlessGame game, KeyCode key)
    {
        game.HoldKey(key);
        game.ReleaseKey(key);
    }

    /// <summary>Types characters (into the focused input field) and runs a frame.</summary>
    public static void TypeText(this HeadlessGame game, string text)
    {
        game.Host.Input.TypeText(text);
        game.Step();
    }

    /// <summary>The text shown by the named active object, or by the first label inside it (a button's caption).</summary>
    /// <exception cref="InvalidOperationException">No active object has the name, or it shows no text.</exception>
    public static string TextOf(this HeadlessGame game, string objectName)
    {
        var go = FindActive(game, objectName) ?? throw new InvalidOperationException($"No active object is named '{objectName}'.");
        var text = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>()
            ?? throw new InvalidOperationException($"'{objectName}' shows no text.");
        return text.text;
    }

    /// <summary>Whether an object of that name is active; for an interface object, also on a shown canvas and not faded out.</summary>
    public static bool IsShown(this HeadlessGame game, string objectName)
    {
        if (game.Host.Ui.IsShown(objectName)) return true;
        var go = FindActive(game, objectName);
        return go is not null && go.transform is not RectTransform;
    }

    /// <summary>Whether a click on the named object's centre would reach it and a control there would take it.</summary>
    public static bool IsClickable(this HeadlessGame game, string objectName)
    {
        if (game.Host.Ui.ScreenCenterOf(objectName) is not { } at) return false;
        var hit = game.Host.Ui.Raycast(at).gameObject;
        if (hit is null || !IsSelfOrInside(hit, objectName)) return false;
        var handler = UiEvents.FindHandler<IPointerClickHandler>(hit);
        return handler is not null && (handler.GetComponent<Selectable>() is not { } control || control.IsInteractable());
    }

    private static Vector2 ReachableCenter(HeadlessGame game, string objectName)
    {
        var at = game.Host.Ui.ScreenCenterOf(objectName)
            ?? throw new InvalidOperationException($"No shown interface object is named '{objectName}'.");
        var hit = game.Host.Ui.Raycast(at).gameObject;
        if (hit is null)
            throw new InvalidOperationException($"'{objectName}' does not take the pointer (no raycast target at its centre {at}).");
        if (!IsSelfOrInside(hit, objectName))
            throw new InvalidOperationException($"'{objectName}' is covered at its centre {at} by '{hit.name}'.");
        return at;
    }

    private static bool IsSelfOrInside(GameObject hit, string objectName)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
            if (t.gameObject.name == objectName) return true;
        return false;
    }

    private static GameObject? FindActive(HeadlessGame game, string objectName) => game.Host.World.FindActiveNamed(objectName);
}
