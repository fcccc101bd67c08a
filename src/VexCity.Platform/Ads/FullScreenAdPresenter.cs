using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>
/// The full-screen ad card both networks draw: the network's name, a countdown and a close button.
/// An interstitial or app-open ad can be closed when its countdown ends; a rewarded video can be
/// closed at any time but pays only when watched to the end. While the card is up the game stands
/// still (time scale 0), as a phone game does behind an ad; whatever time scale the game asks for
/// meanwhile is kept and put back when the card closes, so the game is never left paused.
/// </summary>
public sealed class FullScreenAdPresenter : Behaviour
{
    public const string ObjectName = "AdOverlay";
    public const string CloseButtonName = "AdCloseButton";

    public Text? TitleText;
    public Text? CountdownText;
    public Button? CloseButton;
    public Button? BodyButton;

    private FullScreenAdSession? session;
    private float remaining;
    private bool earned;
    private float heldTimeScale = 1f;

    public bool IsShowing => session is not null;
    public FullScreenAdSession? Current => session;

    /// <summary>Builds the card, switched off, under <paramref name="parent"/>.</summary>
    public static FullScreenAdPresenter Create(Transform parent)
    {
        var (root, _, backdrop) = AdLayer.AddElement(parent, ObjectName, new Color(0.05f, 0.05f, 0.08f, 0.96f));
        var presenter = root.AddComponent<FullScreenAdPresenter>();
        var (bodyObject, _, bodyRect) = AdLayer.AddElement(root.transform, "AdCard", new Color(0.18f, 0.42f, 0.86f));
        presenter.BodyButton = bodyObject.AddComponent<Button>();
        presenter.TitleText = AdLayer.AddLabel(root.transform, "AdNetworkName", "", 64, out var titleRect);
        presenter.CountdownText = AdLayer.AddLabel(root.transform, "AdCountdown", "", 40, out var countdownRect);
        var (closeObject, _, closeRect) = AdLayer.AddElement(root.transform, CloseButtonName, new Color(0.9f, 0.9f, 0.9f));
        AdLayer.AddLabel(closeObject.transform, "AdCloseLabel", "X", 56, out var closeLabelRect);
        presenter.CloseButton = closeObject.AddComponent<Button>();
        AdLayout.PlaceFullScreen(backdrop, titleRect, countdownRect, closeRect, bodyRect);
        closeLabelRect.Set(closeRect.x, closeRect.y, closeRect.width, closeRect.height, closeRect.sortingOrder + 1);
        presenter.CloseButton.onClick.AddListener(presenter.Close);
        presenter.BodyButton.onClick.AddListener(() => presenter.session?.Clicked?.Invoke());
        root.SetActive(false);
        return presenter;
    }

    /// <summary>Puts <paramref name="next"/> on screen; false (nothing shown) while another ad is up.</summary>
    public bool Present(FullScreenAdSession next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (session is not null) return false;
        session = next;
        remaining = Math.Max(0f, next.Seconds);
        earned = false;
        heldTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        if (TitleText is not null) TitleText.text = $"Advertisement · {next.NetworkName}";
        gameObject.SetActive(true);
        Refresh();
        next.Shown?.Invoke();
        return true;
    }

    protected override void Update()
    {
        if (session is null || remaining <= 0f) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            if (session.Rewarded)
            {
                earned = true;
                if (!session.RewardReportedAfterClose) session.Earned?.Invoke();
            }
        }
        Refresh();
    }

    protected override void LateUpdate()
    {
        // The game may ask for a new time scale while the card is up (a timer restoring it); keep the wish for later.
        if (session is not null && Time.timeScale != 0f)
        {
            heldTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
    }

    private void Refresh()
    {
        if (session is null) return;
        var seconds = (int)Math.Ceiling(remaining);
        if (CountdownText is not null)
        {
            CountdownText.text = session.Rewarded
                ? (remaining > 0f ? $"Reward in {seconds} s" : "Reward earned")
                : (remaining > 0f ? $"You can close this ad in {seconds} s" : "");
        }
        CloseButton?.gameObject.SetActive(session.Rewarded || remaining <= 0f);
    }

    /// <summary>The close button: the card goes, the game's time scale comes back, then the network hears of it.</summary>
    public void Close()
    {
        var closing = session;
        if (closing is null) return;
        session = null;
        gameObject.SetActive(false);
        Time.timeScale = heldTimeScale;
        closing.Closed?.Invoke();
        if (earned && closing.RewardReportedAfterClose) closing.Earned?.Invoke();
    }
}
