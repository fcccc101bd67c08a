/*
 * Steps the start-up scene, and small scenes holding a single timer, in a headless game and checks
 * when banners, ads and scene changes arrive. xUnit makes a new instance for each test, so each
 * gets its own ServiceFixture, which owns the game and is disposed afterwards. A test prepares the
 * services if it needs them, loads a scene, then advances frames by hand. Times are read from the
 * host's real-time clock, which lets a test set Time.timeScale to zero and tell real-time waits
 * from game-time ones. AdWatch records ad events in order with their times.
 */
using VexCity.Content;
using VexCity.Content.Scenes;
using VexCity.Content.Templates;
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Startup;

/// <summary>The start-up scene's timers in real time with the real ad manager, and the smaller scene timers in game time.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the clock that must go on advancing at timeScale 0: the paused loop below ends only
    /// once 16 seconds have passed on it.
    /// </summary>
    private double Now => f.Game.Host.RealtimeSinceStartup;

    /// <summary>
    /// Looked up afresh on each read, so the lambdas given to StepUntil see the scene change.
    /// </summary>
    private string Scene => SceneManager.GetActiveScene().name;

    [Fact]
    public void With_the_game_paused_the_banner_the_app_open_ad_and_the_menu_still_come_at_7_10_and_15_seconds()
    {
        f.BuildServices();
        // Watching starts before the scene loads, so that no early ad event is missed.
        var watch = AdWatch.Begin();
        f.Game.LoadScene(SceneNames.Loading);
        var start = Now;
        // From here game time stands still, so anything that still arrives on schedule must be
        // counting real time.
        Time.timeScale = 0f;
        var fill = GameObject.Find("ProgressBarFill")!.GetComponent<Image>()!;

        double? menuAt = null;
        var fillAt7 = 0f;
        // The menu is due at 15 s; the extra second shows that no further ad event follows at
        // once.
        while (Now - start < 16)
        {
            f.Game.Step();
            // The null check keeps the first frame on which the menu is active; without it the
            // time would creep on to the end of the loop.
            if (menuAt is null && Scene == SceneNames.Menu) menuAt = Now - start;
            // Several frames fall in this window and the last one wins. If none did, the fill
            // would stay 0 and fail the range check below.
            if (Now - start is > 6.9 and < 7.1) fillAt7 = fill.fillAmount;
        }

        // The third is the menu's own top banner, asked for as it starts.
        Assert.Equal([AdWatch.TopBannerShown, AdWatch.AppOpenShown, AdWatch.TopBannerShown], watch.Events);
        // The top banner appears twice, so the menu's one is picked by position; At has to yield
        // the first showing for the next check to hold.
        Assert.InRange(watch.Seen[2].At - start, 14.95, 15.1);
        Assert.InRange(watch.At(AdWatch.TopBannerShown) - start, 6.95, 7.05);
        Assert.InRange(watch.At(AdWatch.AppOpenShown) - start, 9.95, 10.05);
        Assert.InRange(menuAt!.Value, 14.95, 15.05);
        // An even fill over 15 s would stand at 7 / 15, about 0.47; the wide range leaves the
        // shape of the curve free.
        Assert.InRange(fillAt7, 0.3f, 0.9f);
    }

    [Fact]
    public void The_loading_screen_fills_to_100_percent_changes_its_hint_and_drives_its_car_across()
    {
        f.BuildServices();
        f.Game.LoadScene(SceneNames.Loading);
        var hint = GameObject.Find("LoadingHint")!.GetComponent<Text>()!;
        var percent = GameObject.Find("LoadingPercent")!.GetComponent<Text>()!;
        var car = (RectTransform)GameObject.Find("LoadingCar")!.transform;
        var carStart = car.anchoredPosition.X;
        var hints = new HashSet<string>();
        var carBackwards = false;

        // 14.9 * 60 gives 894 frames, which at 60 frames a second stops just short of the change
        // at 15 s, while the loading screen's objects are still there to read.
        for (var i = 0; i < 14.9 * 60; i++)
        {
            var before = car.anchoredPosition.X;
            f.Game.Step();
            hints.Add(hint.text);
            // The flag latches: one frame of backward movement anywhere in the run is enough to
            // fail the test.
            carBackwards |= car.anchoredPosition.X < before;
        }

        Assert.True(hints.Count >= 3, $"only {hints.Count} hints were shown");
        // The prefix takes any value from 90 to 99, since the run stops just before the end.
        Assert.StartsWith("Loading 9", percent.text, StringComparison.Ordinal);
        Assert.False(carBackwards);
        Assert.InRange(car.anchoredPosition.X - carStart, 1500, 1920);
        Assert.Equal(1f, hint.color.a, 0.001f);
        f.Game.StepUntil(() => Scene == SceneNames.Menu);
    }

    [Fact]
    public void Returning_to_the_start_up_scene_or_the_menu_with_the_services_alive_makes_no_second_copy()
    {
        var (data, sound) = f.BuildServices();
        f.Game.LoadScene(SceneNames.Loading);
        // The ad manager is not among the values BuildServices returns, so it is captured here,
        // before the scenes are visited again.
        var ads = AdsManager.Instance;
        Assert.NotNull(ads);
        f.Game.LoadScene(SceneNames.Menu);
        // This second load is the one that could make duplicates; the frames after it let the
        // scene's start-up code run before anything is counted.
        f.Game.LoadScene(SceneNames.Loading);
        f.Game.Step(5);

        // Assert.Single returns the only element, so each of these lines checks both the count and
        // that the survivor is the first instance.
        Assert.Same(data, Assert.Single(EngineObject.FindObjectsOfType<DataHolder>()));
        Assert.Same(sound, Assert.Single(EngineObject.FindObjectsOfType<SoundManager>()));
        Assert.Same(ads, Assert.Single(EngineObject.FindObjectsOfType<AdsManager>()));
        Assert.Single(EngineObject.FindObjectsOfType<MyFirebase>());
        Assert.Single(EngineObject.FindObjectsOfType<FireBase_Event>());
        Assert.Empty(f.Game.Host.World.Exceptions);
    }

    [Fact]
    public void A_first_launch_creates_every_long_lived_service_from_its_template_and_they_outlive_the_start_up()
    {
        // No services are built beforehand, so the scene itself has to create them.
        f.Game.LoadScene(SceneNames.Loading);
        f.Game.Step();

        Assert.True(EngineObject.IsAlive(DataHolder.Instance));
        Assert.True(EngineObject.IsAlive(SoundManager.Instance));
        Assert.Equal(3, SoundManager.Instance!.Sources.Length);
        Assert.True(f.Game.Logged(DataHolder.NoSaveFileFound));
        var ads = AdsManager.Instance!;
        Assert.False(ads.gameObject.IsTemplate);
        // The copy's parts point at the copy, not back into the template.
        Assert.Same(ads.transform, ads.LoadingAdPanel!.transform.parent);
        Assert.Same(ads, MyFirebase.Instance!.adsData);
        Assert.Same(ads.gameObject, FireBase_Event.instance!.gameObject);

        // The menu is due at 15 s, so 16 leaves a second to spare; the services are then checked
        // again after the scene change.
        f.Game.StepUntil(() => Scene == SceneNames.Menu, maxSeconds: 16);
        Assert.True(DataHolder.Instance!.IsAlive());
        Assert.Same(ads, AdsManager.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_up_requests_are_skipped_without_an_ad_manager_and_the_menu_still_comes(bool templateMissing)
    {
        // The game built here registers its scenes and templates by hand and leaves out the ad
        // manager's. In the other case the value is null, which a using declaration skips on
        // disposal, and the fixture's game is run.
        using var game = templateMissing
            ? new HeadlessGame(h =>
            {
                ConsentScene.Register(h);
                StartupScene.Register(h);
                MenuScene.Register(h);
                GameplayPlaceholderScene.Register(h);
                DataSaverTemplate.Register(h);
                SoundManagerTemplate.Register(h);
            })
            : null;
        var run = game ?? f.Game;
        run.LoadScene(SceneNames.Loading);
        if (!templateMissing)
        {
            // The ad manager goes before its requests are due.
            EngineObject.Destroy(AdsManager.Instance!.gameObject);
            // One frame runs after Destroy, so that it takes effect before the timed part begins.
            run.Step();
        }

        // 14.5 s is past the requests due at 7 and 10 s but short of the menu at 15 s, which the
        // one-second wait below then covers.
        run.StepSeconds(14.5);
        Assert.Null(AdsManager.Instance);
        Assert.False(PlatformServices.Current.FullScreen.IsShowing);
        Assert.True(run.StepUntil(() => Scene == SceneNames.Menu, maxSeconds: 1));
        Assert.Empty(run.Host.World.Exceptions);
        // The message is expected only when the template is missing; destroying a manager that was
        // created must not log it.
        Assert.Equal(templateMissing, run.Logged("Template 'AdsManager' is missing"));
    }

    /// <summary>A scene holding one timer component, built as a scene would be.</summary>
    private void LoadTimerScene(Action<GameObject> add)
    {
        // The callback runs as the scene is built, so a variable it assigns, such as overlay, is
        // usable only after LoadScene returns.
        f.Game.Host.Scenes.Register("Timers", () => add(new GameObject("Timer")));
        f.Game.LoadScene("Timers");
    }

    public static TheoryData<string, double, string> SceneTimers => new()
    {
        { nameof(SceneChange), SceneChange.Delay, SceneNames.Loading },
        { nameof(GameInitializer), GameInitializer.Delay, SceneNames.Menu },
    };

    [Theory]
    [MemberData(nameof(SceneTimers))]
    public void Scene_timers_wait_in_game_time_and_stand_still_while_paused(string timer, double delay, string next)
    {
        f.BuildServices();
        LoadTimerScene(g =>
        {
            // The index has to lead to the menu, the scene its data row expects.
            if (timer == nameof(SceneChange)) g.AddComponent<SceneChange>();
            else g.AddComponent<GameInitializer>().NextSceneIndex = 2;
        });
        Time.timeScale = 0f;
        // Thirty paused seconds would trip a timer that counted real time.
        f.Game.StepSeconds(30);
        Assert.Equal("Timers", Scene);

        Time.timeScale = 1f;
        // Stops 0.1 s before the timer is due, then allows 0.3 s, so the change must fall between
        // 0.1 s early and 0.2 s late.
        f.Game.StepSeconds(delay - 0.1);
        Assert.Equal("Timers", Scene);
        Assert.True(f.Game.StepUntil(() => Scene == next, maxSeconds: 0.3));
    }

    [Fact]
    public void The_loading_overlay_shows_the_medium_rectangle_at_each_switch_on_and_hides_itself_after_4_5_seconds_of_game_time()
    {
        f.StartServices();
        // The watch begins after the services have started, so it records only what the overlay's
        // scene brings about.
        var watch = AdWatch.Begin();
        FakeLoading overlay = null!;
        LoadTimerScene(g => overlay = g.AddComponent<FakeLoading>());
        var first = Now;

        Time.timeScale = 0f;
        f.Game.StepSeconds(10);
        Assert.True(overlay.gameObject.activeSelf);
        Time.timeScale = 1f;
        f.Game.StepUntil(() => !overlay.gameObject.activeSelf);
        var hiddenAt = Now;

        // Switching the same object on again must both ask for the rectangle anew and begin a full
        // new wait.
        overlay.gameObject.SetActive(true);
        var second = Now;
        f.Game.StepUntil(() => !overlay.gameObject.activeSelf);

        Assert.Equal([AdWatch.MediumRectAsked, AdWatch.TopBannerAsked, AdWatch.MediumRectAsked, AdWatch.TopBannerAsked], watch.Events.Where(IsRequest));
        Assert.InRange(hiddenAt - first, 14.45, 14.55); // 10 s paused, then 4.5 s
        Assert.InRange(Now - second, 4.45, 4.55);
    }

    [Fact]
    public void Switching_the_overlay_on_again_restarts_its_wait_rather_than_hiding_it_early()
    {
        FakeLoading overlay = null!;
        LoadTimerScene(g => overlay = g.AddComponent<FakeLoading>());
        f.Game.StepSeconds(2);
        overlay.gameObject.SetActive(false);
        f.Game.StepSeconds(1);
        overlay.gameObject.SetActive(true);

        // The overlay had already waited 2 s before it was switched off. Had that counted, it
        // would hide 2.5 s from here; restarted, it is still up at 4.3 s and gone by 4.6 s.
        f.Game.StepSeconds(4.3);
        Assert.True(overlay.gameObject.activeSelf);
        f.Game.StepSeconds(0.3);
        Assert.False(overlay.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, new[] { AdWatch.MediumRectAsked })]
    [InlineData(false, new[] { AdWatch.MediumRectAsked, AdWatch.TopBannerAsked })]
    public void The_overlay_returns_to_the_top_banner_unless_told_to_keep_the_medium_rectangle(bool keep, string[] expected)
    {
        f.StartServices();
        var watch = AdWatch.Begin();
        // The flag is set after AddComponent but long before the 4.5 s are up. The rectangle is
        // asked for either way; only the return to the top banner depends on it.
        LoadTimerScene(g => g.AddComponent<FakeLoading>().KeepShowingMediumRect = keep);
        f.Game.StepSeconds(5);
        Assert.Equal(expected, watch.Events.Where(IsRequest));
    }

    /// <summary>
    /// Leaves the shown events out, so the lists compare requests alone.
    /// </summary>
    private static bool IsRequest(string what) => what is AdWatch.MediumRectAsked or AdWatch.TopBannerAsked;

    [Fact]
    public void Without_an_ad_manager_the_overlay_still_hides_itself()
    {
        // Confirms the precondition: this test starts no services, so no manager may be left
        // alive.
        Assert.Null(AdsManager.Instance);
        FakeLoading overlay = null!;
        LoadTimerScene(g => overlay = g.AddComponent<FakeLoading>());
        f.Game.StepSeconds(5);
        Assert.False(overlay.gameObject.activeSelf);
    }
}
