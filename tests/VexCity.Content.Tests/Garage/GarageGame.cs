using VexCity.Content.Scenes;
using VexCity.Content.Screens.Garage;
using VexCity.Content.Screens.Menu;
using VexCity.Content.Showcase.Garage;
using VexCity.Content.Tests.Menu;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Garage;
using VexCity.Game.Menu;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Garage;

/// <summary>
/// The garage as a player reaches it: the real menu scene, headless, with short rewarded videos,
/// past the first-run screens and into the garage from the main menu; and helpers to play it as a
/// player does: open a category, tap a part, watch a video, leave and come back. With
/// <c>showroom</c> it runs the garage showroom instead (a parked drivable car on its own stage).
/// </summary>
internal sealed class GarageGame : IDisposable
{
    /// <summary>Real seconds a rewarded video plays in these runs.</summary>
    public const float VideoSeconds = 1f;

    /// <param name="dataPath">An existing data folder (a restart); a fresh one when null.</param>
    /// <param name="beforeScene">Runs on the host before the scene loads: to put fixture catalogues in place of the real ones.</param>
    /// <param name="enter">Go into the garage from the main menu at once.</param>
    public GarageGame(string? dataPath = null, Action<EngineHost>? beforeScene = null, bool showroom = false, bool enter = true)
    {
        if (showroom)
        {
            DataHolder.Instance = null;
            SoundManager.Instance = null;
            Game = new HeadlessGame(GameContent.Register, dataPath);
            var settings = PlatformSettings.Load(Game.DataPath);
            settings.Presentation.RewardedSeconds = VideoSeconds;
            settings.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Never;
            Services = PlatformServices.Install(Game.Host, settings);
            beforeScene?.Invoke(Game.Host);
            Game.LoadScene(GarageShowroomScene.Name);
            Game.StepSeconds(0.5);
            return;
        }
        menu = new MenuGame(dataPath, configure: s => s.Presentation.RewardedSeconds = VideoSeconds, beforeScene: beforeScene);
        Game = menu.Game;
        Services = menu.Services;
        PastTheFirstScreens();
        if (enter) Enter();
    }

    private readonly MenuGame? menu;

    public HeadlessGame Game { get; }
    public PlatformServices Services { get; }

    public MenuManager Menu => MenuManager.Instance ?? throw new InvalidOperationException("No menu manager.");
    public CarCustomization Garage => CarCustomization.instance ?? throw new InvalidOperationException("No garage.");
    public ListManager List => ListManager.Instance ?? throw new InvalidOperationException("No part list.");
    public CarParts Car => Garage.Parts ?? throw new InvalidOperationException("No garage car.");

    /// <summary>The garage panel of the menu (its place in the menu's panel list).</summary>
    public GameObject Panel => Menu.AllPanels[MenuScene.GarageEntry]!;

    /// <summary>The parts on the car the menu's stage shows now (the main menu's and the shop's car).</summary>
    public CarParts ShownCar => Stage.ShownCar?.GetComponent<CarParts>() ?? throw new InvalidOperationException("The car shown is not dressed.");

    /// <summary>The menu's garage stage, as the garage panel knows it.</summary>
    public GarageStageView Stage => Panel.GetComponentInChildren<GarageStageLink>(includeInactive: true)!.Stage!;

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(double seconds) => Game.StepSeconds(seconds);
    public void Click(string name) => Game.Click(name);
    public bool IsShown(string name) => Game.IsShown(name);

    /// <summary>Into the garage from the main menu, and past the moment the car puts its recorded parts on.</summary>
    public void Enter(string button = "GarageButton")
    {
        Click(button);
        StepSeconds(0.3);
    }

    /// <summary>The garage's back button (the panel header's in the menu).</summary>
    public void Back()
    {
        Click(GarageScreen.BackButtonName);
        Step();
    }

    /// <summary>Opens a category with its button, as a player does.</summary>
    public void Open(int category)
    {
        var button = GarageScreen.Categories.First(c => c.Category == category).Name;
        Click(button);
        StepSeconds(0.1);
    }

    /// <summary>Taps the card of entry <paramref name="entry"/> in the open list.</summary>
    public void Tap(int entry) => Click(ListItem.NameOf(entry));

    public string WatchText => Game.TextOf(GarageScreen.WatchTextName);

    /// <summary>Presses the watch-videos button and watches the video to the end.</summary>
    public void WatchVideo()
    {
        Click(GarageScreen.WatchButtonName);
        var card = Services.FullScreen;
        if (!Game.StepUntil(() => card.IsShowing, 20)) throw new InvalidOperationException("No rewarded video came up.");
        StepSeconds(VideoSeconds + 0.3);
        Click(FullScreenAdPresenter.CloseButtonName);
        if (!Game.StepUntil(() => Time.timeScale == 1f && !Game.IsShown("LoadingAdPanel"), 10)) throw new InvalidOperationException("The game did not come back from the video.");
        Step();
    }

    /// <summary>The wheel model on an anchor now (its only child, once swaps are done).</summary>
    public static GameObject WheelOn(Transform anchor) => anchor.GetChild(anchor.childCount - 1).gameObject;

    private void PastTheFirstScreens()
    {
        if (IsShown("PrivacyPolicy")) menu!.Click("PrivacyAcceptButton");
        if (IsShown("ProfilePanel")) menu!.Click("ProfileCloseButton");
        menu!.CloseDailyReward();
    }

    public void Dispose()
    {
        if (menu is not null) menu.Dispose();
        else Game.Dispose();
    }
}
