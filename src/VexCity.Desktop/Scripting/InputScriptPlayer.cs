namespace VexCity.Desktop.Scripting;

/// <summary>
/// Hands out an input script's steps as their time comes. A brief key press or a click becomes a
/// press now and a release on the next frame, so the game always sees the key or pointer down for at
/// least one frame. Each key and the pointer change at most once a frame: a step that would change
/// one twice waits for the next frame, and the steps after it wait too, so order is kept.
/// </summary>
internal sealed class InputScriptPlayer
{
    private const string Pointer = "pointer";

    private readonly IReadOnlyList<InputStep> steps;
    private readonly List<InputStep> due = [];
    private readonly HashSet<string> touched = new(StringComparer.Ordinal);
    private readonly List<InputStep> releases = [];
    private int next;

    public InputScriptPlayer(IReadOnlyList<InputStep> steps)
    {
        this.steps = steps;
    }

    /// <summary>True once every step and every release has been handed out.</summary>
    public bool Finished => next >= steps.Count && releases.Count == 0;

    /// <summary>
    /// The steps to carry out this frame, <paramref name="elapsedSeconds"/> after the first frame.
    /// Only key down and up, pointer down, up and move, type, screenshot and quit come out. The list is
    /// reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<InputStep> TakeDue(double elapsedSeconds)
    {
        due.Clear();
        touched.Clear();
        foreach (var release in releases)
        {
            due.Add(release);
            touched.Add(DeviceOf(release)!);
        }
        releases.Clear();

        while (next < steps.Count && steps[next].At <= elapsedSeconds)
        {
            var step = steps[next];
            if (DeviceOf(step) is { } device && !touched.Add(device)) break;
            next++;
            switch (step.Action)
            {
                case InputAction.Key:
                    due.Add(step with { Action = InputAction.KeyDown });
                    releases.Add(step with { Action = InputAction.KeyUp });
                    break;
                case InputAction.Click:
                    due.Add(step with { Action = InputAction.PointerDown });
                    releases.Add(step with { Action = InputAction.PointerUp });
                    break;
                default:
                    due.Add(step);
                    break;
            }
        }
        return due;
    }

    /// <summary>The key or the pointer a step changes; null for steps that change neither.</summary>
    private static string? DeviceOf(InputStep step) => step.Action switch
    {
        InputAction.KeyDown or InputAction.KeyUp or InputAction.Key => "key " + step.Key,
        InputAction.PointerDown or InputAction.PointerUp or InputAction.PointerMove or InputAction.Click => Pointer,
        _ => null,
    };
}
