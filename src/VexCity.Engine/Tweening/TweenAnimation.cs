using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A tween set up on an object in the scene: what it animates, its end (or start) values, timing,
/// ease and loops. It is built when the object starts (or on the first call that needs it), plays
/// at once when <see cref="autoPlay"/> is set, and is kept after it completes so it can be rewound
/// and played again. Several animations on one object are told apart by <see cref="id"/>.
/// </summary>
public class TweenAnimation : Behaviour
{
    private TweenHandle? handle;
    private bool startCaptured;
    private Vector3 startVector;
    private Quaternion startRotation;
    private Color startColor;

    public string id { get; set; } = string.Empty;
    public TweenAnimationKind animationType { get; set; } = TweenAnimationKind.Move;

    /// <summary>The end position, Euler angles, scale or punch, by <see cref="animationType"/>.</summary>
    public Vector3 endValue { get; set; }

    /// <summary>The end alpha of a fade.</summary>
    public float endAlpha { get; set; }

    /// <summary>The end colour of a colour animation.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>The end values are added to the object's values rather than taken as they are.</summary>
    public bool isRelative { get; set; }

    /// <summary>Play from the end values to the object's values instead of toward them.</summary>
    public bool isFrom { get; set; }

    public float duration { get; set; } = 1f;
    public float delay { get; set; }
    public Ease easeType { get; set; } = Ease.OutQuad;

    /// <summary>Cycles to run; -1 for ever.</summary>
    public int loops { get; set; } = 1;
    public LoopType loopType { get; set; } = LoopType.Restart;

    /// <summary>Bounces of a punch.</summary>
    public int vibrato { get; set; } = 10;

    /// <summary>Play as soon as the object starts.</summary>
    public bool autoPlay { get; set; } = true;

    /// <summary>Throw the tween away once it completes (it then cannot be rewound).</summary>
    public bool autoKill { get; set; }

    /// <summary>Run in real time, so it plays while the game is paused.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>The running tween, once built.</summary>
    public TweenHandle? tween => handle is { IsActive: true } ? handle : null;

    public bool isPlaying => handle is { IsPlaying: true };

    protected internal override void Start()
    {
        var t = Ensure();
        if (autoPlay && t is not null && !t.IsComplete) t.Play();
    }

    public virtual void Play() => Ensure()?.Play();
    public virtual void Pause() => Ensure()?.Pause();

    /// <summary>Puts the object back at the start values and holds it there.</summary>
    public virtual void Rewind()
    {
        var t = Ensure();
        if (t is null) return;
        t.Rewind();
        // A tween that never ran has written nothing yet, but the object must still show the start.
        RestoreStart();
    }

    public virtual void Restart()
    {
        Rewind();
        Ensure()?.Restart();
    }

    public virtual void Complete() => Ensure()?.Complete();

    /// <summary>Plays every animation on this object with this id.</summary>
    public void PlayById(string animationId) => ForEachWithId(animationId, static a => a.Play());
    public void PauseById(string animationId) => ForEachWithId(animationId, static a => a.Pause());
    public void RewindById(string animationId) => ForEachWithId(animationId, static a => a.Rewind());
    public void RestartById(string animationId) => ForEachWithId(animationId, static a => a.Restart());

    private void ForEachWithId(string animationId, Action<TweenAnimation> action)
    {
        foreach (var a in gameObject.GetComponents<TweenAnimation>())
            if (a.id == animationId) action(a);
    }

    protected internal override void OnDestroy() => handle?.Kill();

    private TweenHandle? Ensure()
    {
        if (handle is { IsActive: true }) return handle;
        if (handle is not null) return null;
        if (isDestroyed || !IsAttached) return null;
        CaptureStart();
        handle = Build();
        if (handle is null) return null;
        handle.SetDelay(delay).SetEase(easeType).SetLoops(loops, loopType).SetUpdate(ignoreTimeScale)
            .SetAutoKill(autoKill).SetId(string.IsNullOrEmpty(id) ? null : id).SetTarget(this);
        // A "from" animation folds the relative offset into its start instead.
        if (isRelative && !isFrom) handle.SetRelative();
        // It waits for Start (autoPlay) or a Play call.
        handle.Pause();
        return handle;
    }

