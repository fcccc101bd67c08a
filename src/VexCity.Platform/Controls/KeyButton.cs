using VexCity.Engine;

namespace VexCity.Platform.Controls;

/// <summary>
/// Lets an action of the controls table press an on-screen button: the key clicks the button
/// exactly as a finger would, only while the button is shown and can be pressed, and only in the
/// action's live context. Each press reaches one button.
/// </summary>
public sealed class KeyButton : Behaviour
{
    public ControlAction action;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || !button.IsInteractable() || !IsOnShownCanvas()) return;
        if (DriverInput.Instance is not { } input || !input.TryConsume(action)) return;
        button.onClick.Invoke();
    }

    private bool IsOnShownCanvas()
    {
        // A faded-out group (alpha 0) hides its buttons from the eye; a key must not press them either.
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group && group.alpha <= 0.01f) return false;
        return true;
    }
}
