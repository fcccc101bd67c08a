using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Showcase.Sandbox;

/// <summary>
/// The sandbox's controls: a button that drops a ball (with a click), a slider for the time scale,
/// a toggle that pauses, and a text field whose name the greeting repeats.
/// </summary>
public sealed class SandboxPanel : Behaviour
{
    public Slider? timeScaleSlider;
    public Toggle? pauseToggle;
    public InputField? nameField;
    public Text? greeting;
    public Text? timeScaleLabel;
    public AudioSource? clickSource;
    public AudioClip? clickClip;

    /// <summary>Makes a new falling ball at a point (the scene supplies it).</summary>
    public Func<Vector3, GameObject>? ballFactory;

    public int BallsDropped { get; private set; }

    protected override void Start()
    {
        timeScaleSlider?.onValueChanged.AddListener(_ => ApplyTimeScale());
        pauseToggle?.onValueChanged.AddListener(_ => ApplyTimeScale());
        nameField?.onValueChanged.AddListener(name =>
        {
            if (greeting is not null) greeting.text = string.IsNullOrWhiteSpace(name) ? "Hello, driver!" : $"Hello, {name}!";
        });
        ApplyTimeScale();
    }

    /// <summary>Bound to the drop button.</summary>
    public void DropBall()
    {
        BallsDropped++;
        var x = (BallsDropped % 5 - 2) * 1.3f;
        ballFactory?.Invoke(new Vector3(x, 9f, 4f));
        if (clickSource is not null && clickClip is not null) clickSource.PlayOneShot(clickClip);
    }

    private void ApplyTimeScale()
    {
        var scale = timeScaleSlider?.value ?? 1f;
        var paused = pauseToggle?.isOn ?? false;
        Time.timeScale = paused ? 0f : scale;
        if (timeScaleLabel is not null)
            timeScaleLabel.text = paused ? "Time scale: 0 (paused)" : FormattableString.Invariant($"Time scale: {scale:0.0}");
    }
}
