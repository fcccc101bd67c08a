/*
 * Drives the ad manager in a headless run and checks what a player would see and be able to click
 * while ad screens, banners, the no-internet panel or the event list are up. Tests that need a
 * running game start from Playing, which returns the run and a reader for the clicks that reached
 * a button in the middle of the screen. They then make a request, step the clock and compare
 * clickability, time scale, volume and click count. The banner tests build their own run and,
 * instead of asking the ad manager, create a view on the direct network.
 */
using System.Numerics;
using VexCity.Content.Screens.Ads;
using VexCity.Content.Screens.Analytics;
using VexCity.Engine;
using VexCity.Game.Analytics;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Ads;

/// <summary>The ads as the player meets them on screen: what covers the game, what can be clicked, and that the game always comes back.</summary>
public sealed class AdScreenTests
{
    /// <summary>
    /// What the simulated networks do with a request. Configure translates each value into network
    /// settings.
    /// </summary>
    public enum Outcome
    {
        Fill,
        FailToLoad,
        FailToShow,
        /// <summary>
        /// The fill rate stays 1 in this case; only the flag that silences the network is set.
        /// </summary>
        NeverAnswers,
    }

    /// <summary>
    /// How the ad is asked for: the first two through the manager's loading-screen calls, the last
    /// by losing and regaining window focus.
    /// </summary>
    public enum Request
    {
        Interstitial,
        Rewarded,
        AppOpen,
    }

    private const string GameButton = "GameButton";

    /// <summary>A run past the first 15 s with every switch on, the loading screen in use, and a game button in the middle of the screen.</summary>
    private static (AdsGame Run, Func<int> GameClicks) Playing(Action<PlatformSettings>? configure = null)
    {
        var run = new AdsGame(configure);
        var clicks = 0;
        var canvas = Ui.NewCanvas("GameCanvas");
        Ui.ButtonWith(canvas.transform, GameButton, "Drive", Place.Centered(400, 200), () => clicks++);
        // Goes half a second past the 15 s mark, so a check made right at the boundary cannot
        // decide a test.
        run.StepSeconds(15.5);
        run.Switches(true);
        run.Ads.UseAdLoadingScreen = true;
        // Hands out a function, not the number: an int would be copied while it is still 0,
        // whereas the closure reads the count after later clicks.
        return (run, () => clicks);
    }

