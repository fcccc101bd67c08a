namespace VexCity.Engine;

/// <summary>
/// A running tween or delayed call. The setters return the handle so options chain
/// (<c>Tween.To(...).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo)</c>); options set in the
/// same frame as the tween was made apply before it first runs. Main thread only.
/// </summary>
public sealed class TweenHandle
{
    private readonly TweenRunner runner;
    private readonly TweenBody? body;
    private Action? completed;
    private Action? updated;
    private EngineObject? liveTarget;
    private float delay;
    private float delayLeft;
    private float position;
    private int loops = 1;
    private int completedLoops;
    private bool started;
    private bool playing = true;
    private bool finished;
    private bool autoKill = true;

    internal TweenHandle(TweenRunner runner, TweenBody? body, float duration, bool ignoreTimeScale)
    {
        this.runner = runner;
        this.body = body;
        Duration = Math.Max(0f, float.IsFinite(duration) ? duration : 0f);
        IgnoreTimeScale = ignoreTimeScale;
    }

    /// <summary>False once the tween was killed, or completed with auto-kill on.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Running (not paused, not finished, not killed).</summary>
    public bool IsPlaying => IsActive && playing && !finished;

    /// <summary>True once every loop has run to its end.</summary>
    public bool IsComplete => finished;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Elapsed => position;

    /// <summary>Cycles run to their end so far.</summary>
    public int CompletedLoops => completedLoops;

    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IgnoreTimeScale { get; private set; }
    public object? Id { get; private set; }
    public object? Target { get; private set; }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (not between loops).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        if (!started) delayLeft = delay;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    /// <summary>Runs <paramref name="count"/> cycles (-1: for ever) in the given way.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Real time (true: runs while the time scale is 0) or scaled game time (false).</summary>
    public TweenHandle SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>A key for <see cref="Tween.Kill(object, bool)"/>, <see cref="Tween.Play"/> and the other group calls.</summary>
    public TweenHandle SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>The object the tween works on; a destroyed engine object stops it quietly.</summary>
    public TweenHandle SetTarget(object? target)
    {
        Target = target;
        liveTarget = target as EngineObject;
        return this;
    }

    /// <summary>The end value is added to the start value rather than taken as it is.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        body?.SetRelative(relative);
        return this;
    }

    /// <summary>When false, a completed tween stays alive so it can be rewound and played again.</summary>
    public TweenHandle SetAutoKill(bool value)
    {
        autoKill = value;
        return this;
    }

    /// <summary>Runs once every loop has finished (also through <see cref="Complete"/>), never on a kill.</summary>
    public TweenHandle OnComplete(Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Runs after each step that changed the value.</summary>
    public TweenHandle OnUpdate(Action action)
    {
        updated += action;
        return this;
    }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => Kill(false);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end (and calls back).</summary>
    public void Kill(bool complete)
    {
        if (!IsActive) return;
        if (complete && !finished) Complete();
        IsActive = false;
    }

    /// <summary>Jumps to the end of the last loop and calls back (an endless tween ends its current cycle).</summary>
    public void Complete()
    {
        if (!IsActive || finished) return;
        if (!started) Begin();
        var lastCycle = loops < 0 ? completedLoops : loops - 1;
        completedLoops = lastCycle + 1;
        position = Duration;
        if (!ApplyCycle(lastCycle, 1f)) return;
        Finish();
    }

    public void Pause() => playing = false;

    /// <summary>Resumes a paused tween; a finished one stays at its end (use <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (IsActive) playing = true;
    }

    /// <summary>Back to the start values, paused, its delay to wait again.</summary>
    public void Rewind()
    {
        if (!IsActive) return;
        if (started) ApplyCycle(0, 0f);
        position = 0f;
        completedLoops = 0;
        delayLeft = delay;
        finished = false;
        playing = false;
    }

    /// <summary>Back to the start values and playing again from there.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        Rewind();
        playing = true;
    }

    internal bool Matches(object key) => Equals(Id, key) || ReferenceEquals(Target, key);

    /// <summary>One frame of the tween; the runner passes both clocks and the tween picks its own.</summary>
    internal void Advance(float unscaledDt, float scaledDt)
    {
        if (!IsActive) return;
        if (liveTarget is not null && !liveTarget.IsAlive())
        {
            // The thing it moved is gone: nothing to finish, nobody to call back.
            IsActive = false;
            return;
        }
        if (!playing || finished) return;
        var dt = IgnoreTimeScale ? unscaledDt : scaledDt;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 1e-6f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started) Begin();
        position += dt;
        if (Duration <= 1e-6f || position >= Duration - 1e-6f)
        {
            if (!FinishCycles()) return;
        }
        if (finished) return;
        if (!ApplyCycle(completedLoops, position / Duration)) return;
        Notify(updated);
    }

    /// <summary>Counts off the cycles that ended this step; true while the tween goes on.</summary>
    private bool FinishCycles()
    {
        if (Duration <= 1e-6f)
        {
            // A tween of no length jumps to its end at once, whatever its loops.
            Complete();
            return false;
        }
        while (position >= Duration - 1e-6f)
        {
            completedLoops++;
            if (loops >= 0 && completedLoops >= loops)
            {
                position = Duration;
                if (!ApplyCycle(loops - 1, 1f)) return false;
                Notify(updated);
                Finish();
                return false;
            }
            position = Math.Max(0f, position - Duration);
        }
        return true;
    }

    private void Begin()
    {
        started = true;
        if (body is null) return;
        try
        {
            body.Capture();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Writes the value at <paramref name="fraction"/> of cycle <paramref name="cycle"/>; false when the target failed.</summary>
    private bool ApplyCycle(int cycle, float fraction)
    {
        if (body is null || !IsActive) return IsActive;
        var backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        var eased = Easing.Evaluate(EaseType, backwards ? 1f - fraction : fraction);
        var t = LoopType == LoopType.Incremental ? cycle + eased : eased;
        try
        {
            body.Apply(t);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Finish()
    {
        finished = true;
        playing = false;
        if (autoKill) IsActive = false;
        Notify(completed);
    }

    private void Notify(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            runner.Report(e);
        }
    }

    private void Fail(Exception e)
    {
        IsActive = false;
        runner.Report(e);
    }
}
