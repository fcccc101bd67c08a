using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A timeline director for cut-scenes: over <see cref="duration"/> seconds of game time it flies
/// an assigned camera along keyed positions and rotations (a smooth curve through the keys,
/// easing in at the first and out at the last) and fires timed events. It drives the camera only
/// while playing; when it stops the camera is released where it is. Switching the object off stops it.
/// </summary>
public sealed class CutscenePlayer : Behaviour
{
    [SerializeField]
    private readonly List<CutsceneKey> keyList = [];
    private readonly List<(float Time, Action Action)> events = [];
    private int nextEvent;
    private float explicitDuration = -1f;

    /// <summary>The camera (or any object) the cut-scene moves.</summary>
    public Transform? cameraTransform { get; set; }

    /// <summary>Length in seconds; the last key's time unless set.</summary>
    public float duration
    {
        get => explicitDuration >= 0f ? explicitDuration : keyList.Count > 0 ? keyList[^1].time : 0f;
        set => explicitDuration = MathF.Max(0f, value);
    }

    public CutsceneWrapMode wrapMode { get; set; } = CutsceneWrapMode.None;

    /// <summary>Plays whenever the object is switched on.</summary>
    public bool playOnAwake { get; set; } = true;

    public CutscenePlayState state { get; private set; } = CutscenePlayState.Stopped;

    /// <summary>Raised when the cut-scene stops: at its end (wrap mode None), by <see cref="Stop"/>, or when switched off while playing.</summary>
    public event Action<CutscenePlayer>? stopped;

    /// <summary>Seconds into the cut-scene; setting it moves the camera there at once.</summary>
    public float time
    {
        get => playhead;
        set
        {
            playhead = Math.Clamp(value, 0f, duration);
            nextEvent = 0;
            while (nextEvent < events.Count && events[nextEvent].Time < playhead) nextEvent++;
            if (state != CutscenePlayState.Stopped) Evaluate();
        }
    }

    private float playhead;

    public IReadOnlyList<CutsceneKey> keys => keyList;

    /// <summary>Adds a camera key, keeping the keys in time order.</summary>
    public void AddKey(CutsceneKey key)
    {
        var i = keyList.Count;
        while (i > 0 && keyList[i - 1].time > key.time) i--;
        keyList.Insert(i, key);
    }

    public void AddKey(float at, Vector3 position, Quaternion rotation) => AddKey(new CutsceneKey(at, position, rotation));

    public void AddKeyLookingAt(float at, Vector3 position, Vector3 target) => AddKey(CutsceneKey.LookingAt(at, position, target));

    /// <summary>Runs <paramref name="action"/> when playback passes <paramref name="at"/> seconds.</summary>
    public void AddEvent(float at, Action action)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > at) i--;
        events.Insert(i, (at, action));
    }

    /// <summary>Plays from the start, or on from where <see cref="Pause"/> left it.</summary>
    public void Play()
    {
        if (state == CutscenePlayState.Paused)
        {
            state = CutscenePlayState.Playing;
            return;
        }
        playhead = 0f;
        nextEvent = 0;
        state = CutscenePlayState.Playing;
        FireEventsUpTo(0f);
        Evaluate();
    }

    public void Pause()
    {
        if (state == CutscenePlayState.Playing) state = CutscenePlayState.Paused;
    }

    /// <summary>Stops, rewinds and releases the camera; raises <see cref="stopped"/> if it was playing or paused.</summary>
    public void Stop()
    {
        if (state == CutscenePlayState.Stopped) return;
        state = CutscenePlayState.Stopped;
        playhead = 0f;
        nextEvent = 0;
        stopped?.Invoke(this);
    }

    /// <summary>Puts the camera where the path is at the current time.</summary>
    public void Evaluate()
    {
        if (cameraTransform is null || keyList.Count == 0) return;
        var (position, rotation) = Sample(playhead);
        cameraTransform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The camera pose at <paramref name="at"/> seconds.</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(float at)
    {
        if (keyList.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (keyList.Count == 1 || at <= keyList[0].time) return (keyList[0].position, keyList[0].rotation);
        if (at >= keyList[^1].time) return (keyList[^1].position, keyList[^1].rotation);
        var i = 0;
        while (keyList[i + 1].time < at) i++;
        var k0 = keyList[i];
        var k1 = keyList[i + 1];
        var span = MathF.Max(1e-5f, k1.time - k0.time);
        var u = (at - k0.time) / span;
        var position = Hermite(i, u, span, static k => k.position);
        Quaternion rotation;
        if (k0.lookAt.HasValue && k1.lookAt.HasValue)
        {
            var target = Hermite(i, u, span, static k => k.lookAt!.Value);
            rotation = Mathf.LookRotation(target - position);
        }
        else
        {
            rotation = Quaternion.Slerp(k0.rotation, k1.rotation, u);
        }
        return (position, rotation);
    }

    /// <summary>A cubic through keys i and i+1, with tangents from the neighbours (flat at the ends, so it eases).</summary>
    private Vector3 Hermite(int i, float u, float span, Func<CutsceneKey, Vector3> pick)
    {
        var p0 = pick(keyList[i]);
        var p1 = pick(keyList[i + 1]);
        var m0 = Tangent(i, pick) * span;
        var m1 = Tangent(i + 1, pick) * span;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * p0 + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * p1 + (u3 - u2) * m1;
    }

    private Vector3 Tangent(int i, Func<CutsceneKey, Vector3> pick)
    {
        if (i == 0 || i == keyList.Count - 1) return Vector3.Zero;
        var dt = keyList[i + 1].time - keyList[i - 1].time;
        return dt <= 1e-5f ? Vector3.Zero : (pick(keyList[i + 1]) - pick(keyList[i - 1])) / dt;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void LateUpdate()
    {
        if (state != CutscenePlayState.Playing) return;
        var end = duration;
        playhead += Time.deltaTime;
        if (playhead < end)
        {
            FireEventsUpTo(playhead);
            Evaluate();
            return;
        }
        switch (wrapMode)
        {
            case CutsceneWrapMode.Loop when end > 0f:
                FireEventsUpTo(end);
                playhead %= end;
                nextEvent = 0;
                FireEventsUpTo(playhead);
                Evaluate();
                break;
            case CutsceneWrapMode.Hold:
                playhead = end;
                FireEventsUpTo(end);
                Evaluate();
                break;
            default:
                playhead = end;
                FireEventsUpTo(end);
                Evaluate();
                Stop();
                break;
        }
    }

    private void FireEventsUpTo(float at)
    {
        while (nextEvent < events.Count && events[nextEvent].Time <= at)
        {
            var action = events[nextEvent++].Action;
            action();
        }
    }
}
