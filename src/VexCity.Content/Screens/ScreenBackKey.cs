using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>
/// Esc as a player expects it: it presses the back button of the top-most open screen. Screens are
/// listed top-most first, each with its back button; while a blocker shows (a loading screen, a
/// notice that must be answered, an advertisement) Esc does nothing. An Esc that ends typing in a
/// text field only ends the typing. The key is the menu's back action of the controls table (a
/// gamepad's B or Start too).
/// </summary>
public sealed class ScreenBackKey : Behaviour
{
    public GameObject?[] Screens = [];
    public Button?[] Backs = [];
    public GameObject?[] Blockers = [];

    /// <summary>Something else that holds Esc back (an advertisement on screen).</summary>
    public Func<bool>? IsBlocked;

    private bool wasEditing;

    /// <summary>Adds a screen and its back button below the ones already listed.</summary>
    public void Add(GameObject screen, Button back)
    {
        Screens = [.. Screens, screen];
        Backs = [.. Backs, back];
    }

    protected override void Update()
    {
        var editing = EventSystem.current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };
        var endsTyping = wasEditing || editing;
        wasEditing = editing;
        if (!Input.GetActionDown(ControlAction.MenuBack) || endsTyping) return;
        foreach (var blocker in Blockers)
            if (blocker is not null && blocker.activeInHierarchy) return;
        if (IsBlocked?.Invoke() == true) return;
        for (var i = 0; i < Screens.Length && i < Backs.Length; i++)
        {
            if (Screens[i] is not { activeInHierarchy: true }) continue;
            if (Backs[i] is { } back && back.IsInteractable()) back.onClick.Invoke();
            return;
        }
    }
}
