using VexCity.Engine;

namespace VexCity.Content.Showcase.Handling;

/// <summary>
/// Runs a script on every physics step. Scripted drives write the car's inputs here rather than
/// per frame, so a run gives the same result at any frame rate.
/// </summary>
public sealed class FixedStepProbe : Behaviour
{
    /// <summary>Called once a physics step with the steps run so far (starting at 0).</summary>
    public Action<int>? onFixedStep;

    public int Steps { get; private set; }

    protected override void FixedUpdate()
    {
        onFixedStep?.Invoke(Steps);
        Steps++;
    }
}
