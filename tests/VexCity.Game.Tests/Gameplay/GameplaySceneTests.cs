using VexCity.Engine;
using VexCity.Game.Tests.Vehicles;

namespace VexCity.Game.Tests.Gameplay;

/// <summary>The gameplay scene's set-up: what stands where when it starts, and the opening flight.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class GameplaySceneTests
{
    [Fact]
    public void The_scene_comes_up_and_plays_into_free_play_without_a_fault()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        Assert.Empty(run.Game.Host.World.Exceptions);
        Assert.True(run.Manager.HasGameStarted);
        Assert.True(run.Game.IsShown("CharacterControlsPanel"));
    }
}