    /// <summary>
    /// Gives both networks and all three full-screen formats the same behaviour, so a test's result
    /// does not depend on which network serves the request.
    /// </summary>
    private static void Configure(PlatformSettings settings, Outcome outcome)
    {
        foreach (var network in new[] { settings.DirectNetwork, settings.MediationNetwork })
        {
            foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen })
            {
                var s = network.For(format);
                // Only FailToLoad gets 0. FailToShow keeps 1, so its ad loads and the failure
                // comes at the later step of showing it.
                s.FillRate = outcome == Outcome.FailToLoad ? 0 : 1;
                s.ShowFails = outcome == Outcome.FailToShow;
                s.NeverAnswers = outcome == Outcome.NeverAnswers;
            }
        }
    }

    /// <summary>
    /// Pairs each request with each outcome: 3 × 4 = 12 cases.
    /// </summary>
    public static TheoryData<Request, Outcome> EveryRequestAndOutcome()
    {
        var data = new TheoryData<Request, Outcome>();
        foreach (var request in Enum.GetValues<Request>())
            foreach (var outcome in Enum.GetValues<Outcome>())
                data.Add(request, outcome);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryRequestAndOutcome))]
    public void Whatever_the_network_does_the_game_is_covered_only_while_an_ad_screen_is_up_and_runs_and_takes_clicks_afterwards(Request request, Outcome outcome)
    {
        // AdsGame applies these settings before it installs the services, so the outcome already
        // governs the loads made at start-up.
        var (run, gameClicks) = Playing(s => Configure(s, outcome));
        using (run)
        {
            switch (request)
            {
                case Request.Interstitial: run.Ads.ShowInterstitialWithLoading(); break;
                case Request.Rewarded: run.Ads.ShowRewardedWithLoading(() => { }, false); break;
                case Request.AppOpen:
                    // Leaving the window and coming back is the game's return from the background.
                    run.Game.Host.NotifyFocus(false);
                    run.Game.Host.NotifyFocus(true);
                    break;
            }
            run.Step(2);
            // The loading-screen requests cover the game straight away, even if no ad will come.
            // An app-open request has no such screen, so it covers only when an ad fills: AppOpen
            // with FailToLoad gives false and the button must stay clickable, while Interstitial
            // with NeverAnswers gives true.
            var coveredAtOnce = request != Request.AppOpen || outcome == Outcome.Fill;
            Assert.Equal(!coveredAtOnce, run.Game.IsClickable(GameButton));

            // Stops at the first frame that shows the card. For the three failing outcomes it runs
            // the full 12 s and must return false.
            var cardSeen = run.Game.StepUntil(() => run.Card.IsShowing, maxSeconds: 12);
            Assert.Equal(outcome == Outcome.Fill, cardSeen);
            if (cardSeen)
            {
                Assert.False(run.Game.IsClickable(GameButton));
                // The game must still be frozen after 16 s: the card does not leave by itself but
                // waits for its close button.
                run.StepSeconds(16);
                Assert.Equal(0f, Time.timeScale);
                run.Click(FullScreenAdPresenter.CloseButtonName);
            }
            // Leaves time for the loading screen and its timers to finish, whichever branch came
            // before.
            run.StepSeconds(4);

            Assert.Equal(1f, Time.timeScale);
            Assert.False(run.IsActive(AdLoadingScreen.PanelName));
            // The click lands on the button's centre through whatever lies over it, so a leftover
            // panel would take it and the count would stay 0.
            run.Click(GameButton);
            Assert.Equal(1, gameClicks());
        }
    }

    [Fact]
    public void The_loading_screen_line_becomes_a_back_to_game_button_that_gives_the_game_back_at_once()
    {
        // A silent network keeps the loading screen up with no card to replace it, which is the
        // only state in which the button matters.
        var (run, gameClicks) = Playing(s => Configure(s, Outcome.NeverAnswers));
        using (run)
        {
            // A value other than 1 tells restoring the earlier time scale apart from simply
            // resetting it to 1.
            Time.timeScale = 0.5f;
            run.Ads.ShowInterstitialWithLoading();
            run.Step();
            Assert.Equal("Loading AD", run.Game.TextOf(AdLoadingScreen.StatusTextName));
            Assert.False(run.Game.IsClickable(AdLoadingScreen.BackToGameButtonName));
            // Before the ad call there is no game to go back to: the request is still waiting.
            run.Ads.BackToGameNow();
            // The early call must change nothing: the panel stays up and the request stays
            // pending.
            Assert.True(run.IsActive(AdLoadingScreen.PanelName));
            Assert.True(run.Ads.AdYetToDisplayed);

            // By now the ad call has been made, so the line has turned into the button and the
            // game is frozen.
            run.StepSeconds(2.6);
            Assert.Equal("Back To Game", run.Game.TextOf(AdLoadingScreen.StatusTextName));
            Assert.Equal(0f, Time.timeScale);
            run.Click(AdLoadingScreen.BackToGameButtonName);
            Assert.False(run.IsActive(AdLoadingScreen.PanelName));
            Assert.Equal(0.5f, Time.timeScale);

            // The 3-s timer that would have closed it finds nothing left to do.
            Time.timeScale = 0.8f;
            // The 0.8 set above differs from both the restored 0.5 and the normal 1, so a late
            // timer that wrote either would be noticed.
            run.StepSeconds(4);
            Assert.Equal(0.8f, Time.timeScale);
            run.Click(GameButton);
            Assert.Equal(1, gameClicks());
        }
    }

    [Fact]
    public void The_medium_rectangle_asked_for_by_the_loading_screen_shows_in_front_of_it_and_the_ad_covers_both()
    {
        var (run, _) = Playing();
        using (run)
        {
            run.Ads.ShowInterstitialWithLoading();
            run.Step();
            Assert.True(run.IsActive(AdLoadingScreen.PanelName));
            // Panel and rectangle are both up, so the rectangle taking the hit at its own centre
            // proves that it lies in front.
            Assert.Equal("AdMediumRect", TopmostAt(run, "AdMediumRect"));
            run.StepSeconds(2.6);
            Assert.True(run.Card.IsShowing);
            // Probes the same point again: the rectangle still marks the place, but the ad's
            // backdrop now takes the hit.
            Assert.Equal("AdBackdrop", TopmostAt(run, "AdMediumRect"));
        }
    }

    /// <summary>The outermost named object above the top-most graphic at the centre of <paramref name="objectName"/>, below the canvas.</summary>
    private static string TopmostAt(AdsGame run, string objectName)
    {
        // The raycast gives the top-most graphic, often a child such as a label. The loop climbs
        // until the parent holds a Canvas or there is no parent, so the result is the name of the
        // whole panel. The named object must exist and something must be hit, or the test fails
        // here.
        var ui = run.Game.Host.Ui;
        var hit = ui.Raycast(ui.ScreenCenterOf(objectName)!.Value).gameObject!.transform;
        while (hit.parent is { } parent && parent.gameObject.GetComponent<Canvas>() is null) hit = parent;
        return hit.gameObject.name;
    }

    [Fact]
    public void The_loading_screen_hands_back_the_master_volume_it_found()
    {
        var (run, _) = Playing();
        using (run)
        {
            AudioListener.volume = 0.5f;
            run.Ads.ShowInterstitialWithLoading();
            run.StepSeconds(1);
            // Changes the volume while the loading screen is up. The end value must be the 0.5
            // found at the request, not this 0.1.
            AudioListener.volume = 0.1f;
            run.StepSeconds(5);
            Assert.Equal(0.5f, AudioListener.volume);
        }
    }

    [Fact]
    public void The_no_internet_panel_covers_the_game_until_its_ok_button_is_pressed()
    {
        var (run, gameClicks) = Playing();
        using (run)
        {
            // Goes offline only after a normal start, so the panel can come only from the rewarded
            // request and not from start-up.
            Network.simulateOffline = true;
            run.Ads.ShowRewardedWithLoading(() => { }, false);
            run.Step();
            Assert.True(run.IsActive(NoInternetScreen.PanelName));
            Assert.False(run.Game.IsClickable(GameButton));
            run.Click(NoInternetScreen.CloseButtonName);
            run.Click(GameButton);
            Assert.Equal(1, gameClicks());
        }
    }

    /// <summary>
    /// Screen fractions run from the left and from the top, so y = 0 is the top edge and y = 1 the
    /// bottom.
    /// </summary>
    public static TheoryData<AdPosition, float, float> Corners() => new()
    {
        // Where the banner's rectangle must sit, as fractions of the screen: its left and top edge for the left and top positions,
        // its right and bottom edge for the right and bottom ones, its centre otherwise.
        { AdPosition.TopLeft, 0f, 0f },
        { AdPosition.TopCenter, 0.5f, 0f },
        { AdPosition.TopRight, 1f, 0f },
        { AdPosition.Center, 0.5f, 0.5f },
        { AdPosition.BottomLeft, 0f, 1f },
        { AdPosition.BottomRight, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_banner_sits_against_the_edges_its_position_names_at_its_size_in_device_units(AdPosition position, float fx, float fy)
    {
        using var run = new AdsGame();
        var view = run.Services.DirectAds.CreateBannerView("unit", AdSize.MediumRectangle, position);
        view.LoadAd();
        run.Settle();
        var rect = ((RectTransform)view.DrawnObject.transform).GetScreenRect();
        var screen = new Vector2(Screen.width, Screen.height);
        // Picks the edge or centre that the position names. For TopRight (1, 0) that is xMax and
        // yMin, which must equal the screen width and 0.
        var anchorPoint = new Vector2(Pick(rect.xMin, rect.center.X, rect.xMax, fx), Pick(rect.yMin, rect.center.Y, rect.yMax, fy));
        Assert.Equal(screen.X * fx, anchorPoint.X, 2);
        Assert.Equal(screen.Y * fy, anchorPoint.Y, 2);
        // Compares the ratio, 1.2, because the size in pixels depends on how device units scale to
        // the screen.
        Assert.Equal(300f / 250f, rect.width / rect.height, 3);
        Assert.True(run.Game.IsShown("AdMediumRect"));
    }

    /// <summary>
    /// The exact comparison with 0 and 1 works because the fractions arrive as literals; 0.5 falls
    /// through to the middle.
    /// </summary>
    private static float Pick(float low, float middle, float high, float fraction) => fraction switch { 0f => low, 1f => high, _ => middle };

    [Fact]
    public void A_full_width_banner_spans_the_screen_and_a_hidden_one_leaves_the_game_under_it_clickable()
    {
        using var run = new AdsGame();
        var clicks = 0;
        var canvas = Ui.NewCanvas("GameCanvas");
        // Sits at the top edge, in the strip that the banner will cover.
        Ui.ButtonWith(canvas.transform, "PauseButton", "Pause", Place.At(Anchor.Top, 0, 0, 200, 60), () => clicks++);
        var view = run.Services.DirectAds.CreateBannerView("unit", AdSize.SmartBanner, AdPosition.TopCenter);
        view.LoadAd();
        run.Settle();
        var rect = ((RectTransform)view.DrawnObject.transform).GetScreenRect();
        Assert.Equal((0f, 0f, (float)Screen.width), (rect.x, rect.y, rect.width));
        Assert.False(run.Game.IsClickable("PauseButton"));

        // The view still exists after this, so the next click shows that a hidden banner no longer
        // catches the pointer.
        view.Hide();
        run.Click("PauseButton");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void F3_shows_and_hides_the_event_list_and_the_list_never_takes_the_games_clicks()
    {
        var (run, gameClicks) = Playing();
        using (run)
        {
            // Logged before the list is opened, so the list must also show events that came in
            // while it was hidden.
            FireBase_Event.instance!.Log_FB_Event("Open_Profile");
            run.Game.PressKey(KeyCode.F3);
            Assert.True(run.IsActive(AnalyticsOverlayScreen.PanelName));
            Assert.Contains("Open_Profile", AnalyticsEventOverlay.Instance!.EventsText!.text, StringComparison.Ordinal);
            run.Click(GameButton);
            Assert.Equal(1, gameClicks());
            run.Game.PressKey(KeyCode.F3);
            Assert.False(run.IsActive(AnalyticsOverlayScreen.PanelName));
        }
    }

    [Fact]
    public void Only_coming_back_to_the_window_shows_an_app_open_ad()
    {
        var (run, _) = Playing();
        using (run)
        {
            run.Game.Host.NotifyFocus(false);
            // Losing focus alone must not bring up an ad; the two frames give a wrong one the
            // chance to appear.
            run.Step(2);
            Assert.False(run.Card.IsShowing);
            run.Game.Host.NotifyFocus(true);
            run.Step(2);
            Assert.True(run.Card.IsShowing);
            Assert.Equal(AdFormat.AppOpen, run.Card.Current!.Format);
        }
    }
}
