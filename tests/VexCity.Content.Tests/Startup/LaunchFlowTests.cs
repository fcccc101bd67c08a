/*
 * Plays launches in a headless game by clicking named buttons and stepping frames, then checks the
 * scene, settings, log and opened addresses that result. Each test runs on a new instance with its
 * own ServiceFixture and an opener that records addresses instead of showing them. Scene, the
 * settings and the service instances are read through static members, so they follow the game that
 * is current. The longest test hands the first launch's data folder to a second fixture, which
 * shows that the accepted notice was stored.
 */
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Startup;

/// <summary>A launch as a player meets it: the consent screen, the loading screen, the menu stand-in, and a second launch.</summary>
public sealed class LaunchFlowTests : IDisposable
{
    private readonly ServiceFixture f = new();
    private readonly List<string> opened = [];

    private readonly IDisposable opener;

    /// <summary>
    /// Field initialisers run before this body, so the list exists when its Add is handed over.
    /// Dispose ends the replacement, which would otherwise outlive the test.
    /// </summary>
    public LaunchFlowTests() => opener = Device.UseUrlOpener(opened.Add);

    public void Dispose()
    {
        opener.Dispose();
        f.Dispose();
    }

    private string Scene => SceneManager.GetActiveScene().name;

    /// <summary>Clicks through the real pointer path, then runs the frame where a scene asked for by the click loads.</summary>
    private void Click(string name)
    {
        f.Game.Click(name);
        f.Game.Step();
    }

    /// <summary>Closes the full-screen ad the start-up put up, as a player would before going on.</summary>
    private static void CloseFullScreenAd()
    {
        var card = PlatformServices.Current.FullScreen;
        // Does nothing when no ad is showing, so it can be called on a guess or on every frame.
        if (card.IsShowing) card.Close();
    }

    [Fact]
    public void The_build_list_runs_consent_start_up_menu_gameplay()
    {
        var scenes = f.Game.Host.Scenes;
        Assert.Equal([SceneNames.Privacy, SceneNames.Loading, SceneNames.Menu, SceneNames.Gameplay],
            Enumerable.Range(0, 4).Select(scenes.NameOf));
    }

    [Fact]
    public void A_new_player_accepts_the_notice_waits_through_the_loading_screen_and_reaches_the_menu_then_a_second_launch_skips_the_notice()
    {
        // Services are not built beforehand here, so the null AdsManager below shows that the
        // consent scene does not create one.
        f.Game.LoadScene(SceneNames.Privacy);
        f.Game.Step();
        Assert.True(f.Game.IsShown("PrivacyPanel"));
        Assert.Contains("on this computer", f.Game.TextOf("PrivacyBody"), StringComparison.Ordinal);
        // Ads and analytics wait until the player has seen the notice.
        Assert.Null(AdsManager.Instance);

        Click("AcceptButton");
        Assert.Equal(SceneNames.Loading, Scene);
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.PrivacyPolicy));
        Assert.True(f.Game.IsShown("LoadingTitle"));
        Assert.True(f.Game.IsShown("ProgressBarFill"));
        Assert.NotNull(AdsManager.Instance);

        // Together with the next wait this bounds the loading screen: still up after 14.4 seconds,
        // gone within one more.
        f.Game.StepSeconds(14.4);
        Assert.Equal(SceneNames.Loading, Scene);
        Assert.True(f.Game.StepUntil(() => Scene == SceneNames.Menu, maxSeconds: 1));
        Assert.True(f.Game.IsShown("MenuTitle"));

        // The menu's own first run (its privacy notice, the profile, the first daily reward), then a game.
        CloseFullScreenAd();
        // The order of these clicks follows the panels of a first run.
        Click("PrivacyAcceptButton");
        Click("ProfileCloseButton");
        Click("DailyRewardBackButton");
        // Lets time pass so that an ad coming up meanwhile is closed before the next click.
        f.Game.StepSeconds(8);
        CloseFullScreenAd();
        Click("PlayButton");
        Click("SelectCarButton");
        f.Game.StepSeconds(8);
        CloseFullScreenAd();
        Click("SelectPlayerButton");
        f.Game.StepSeconds(4.5);
        Click("OpenWorldModeButton");
        Click("AdsContinueButton");
        // An ad may come up at any point of this wait, so the condition closes it on each check
        // before looking at the scene.
        Assert.True(f.Game.StepUntil(() =>
        {
            CloseFullScreenAd();
            return Scene == SceneNames.Gameplay;
        }, maxSeconds: 25));
        Click("BackToMenuButton");
        Assert.Equal(SceneNames.Menu, Scene);

        // Sharing the data folder is what makes this a second launch of the same player.
        using var second = new ServiceFixture(f.Game.DataPath);
        second.BuildServices();
        second.Game.LoadScene(SceneNames.Privacy);
        // Checked before the first frame, because that step already moves on to the loading scene.
        Assert.False(GameObject.Find("PrivacyManager")!.GetComponent<PrivacyManager>()!.PrivacyPanel!.activeSelf);
        second.Game.Step();
        Assert.Equal(SceneNames.Loading, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_menu_started_on_its_own_creates_the_services_and_plays_the_menu_music()
    {
        f.Game.LoadScene(SceneNames.Menu);
        f.Game.Step();

        Assert.True(EngineObject.IsAlive(DataHolder.Instance));
        Assert.True(EngineObject.IsAlive(SoundManager.Instance));
        Assert.Same(SoundManager.Instance!.MenuClip, SoundManager.Instance.MusicSource!.clip);
        Assert.True(SoundManager.Instance.MusicSource.isPlaying);
    }

    [Fact]
    public void The_privacy_policy_button_opens_the_page_shipped_with_the_game()
    {
        f.Game.LoadScene(SceneNames.Privacy);
        Click("PrivacyPolicyButton");

        // Assert.Single fails on no address and on two, so one click must open exactly one page.
        var address = Assert.Single(opened);
        Assert.StartsWith("file://", address, StringComparison.Ordinal);
        // Only the ending is compared, since the folder before it depends on the machine.
        Assert.EndsWith("/assets/privacy.html", address, StringComparison.Ordinal);
        Assert.Equal(SceneNames.Privacy, Scene);
    }

    [Fact]
    public void The_terms_button_has_no_address_so_it_only_logs()
    {
        f.Game.LoadScene(SceneNames.Privacy);
        Click("TermsButton");

        Assert.Empty(opened);
        Assert.True(f.Game.Logged("No terms and conditions address is set"));
        // Reading the terms must not count as accepting the notice.
        Assert.False(Prefs.HasKey(SettingsKeys.PrivacyPolicy));
        Assert.Equal(SceneNames.Privacy, Scene);
    }

    [Fact]
    public void The_privacy_page_ships_beside_the_desktop_program()
    {
        // Looks for the page in the source tree, not in the test's output folder.
        var page = FindUp(Path.Combine("src", "VexCity.Desktop", "assets", "privacy.html"));
        var html = File.ReadAllText(page);
        // The page must name each of these files, so renaming one means editing the page too.
        foreach (var file in new[] { "save.data", "settings.json", "player.log", "analytics.jsonl" })
            Assert.Contains(file, html, StringComparison.Ordinal);
    }

    private static string FindUp(string relative)
    {
        // Starts at the output folder itself and climbs one parent at a time; Parent is null above
        // the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }
}
