namespace VexCity.Desktop.Scripting;

/// <summary>What one step of an input script does (written in camel case in the file: "keyDown", "click").</summary>
internal enum InputAction
{
    KeyDown,
    KeyUp,

    /// <summary>A brief press: down, and up again on the next frame.</summary>
    Key,

    PointerDown,
    PointerUp,
    PointerMove,

    /// <summary>Pointer down, and up again on the next frame at the same place.</summary>
    Click,

    Type,
    Screenshot,
    Quit,
}
