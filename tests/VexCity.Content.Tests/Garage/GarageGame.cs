using VexCity.Content.Screens.Garage;
using VexCity.Content.Showcase.Garage;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Garage;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Garage;

/// <summary>
/// The garage showroom scene running headless with the real content, short rewarded videos, and
/// helpers to play it as a player does: open a category, tap a part, watch a video.
/// </summary>
internal sealed class GarageGame : IDisposable
{
    /// <summary>Real seconds a rewarded video plays in these runs.</summary>
    public const float VideoSeconds = 1f;

    /// <param name="dataPath">An existing data folder (a restart); a fresh one when null.</param>
    /// <param name="beforeScene">Runs on the host before the scene loads: to put fixture catalogues in place of the real ones.</param>
    public GarageGame(string? dataPath = null, Action<EngineHost>? beforeScene = null)
    {
        DataHolder.Instance = null;
        Game = new HeadlessGame(GameContent.Register, dataPath);
        var settings = PlatformSettings.Load(Game.DataPath);
        settings.Presentation.RewardedSeconds = VideoSeconds;
        settings.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Never;
        Services = PlatformServices.Install(Game.Host, settings);
        beforeScene?.Invoke(Game.Host);
        Game.LoadScene(GarageShowroomScene.Name);
        Game.StepSeconds(0.5);
    }

    public HeadlessGame Game { get; }
    public PlatformServices Services { get; }

    public CarCustomization Garage => CarCustomization.instance ?? throw new InvalidOperationException("No garage.");
    public ListManager List => ListManager.Instance ?? throw new InvalidOperationException("No part list.");
    public CarParts Car => Garage.Parts ?? throw new InvalidOperationException("No garage car.");

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(double seconds) => Game.StepSeconds(seconds);
    public void Click(string name) => Game.Click(name);
    public bool IsShown(string name) => Game.IsShown(name);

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

    public void Dispose() => Game.Dispose();
}
