using System.Collections;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Levels;

/// <summary>
/// Starts the level chosen in the menu when the gameplay scene opens in the checkpoint or the
/// pick-and-drop mode (those modes have no opening flight to hand over from). It waits until every
/// component of the scene has started, so the game manager has chosen the character and the car.
/// </summary>
public sealed class ModeLevelStart : Behaviour
{
    protected override void Start() => StartCoroutine(AfterFirstFrame());

    private static IEnumerator AfterFirstFrame()
    {
        yield return null;
        if (DataHolder.Instance?.CurrentModeType is DataHolder.ModeTypes.CheckPoint or DataHolder.ModeTypes.PickDrop)
            MissionManager.Instance?.PlayMissionAccordingToMode();
    }
}
