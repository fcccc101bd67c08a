/*
 * Loads the real gameplay scene through GameplayRun and checks what its start leaves behind:
 * chosen character and car, opening flight, objective text, stored ramps and minimap. A run
 * returns with the scene's first frame already played, so tests either assert at once or step game
 * time past the flight, which lasts about ten seconds, and the typing that follows it. Each test
 * owns its run and disposes it, which also puts the time scale back to 1.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The gameplay scene's set-up: what the scene does at start in each mode, and the opening flight.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class GameplaySceneTests
{
    [Fact]
    public void The_scene_comes_up_and_plays_into_free_play_without_a_fault()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        // Exceptions thrown inside components are gathered by the world instead of failing the
        // test, so the list has to be checked for itself.
        Assert.Empty(run.Game.Host.World.Exceptions);
        Assert.True(run.Manager.HasGameStarted);
        Assert.True(run.Game.IsShown("CharacterControlsPanel"));
        Assert.False(run.Game.IsShown("RCC_ControlsPanel"));
    }

    [Fact]
    public void In_the_checkpoint_mode_the_start_only_chooses_the_character()
    {
        // As the scene's first frame leaves it; the level of the mode begins with its own opening flight.
        using var run = new GameplayRun(DataHolder.ModeTypes.CheckPoint, character: 2);
        var manager = run.Manager;
        Assert.Same(manager.PlayerBasic, manager.CurrentPlayer);
        // The non-default character 2 is asked for, so a scene that ignored the choice and kept
        // the first body would fail here.
        Assert.True(manager.PlayerCharacters[2].CharacterBody!.activeSelf);
        Assert.False(manager.PlayerCharacters[0].CharacterBody!.activeSelf);
        // Not moved to the world origin, no cut-scene, no ramps stored, play not begun.
        Assert.NotEqual(Vector3.Zero, Flat(manager.CurrentPlayer!.transform.position));
        Assert.False(manager.InitialCutScene!.gameObject.activeSelf);
        // Free play stores 2 ramps at its start; a missing key shows that this set-up was skipped,
        // which a check for the value 0 could not tell from a stored 0.
        Assert.False(Prefs.HasKey(SettingsKeys.RampValue));
        Assert.False(manager.HasGameStarted);
        // The screens are back once the level's flight is over.
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("PauseButton"), 8));
        Assert.False(manager.HasGameStarted);
    }

    [Fact]
    public void In_free_play_the_opening_flight_hands_over_to_the_drift_objective_with_everyone_at_their_spots()
    {
        using var run = new GameplayRun(car: 3);
        var manager = run.Manager;
        Assert.True(manager.InitialCutScene!.gameObject.activeSelf);
        Assert.True(run.Game.IsShown("CutSceneCanvas"));
        Assert.False(run.Game.IsShown("PauseButton"));
        Assert.Equal(2, Prefs.GetInt(SettingsKeys.RampValue));
        Assert.Equal("2", manager.RampBtnText!.text);

        // Just past the flight's end, when the character's camera has taken over but the objective
        // is still being typed; its continue button gets up to 6 s more to appear.
        run.Game.StepSeconds(10.2);
        Assert.False(manager.InitialCutScene.gameObject.activeSelf);
        Assert.False(run.Game.IsShown("CutSceneCanvas"));
        Assert.True(manager.PlayerCharacterCam!.activeSelf);
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("ContinueButtonForObjective"), 6));
        Assert.Equal(GameManager.OpeningObjective, run.Game.TextOf("ObjectivePanelTxt"));
        Assert.False(run.Game.IsShown("StartMissionOnObjective"));
        Assert.Contains("Let\u2019s Drift.", GameManager.OpeningObjective, StringComparison.Ordinal);

        var spawn = manager.CharacterSpawnPosForOpenWorld!.position;
        Assert.True(Vector3.Distance(Flat(spawn), Flat(manager.PlayerBasic!.transform.position)) < 0.3f);
        var parked = manager.PlayersCars[3].DummyVehicle!;
        // Car 3 was selected, so its parked form must be the current one, standing at the
        // open-world spot and unlocked for the player to get in.
        Assert.Same(parked, manager.CurrentDummyCar);
        Assert.True(Vector3.Distance(Flat(manager.DummyCarSpawnPosForOpenWorld!.position), Flat(parked.transform.position)) < 0.3f);
        Assert.False(parked.GetComponent<Game.Actors.PickableCar>()!.IsCarLocked);
    }

    [Fact]
    public void The_objective_types_at_a_steady_rate_over_five_seconds()
    {
        using var run = new GameplayRun();
        run.Game.StepSeconds(10.1);
        // Half of the five seconds of typing. The band of 40 to 60 percent leaves room for the
        // flight ending slightly before the 10.1 s stepped above.
        run.Game.StepSeconds(2.5);
        var half = run.Game.TextOf("ObjectivePanelTxt").Length;
        var whole = GameManager.OpeningObjective.Length;
        Assert.InRange(half, whole * 0.4, whole * 0.6);
        Assert.False(run.Game.IsShown("ContinueButtonForObjective"));
    }

    /// <summary>
    /// A skip through the video ends the flight at once and play begins once; a reward that comes
    /// in only after the flight has ended by itself changes nothing.
    /// </summary>
    [Theory]
    [InlineData(4.0)]
    [InlineData(11.0)]
    public void Skipping_the_flight_ends_it_once(double rewardAt)
    {
        // With services on, the run creates the full core services and not just the progress
        // store; the skip goes through AdsManager, so it needs them.
        using var run = new GameplayRun(services: true);
        var ads = AdsManager.Instance!;
        ads.UseAdLoadingScreen = false;
        run.Game.StepSeconds(1);
        run.Game.Click("SkipCutSceneButton");
        Assert.Equal(AdsManager.ADType.Rewarded, ads.AdTypeToCall);
        // The reward callback is kept so that the test can fire it at a moment of its own
        // choosing, apart from the closing of the ad card.
        var reward = ads.AdToCall!;
        PlatformClose();
        Time.timeScale = 1f;
        // One second has already been stepped. 4.0 gives 3 s more, still inside the flight; 11.0
        // gives 10 s more, after the flight has ended by itself and typing has begun.
        run.Game.StepSeconds(rewardAt - 1);
        // Measured before the reward: in the late case some letters are already there, so a second
        // start of play would shorten the text and be caught below.
        var longest = Typed(run);
        reward();
        var manager = run.Manager;
        Assert.False(manager.InitialCutScene!.gameObject.activeSelf);
        Assert.True(manager.PlayerCharacterCam!.activeSelf);
        Assert.False(run.Game.IsShown("CutSceneCanvas"));
        Assert.True(run.Game.IsShown("ObjectivePanel"));

        // Typing only ever grows, from before the reward on: play has not begun a second time.
        for (var i = 0; i < 240; i++)
        {
            var typed = Typed(run);
            Assert.True(typed >= longest, $"the objective started typing again at frame {i}");
            longest = typed;
            run.Game.Step();
        }
        Assert.Equal(1, Platform.Services.PlatformServices.Current.Analytics.Events.Count(e => e.Name == global::VexCity.Game.Analytics.AnalyticsEventNames.SkipCutSceneClicked));
    }

    private static int Typed(GameplayRun run) => run.Screens.ObjectivePanelTxt!.text.Length;

    private static void PlatformClose()
    {
        var card = Platform.Services.PlatformServices.Current.FullScreen;
        if (card.IsShowing) card.Close();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Changing_the_character_leaves_only_its_body_shown(int character)
    {
        using var run = new GameplayRun();
        run.Manager.ChangeCharacter(character);
        // Checks every body, so one left on from the start character is found as well as a missing
        // new one.
        for (var i = 0; i < run.Manager.PlayerCharacters.Count; i++)
            Assert.Equal(i == character, run.Manager.PlayerCharacters[i].CharacterBody!.activeSelf);
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void A_selected_car_or_character_the_scene_lacks_falls_back_to_the_first(int selected, int used)
    {
        // The same bad index goes to car and character, once past the end of the list and once
        // below zero. Both must fall back to 0 with a logged message and no exception.
        using var run = new GameplayRun(car: selected, character: selected);
        Assert.Equal(used, run.Manager.CurrentPlayerCarNum);
        Assert.Equal(used, run.Manager.CurrentPlayerNum);
        Assert.True(run.Game.Logged("is not in the scene's list"));
        Assert.Empty(run.Game.Host.World.Exceptions);
    }

    [Fact]
    public void The_minimap_rides_under_the_current_player()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        Assert.Same(run.Manager.PlayerBasic!.transform, run.Manager.MiniMapCamera!.parent);
        var car = run.GetIntoSelectedCar();
        Assert.Same(car.transform, run.Manager.MiniMapCamera.parent);
        // A zero local position shows that the camera was centred on the car after changing
        // parent, not left with its offset from the walker.
        Assert.Equal(Vector3.Zero, run.Manager.MiniMapCamera.localPosition);
    }

    /// <summary>
    /// Drops the height, so distances compare places on the ground and a body settling on its
    /// collider does not count as a move.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
