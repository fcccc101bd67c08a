using VexCity.Engine;
using VexCity.Game.Ads;

namespace VexCity.Game.Core;

/// <summary>
/// The start-up scene's conductor: makes sure the long-lived services exist, asks the ad manager
/// (when there is one) for the top banner at 7 s and an app-open ad at 10 s, and moves on to
/// <see cref="SceneToLoad"/> at 15 s, all counted in real time from the scene's first frame, so a
/// paused game still starts.
/// </summary>
public sealed class InitializeGame : Behaviour
{
    public const float TopBannerDelay = 7f;
    public const float AppOpenDelay = 10f;
    public const float MenuDelay = 15f;

    /// <summary>The scene loaded when the wait is over.</summary>
    public string SceneToLoad = string.Empty;

    protected override void Start()
    {
        CoreServices.EnsureCreated();
        // Real-time delayed calls, not tied to this scene: they fire even if it is left early.
        // The ad manager is read when each call fires: it may come up after this scene starts.
        Tween.DelayedCall(TopBannerDelay, () => AdsManager.Instance?.ShowTopBannerWithMediation());
        Tween.DelayedCall(AppOpenDelay, () => AdsManager.Instance?.ShowAdMobAppOpen());
        Tween.DelayedCall(MenuDelay, GoToMenu);
    }

    public void GoToMenu() => SceneManager.LoadScene(SceneToLoad);
}
