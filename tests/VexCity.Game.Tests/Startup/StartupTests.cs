/*
 * Tests the timers that lead from the loading scene to the menu, the smaller scene timers and the
 * loading overlay. ServiceFixture supplies the game and its services, and the constructor replaces
 * the ad hooks with recorders that note each request and its time. Tests step the game frame by
 * frame and compare moments read through Now, which moves on even when timeScale is 0. That is how
 * they tell real-time waits from game-time waits.
 */
using VexCity.Engine;
using VexCity.Game;
using VexCity.Game.Tests.Core;

namespace VexCity.Game.Tests.Startup;

/// <summary>The start-up scene's timers in real time, and the smaller scene timers in game time.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly ServiceFixture f = new();
    private readonly List<(string Call, double At)> adCalls = [];

    /// <summary>
    /// The hooks are static, so each new test instance points them at its own empty list. A test
    /// that wants no ad manager has to clear them afterwards, in its own body.
    /// </summary>
    public StartupTests()
    {
        AdsHooks.RequestTopBanner = () => adCalls.Add(("top banner", Now));
        AdsHooks.RequestAppOpen = () => adCalls.Add(("app open", Now));
        AdsHooks.RequestMediumRect = () => adCalls.Add(("medium rect", Now));
    }

    public void Dispose() => f.Dispose();

    private double Now => f.Game.Host.RealtimeSinceStartup;

    private string Scene => SceneManager.GetActiveScene().name;

    [Fact]
    public void With_the_game_paused_the_banner_the_app_open_ad_and_the_menu_still_come_at_7_10_and_15_seconds()
    {
        f.BuildServices();
        f.Game.LoadScene(SceneNames.Loading);
        var start = Now;
        // Stops game time at once, so whatever happens from here on must be driven by real time.
        Time.timeScale = 0f;
        var fill = GameObject.Find("LoadingScreen/ProgressBarFill")!.GetComponent<Image>()!;

        double? menuAt = null;
        var fillAt7 = 0f;
        while (Now - start < 16)
        {
            f.Game.Step();
            // Only the first frame in the menu counts; later frames must not overwrite the time.
            if (menuAt is null && Scene == SceneNames.Menu) menuAt = Now - start;
            // Read through a narrow window because no frame need fall exactly on 7 s; the last
            // reading in the window is kept.
            if (Now - start is > 6.9 and < 7.1) fillAt7 = fill.fillAmount;
        }

        Assert.Equal(["top banner", "app open"], adCalls.Select(c => c.Call));
        Assert.InRange(adCalls[0].At - start, 6.95, 7.05);
        Assert.InRange(adCalls[1].At - start, 9.95, 10.05);
        Assert.InRange(menuAt!.Value, 14.95, 15.05);
        // Seven of fifteen seconds would be about 0.47 on a straight line. The wide range leaves
        // the curve free but catches a bar that is stuck or already full.
        Assert.InRange(fillAt7, 0.3f, 0.9f);
    }

    [Fact]
    public void The_loading_screen_fills_to_100_percent_and_changes_its_hint()
    {
        f.BuildServices();
        f.Game.LoadScene(SceneNames.Loading);
        var hint = GameObject.Find("LoadingScreen/LoadingHint")!.GetComponent<Text>()!;
        var percent = GameObject.Find("LoadingScreen/LoadingPercent")!.GetComponent<Text>()!;
        var hints = new HashSet<string>();

        // At 60 steps a second this makes 894 frames, ending just before the menu replaces the
        // scene at 15 s, so the text is still there to read, with a percentage in the nineties.
        for (var i = 0; i < 14.9 * 60; i++)
        {
            f.Game.Step();
            hints.Add(hint.text);
        }

        Assert.True(hints.Count >= 3, $"only {hints.Count} hints were shown");
        Assert.StartsWith("Loading 9", percent.text, StringComparison.Ordinal);
        f.Game.StepUntil(() => Scene == SceneNames.Menu);
    }

    [Fact]
    public void Returning_to_the_start_up_scene_with_the_services_alive_makes_no_second_copy()
    {
        var (data, sound) = f.BuildServices();
        f.Game.LoadScene(SceneNames.Loading);
        f.Game.LoadScene(SceneNames.Loading);
        f.Game.Step(5);

        // Single rules out a duplicate, and Same shows that the survivor is the first instance,
        // not a newer one that took its place.
        Assert.Same(data, Assert.Single(EngineObject.FindObjectsOfType<DataHolder>()));
        Assert.Same(sound, Assert.Single(EngineObject.FindObjectsOfType<SoundManager>()));
        Assert.Empty(f.Game.Host.World.Exceptions);
    }

    [Fact]
    public void A_first_launch_creates_the_store_and_the_sound_manager_from_their_templates()
    {
        // BuildServices is left out here on purpose, so the scene itself has to create both
        // services.
        f.Game.LoadScene(SceneNames.Loading);
        f.Game.Step();

        Assert.True(LiveInstance.Exists(DataHolder.Instance));
        Assert.True(LiveInstance.Exists(SoundManager.Instance));
        Assert.Equal(3, SoundManager.Instance!.Sources.Length);
        Assert.True(f.Game.Logged(DataHolder.NoSaveFileFound));
        f.Game.StepUntil(() => Scene == SceneNames.Menu, maxSeconds: 16);
        // The store must outlive the change of scene, since the menu uses the same instance.
        Assert.True(DataHolder.Instance!.IsAlive());
    }

    [Fact]
    public void Start_up_requests_are_skipped_without_an_ad_manager_and_the_menu_still_comes()
    {
        // Removes the recorders that the constructor installed, which leaves no hook to call.
        AdsHooks.Clear();
        f.BuildServices();
        f.Game.LoadScene(SceneNames.Loading);

        Assert.True(f.Game.StepUntil(() => Scene == SceneNames.Menu, maxSeconds: 16));
        Assert.Empty(f.Game.Host.World.Exceptions);
    }

    /// <summary>A scene holding one timer component, built as a scene would be.</summary>
    private void LoadTimerScene(Action<GameObject> add)
    {
        // The callback runs while the scene loads, so a variable that a test assigns inside it is
        // set by the time LoadTimerScene returns.
        f.Game.Host.Scenes.Register("Timers", () => add(new GameObject("Timer")));
        f.Game.LoadScene("Timers");
    }

    /// <summary>
    /// Delays come from the components' own constants, so changing one moves the test along with
    /// it. The name selects the component in the test body.
    /// </summary>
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
            if (timer == nameof(SceneChange)) g.AddComponent<SceneChange>();
            else g.AddComponent<GameInitializer>().NextSceneIndex = 2;
        });
        Time.timeScale = 0f;
        // Thirty seconds of steps pass with game time stopped; a timer that ran on real time would
        // have left the scene.
        f.Game.StepSeconds(30);
        Assert.Equal("Timers", Scene);

        Time.timeScale = 1f;
        // Stops 0.1 s short of the delay, then allows 0.3 s more, so the change must come between
        // 0.1 s before and 0.2 s after its due time.
        f.Game.StepSeconds(delay - 0.1);
        Assert.Equal("Timers", Scene);
        Assert.True(f.Game.StepUntil(() => Scene == next, maxSeconds: 0.3));
    }

    [Fact]
    public void The_loading_overlay_shows_the_medium_rectangle_at_each_switch_on_and_hides_itself_after_4_5_seconds_of_game_time()
    {
        FakeLoading overlay = null!;
        LoadTimerScene(g => overlay = g.AddComponent<FakeLoading>());
        var first = Now;

        Time.timeScale = 0f;
        f.Game.StepSeconds(10);
        Assert.True(overlay.gameObject.activeSelf);
        Time.timeScale = 1f;
        f.Game.StepUntil(() => !overlay.gameObject.activeSelf);
        var hiddenAt = Now;

        overlay.gameObject.SetActive(true);
        var second = Now;
        f.Game.StepUntil(() => !overlay.gameObject.activeSelf);

        // Each switch-on asks for the medium rectangle and each hide asks for the top banner, so
        // two showings give two pairs in this order.
        Assert.Equal(["medium rect", "top banner", "medium rect", "top banner"], adCalls.Select(c => c.Call));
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

        // A wait that carried on from the first 2 s would end 2.5 s into this showing. A fresh one
        // is still running at 4.3 s and over at 4.6 s.
        f.Game.StepSeconds(4.3);
        Assert.True(overlay.gameObject.activeSelf);
        f.Game.StepSeconds(0.3);
        Assert.False(overlay.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, new[] { "medium rect" })]
    [InlineData(false, new[] { "medium rect", "top banner" })]
    public void The_overlay_returns_to_the_top_banner_unless_told_to_keep_the_medium_rectangle(bool keep, string[] expected)
    {
        // The flag is set after AddComponent returns, yet well before the overlay hides at 4.5 s,
        // when it decides whether the banner is requested.
        LoadTimerScene(g => g.AddComponent<FakeLoading>().KeepShowingMediumRect = keep);
        f.Game.StepSeconds(5);
        Assert.Equal(expected, adCalls.Select(c => c.Call));
    }

    [Fact]
    public void Without_an_ad_manager_the_overlay_still_hides_itself()
    {
        AdsHooks.Clear();
        FakeLoading overlay = null!;
        LoadTimerScene(g => overlay = g.AddComponent<FakeLoading>());
        f.Game.StepSeconds(5);
        Assert.False(overlay.gameObject.activeSelf);
    }
}
