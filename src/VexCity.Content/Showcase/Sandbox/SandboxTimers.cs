using System.Collections;
using VexCity.Engine;

namespace VexCity.Content.Showcase.Sandbox;

/// <summary>
/// Shows the three kinds of timer side by side: a delayed call and a routine, both in game time
/// (they stop while the time scale is 0), and a tween in real time that keeps spinning.
/// </summary>
public sealed class SandboxTimers : Behaviour
{
    public Text? delayedLabel;
    public Text? routineLabel;
    public Transform? spinner;

    public int DelayedTicks { get; private set; }
    public int RoutineTicks { get; private set; }

    protected override void Start()
    {
        InvokeRepeating(nameof(Tick), 1f, 1f);
        StartCoroutine(Count());
        spinner?.TweenRotate(new System.Numerics.Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true).SetRelative();
        Refresh();
    }

    private void Tick()
    {
        DelayedTicks++;
        Refresh();
    }

    private IEnumerator Count()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            RoutineTicks++;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (delayedLabel is not null) delayedLabel.text = $"Delayed calls: {DelayedTicks}";
        if (routineLabel is not null) routineLabel.text = $"Routine steps: {RoutineTicks}";
    }
}
