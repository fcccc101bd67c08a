namespace VexCity.Engine;

/// <summary>A selected element that takes typed text and keys (an input field while it has focus).</summary>
internal interface IKeyboardTarget
{
    void ProcessKeyboard(InputSystem input);
}
