using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>
/// A short notice on its own object: <see cref="Show"/> puts the message up and hides it again after
/// a few seconds of real time, so a paused game still clears it. A new message restarts the wait.
/// </summary>
public sealed class ScreenToast : Behaviour
{
    public const float DefaultSeconds = 2.5f;

    public Text? Message;

    /// <summary>Real seconds the notice stays up; counted down while it shows.</summary>
    public float remaining;

    public void Show(string message, float seconds = DefaultSeconds)
    {
        if (Message is not null) Message.text = message;
        remaining = seconds;
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0) Hide();
    }
}
