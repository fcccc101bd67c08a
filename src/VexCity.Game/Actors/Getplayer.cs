using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Actors;

/// <summary>
/// The boarding trigger beside a waiting car: when the passenger walks into it, the passenger is
/// aboard and the player drives on from where the car waits.
/// </summary>
#pragma warning disable CS8981 // The game's own name for the boarding trigger.
public sealed class Getplayer : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Passenger)) return;
        var game = GameManager.Instance;
        if (game is null) return;
        game.FadeScreen.Switch(false);
        var parked = game.CurrentDummyCar;
        parked.Switch(false);
        // The car takes up where its parked form waited, not where it rolled into the marker.
        if (parked is not null && game.CurrentPlayer?.GetComponent<CarController>() is { } car)
        {
            car.transform.SetPositionAndRotation(parked.transform.position, parked.transform.rotation);
            if (car.Body is { } body)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
            Physics.SyncTransforms();
        }
        game.CurrentPlayer.Switch(true);
        game.DummyCarCamera.Switch(false);
        var ui = UIManager_Pro.Instance;
        ui?.RCC_ControlsPanel.Switch(true);
        ui?.totalDriftiamge.Switch(true);
        game.Mapline.Switch(true);

        if (MissionManager.Instance?.currentLevelClass is { Destinations: [var first, ..] } && first.DestinationObjToSpawn is { } passenger)
        {
            passenger.GetComponentInChildren<Animator>()?.SetBool(TriggerHandler.WalkingFlag, false);
            if (passenger.GetComponent<moveTowardTarget>() is { } walker) walker.enabled = false;
        }
        gameObject.SetActive(false);
        other.gameObject.SetActive(false);
    }
}
#pragma warning restore CS8981
