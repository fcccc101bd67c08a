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
    public Image? CardImage;
    public Image? IconImage;
    public Text? ProductText;
    public Text? TaglineText;
    public Image? CallToActionImage;
    public Text? CallToActionText;
    public GameObject? RewardBar;
    public Image? RewardFill;
    public Text? RewardText;
    public Image? RewardIcon;

    private FullScreenAdSession? session;
    private float remaining;
    private bool earned;
    private float heldTimeScale = 1f;

    public bool IsShowing => session is not null;
    public FullScreenAdSession? Current => session;

    /// <summary>Builds the card on its own canvas above every game screen and banner, switched off, under <paramref name="parent"/>.</summary>
    public static FullScreenAdPresenter Create(Transform parent)
    {
        var canvas = AdLayer.NewCanvas(parent, ObjectName, AdCanvasOrder.FullScreen);
        var presenter = canvas.gameObject.AddComponent<FullScreenAdPresenter>();
        FullScreenAdCard.Build(presenter, canvas.transform);
        presenter.CloseButton!.onClick.AddListener(presenter.Close);
        presenter.BodyButton!.onClick.AddListener(() => presenter.session?.Clicked?.Invoke());
        canvas.gameObject.SetActive(false);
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
        ShowCreative(AdCreative.Next());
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

    private void ShowCreative(AdCreative creative)
    {
        if (CardImage is not null) CardImage.color = creative.Background;
        if (IconImage is not null)
        {
            IconImage.sprite = creative.Icon;
            IconImage.color = creative.Background;
        }
        if (ProductText is not null) ProductText.text = creative.Product;
        if (TaglineText is not null)
        {
            TaglineText.text = creative.Tagline;
            TaglineText.color = creative.Accent;
        }
        if (CallToActionText is not null)
        {
            CallToActionText.text = creative.CallToAction;
            CallToActionText.color = creative.Background;
        }
    }

    private void Refresh()
    {
        if (session is null) return;
        var seconds = (int)Math.Ceiling(remaining);
        var running = remaining > 0f;
        if (CountdownText is not null)
        {
            CountdownText.text = session.Rewarded
                ? (running ? "Close now and you get no reward" : "")
                : (running ? $"You can close this ad in {seconds} s" : "");
        }
        RewardBar?.SetActive(session.Rewarded);
        if (session.Rewarded)
        {
            if (RewardFill is not null) RewardFill.fillAmount = session.Seconds <= 0f ? 1f : 1f - remaining / session.Seconds;
            if (RewardText is not null) RewardText.text = running ? $"Reward in {seconds} s" : "Reward granted";
            RewardIcon?.gameObject.SetActive(!running);
        }
        CloseButton?.gameObject.SetActive(session.Rewarded || !running);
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
