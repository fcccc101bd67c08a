using VexCity.Engine;
using VexCity.Game.Ads;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// The rate-us stars of the gameplay screens: the panel pauses the game; a tap lights the stars up
/// to the one tapped, four or five stars open the game's store page, and two real seconds later the
/// panel closes and the game runs on.
/// </summary>
public sealed class RateUsManager : Behaviour
{
    public const float CloseDelay = 2f;

    private static readonly HostSlot<RateUsManager> current = new();

    /// <summary>The hint that points at the stars.</summary>
    public GameObject? FingerPointer;

    /// <summary>The lit stars, five in the rate panel.</summary>
    public GameObject?[] GoldenStars = [];

    /// <summary>The gameplay screens' rate panel.</summary>
    public GameObject? RateUsPanel;

    /// <summary>Opens the game's store page; the gameplay screens set their own, otherwise <see cref="StorePageLink"/> with the game's identifier is opened.</summary>
    public Action? RateOnPlayStore;

    public string StorePageLink = string.Empty;

    private bool closing;

    public static RateUsManager? Instance
    {
        get => current.Value is { } live && IsAlive(live) ? live : null;
        set => current.Value = value;
    }

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) Instance = null;
    }

    protected override void Start()
    {
        foreach (var star in GoldenStars) star?.SetActive(false);
    }

    public void ShowRateUsPanel()
    {
        Time.timeScale = 0f;
        closing = false;
        foreach (var star in GoldenStars) star?.SetActive(false);
        FingerPointer?.SetActive(true);
        RateUsPanel?.SetActive(true);
        if (IsAlive(DataHolder.Instance)) DataHolder.Instance!.RatedInThisSession = true;
    }

    /// <summary>A tap on star <paramref name="I"/> (0..4). Taps while the panel is closing count for nothing.</summary>
    public void RateWithStar(int I)
    {
        if (closing || I < 0 || I >= Math.Max(1, GoldenStars.Length)) return;
        closing = true;
        FingerPointer?.SetActive(false);
        for (var s = 0; s < GoldenStars.Length; s++) GoldenStars[s]?.SetActive(s <= I);
        if (I > 2)
        {
            OpenStorePage();
            if (IsAlive(DataHolder.Instance)) DataHolder.Instance!.SaveGame();
            AdsManager.Instance?.ShowAdMobAppOpen();
        }
        MenuServices.Event("Rated_" + (I + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tween.DelayedCall(CloseDelay, () =>
        {
            if (IsAlive(this)) TurnOffRateUsPanel();
        });
    }

    public void TurnOffRateUsPanel()
    {
        Time.timeScale = 1f;
        closing = false;
        RateUsPanel?.SetActive(false);
    }

    /// <summary>Called by the gameplay screens; what follows the countdown is not settled, so it does nothing.</summary>
    public void ShowCountDownForRateUs()
    {
    }

    private void OpenStorePage()
    {
        if (RateOnPlayStore is { } open)
        {
            open();
            return;
        }
        if (StorePageLink.Length == 0) Log.Info("No store page address is set; nothing to open.");
        else Device.OpenURL(StorePageLink + Application.identifier);
    }
}
