using System.Collections;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;

namespace VexCity.Content.Levels;

/// <summary>
/// Starts the level chosen in the menu when the gameplay scene opens in the checkpoint, the
/// pick-and-drop, the parking or the drift mode (those modes have no opening flight to hand over from). It waits until every
/// component of the scene has started, so the game manager has chosen the character and the car.
/// </summary>
public sealed class ModeLevelStart : Behaviour
{
    protected override void Start() => StartCoroutine(AfterFirstFrame());

    private static IEnumerator AfterFirstFrame()
    {
        yield return null;
        switch (DataHolder.Instance?.CurrentModeType)
        {
            case DataHolder.ModeTypes.CheckPoint or DataHolder.ModeTypes.PickDrop:
                MissionManager.Instance?.PlayMissionAccordingToMode();
                break;
            case DataHolder.ModeTypes.Parking:
                ParkingMode.Begin(DataHolder.Instance.CurrentLevel);
                break;
            case DataHolder.ModeTypes.Drift:
                DriftMode.instance?.StartLevel();
                break;
        }
    }
}
