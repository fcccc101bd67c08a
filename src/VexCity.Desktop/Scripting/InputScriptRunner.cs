using System.Numerics;
using VexCity.Engine;

namespace VexCity.Desktop.Scripting;

/// <summary>
/// Carries out an input script frame by frame: keys, pointer and typing go to <see cref="ScriptedInput"/>;
/// screenshots and quitting are left for the main loop, which owns the window.
/// </summary>
internal sealed class InputScriptRunner
{
    private readonly InputScriptPlayer player;
    private readonly ScriptedInput input;
    private readonly HashSet<int> failedSteps = [];
    private Vector2 pointer = new(Screen.width / 2f, Screen.height / 2f);

    public InputScriptRunner(IReadOnlyList<InputStep> steps, ScriptedInput input)
    {
        player = new InputScriptPlayer(steps);
        this.input = input;
    }

    /// <summary>Every step has been carried out; the real devices may take over.</summary>
    public bool Finished => player.Finished;

    /// <summary>A "quit" step has come.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Files to save this frame's picture to; the main loop empties the list.</summary>
    public List<string> ScreenshotsDue { get; } = [];

    /// <summary>How many steps could not be carried out (an interface object not on screen).</summary>
    public int FailedStepCount => failedSteps.Count;

    /// <summary>Carries out the steps due <paramref name="elapsedSeconds"/> after the first frame.</summary>
    public void Apply(double elapsedSeconds)
    {
        foreach (var step in player.TakeDue(elapsedSeconds)) Carry(step);
    }

    private void Carry(InputStep step)
    {
        switch (step.Action)
        {
            case InputAction.KeyDown or InputAction.KeyUp:
                input.SetKey(step.Key, step.Action == InputAction.KeyDown);
                break;
            case InputAction.PointerDown or InputAction.PointerUp or InputAction.PointerMove:
                if (!TryPlace(step, out var place)) return;
                pointer = place;
                if (step.Action == InputAction.PointerMove) input.MovePointer(place);
                else input.SetPointer(place, step.Action == InputAction.PointerDown);
                break;
            case InputAction.Type:
                input.TypeText(step.Text!);
                break;
            case InputAction.Screenshot:
                ScreenshotsDue.Add(step.File!);
                break;
            case InputAction.Quit:
                QuitRequested = true;
                break;
        }
    }

    /// <summary>Where a pointer step acts: its position, its target's centre, or where the pointer already is.</summary>
    private bool TryPlace(InputStep step, out Vector2 place)
    {
        place = pointer;
        if (step.Position is { } position)
        {
            place = position;
            return true;
        }
        if (step.Target is not { } name) return true;
        if (input.ScreenCenterOf(name) is { } centre)
        {
            place = centre;
            return true;
        }
        // A click is a press and a release: report its step once.
        if (failedSteps.Add(step.Number)) Log.Error($"Input script step {step.Number}: no interface object named '{name}' is on screen; the step was skipped.");
        return false;
    }
}