    private void CaptureStart()
    {
        if (startCaptured) return;
        startCaptured = true;
        var t = transform;
        startVector = animationType switch
        {
            TweenAnimationKind.Move => t.position,
            TweenAnimationKind.LocalMove => t.localPosition,
            TweenAnimationKind.Scale or TweenAnimationKind.PunchScale => t.localScale,
            _ => Vector3.Zero,
        };
        startRotation = animationType == TweenAnimationKind.Rotate ? t.rotation : t.localRotation;
        startColor = ReadColor();
    }

    private void RestoreStart()
    {
        var t = transform;
        switch (animationType)
        {
            case TweenAnimationKind.Move: t.position = startVector; break;
            case TweenAnimationKind.LocalMove: t.localPosition = startVector; break;
            case TweenAnimationKind.Scale or TweenAnimationKind.PunchScale: t.localScale = startVector; break;
            case TweenAnimationKind.Rotate: t.rotation = startRotation; break;
            case TweenAnimationKind.LocalRotate: t.localRotation = startRotation; break;
            case TweenAnimationKind.Fade or TweenAnimationKind.Color: WriteColor(startColor); break;
        }
    }

    private TweenHandle? Build()
    {
        var t = transform;
        switch (animationType)
        {
            case TweenAnimationKind.Move: return VectorTween(() => t.position, p => t.position = p, startVector);
            case TweenAnimationKind.LocalMove: return VectorTween(() => t.localPosition, p => t.localPosition = p, startVector);
            case TweenAnimationKind.Scale: return VectorTween(() => t.localScale, s => t.localScale = s, startVector);
            case TweenAnimationKind.PunchScale: return t.TweenPunchScale(endValue, duration, vibrato);
            case TweenAnimationKind.Rotate:
            case TweenAnimationKind.LocalRotate:
                var local = animationType == TweenAnimationKind.LocalRotate;
                if (!isFrom) return local ? t.TweenLocalRotate(endValue, duration) : t.TweenRotate(endValue, duration);
                // From the given angles back to the object's own.
                var own = Mathf.ToEuler(local ? t.localRotation : t.rotation);
                var from = isRelative ? own + endValue : endValue;
                if (local) t.localRotation = Mathf.Euler(from);
                else t.rotation = Mathf.Euler(from);
                startRotation = Mathf.Euler(from);
                return local ? t.TweenLocalRotate(own, duration) : t.TweenRotate(own, duration);
            case TweenAnimationKind.Fade:
                var endFade = startColor.WithAlpha(endAlpha);
                return ColorTween(endFade);
            case TweenAnimationKind.Color:
                return ColorTween(endColor);
            default:
                return null;
        }
    }

    private TweenHandle VectorTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 own)
    {
        if (!isFrom) return Tween.To(getter, setter, endValue, duration);
        var from = isRelative ? own + endValue : endValue;
        setter(from);
        startVector = from;
        return Tween.FromTo(getter, setter, from, own, duration);
    }

    private TweenHandle ColorTween(Color end)
    {
        if (!isFrom) return Tween.To(ReadColor, WriteColor, end, duration);
        WriteColor(end);
        var own = startColor;
        startColor = end;
        return Tween.FromTo(ReadColor, WriteColor, end, own, duration);
    }

    private Color ReadColor()
    {
        if (gameObject.GetComponent<Image>() is { } image) return image.color;
        if (gameObject.GetComponent<Text>() is { } text) return text.color;
        if (gameObject.GetComponent<MeshRenderer>() is { sharedMaterial: not null } renderer) return renderer.sharedMaterial.color;
        return Color.white;
    }

    private void WriteColor(Color c)
    {
        if (gameObject.GetComponent<Image>() is { } image) image.color = c;
        else if (gameObject.GetComponent<Text>() is { } text) text.color = c;
        else if (gameObject.GetComponent<MeshRenderer>() is { } renderer && renderer.material is { } m) m.color = c;
    }
}
