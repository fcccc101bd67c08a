using System.Numerics;
using VexCity.Engine;

namespace VexCity.Desktop.Scripting;

/// <summary>One timed step of an input script.</summary>
/// <param name="Number">The step's place in the file, from 1, for messages.</param>
/// <param name="At">Seconds of play after the first frame, as the game counts them (it caps a slow frame).</param>
/// <param name="Position">A screen position in pixels (origin top left, y down), when the step names one.</param>
/// <param name="Target">The name of an interface object whose centre the pointer goes to, when the step names one.</param>
/// <param name="Text">The characters a "type" step types.</param>
/// <param name="File">The full path a "screenshot" step saves to.</param>
internal sealed record InputStep(
    int Number,
    double At,
    InputAction Action,
    KeyCode Key = KeyCode.None,
    Vector2? Position = null,
    string? Target = null,
    string? Text = null,
    string? File = null);
