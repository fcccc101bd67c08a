using VexCity.Engine;

namespace VexCity.Platform.Controls;

/// <summary>
/// Lets an action of the controls table press an on-screen button: the key clicks the button as a
/// finger would, only in the action's live context and only while a finger could press it there
/// (shown, interactable, not faded out and not covered by another screen). Each press reaches one button.
/// </summary>
public sealed class KeyButton : Behaviour
{
    public ControlAction action;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || DriverInput.Instance is not { } input || !input.Pressed(action)) return;
        if (!button.IsInteractable() || !Reachable()) return;
        if (input.TryConsume(action)) button.onClick.Invoke();
    }

    /// <summary>The button is what a finger on its centre would touch.</summary>
    private bool Reachable()
    {
        if (transform is not RectTransform rect) return false;
        var hit = EngineHost.Current.Ui.Raycast(rect.GetScreenRect().center).gameObject;
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t == transform) return true;
        return false;
    }
}
