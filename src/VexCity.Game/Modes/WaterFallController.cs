using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform;

namespace VexCity.Game.Modes;

/// <summary>
/// Water for whoever carries it (the character on foot): falling in saves the progress and shows the
/// wasted screen; a second later the player is put back at the nearest respawn point, held still,
/// and a second after that plays on.
/// </summary>
public sealed class WaterFallController : Behaviour
{
    public const float StepSeconds = 1f;

    private bool falling;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.WaterFail) || falling) return;
        falling = true;
        DataHolder.Instance?.SaveGame();
        UIManager_Pro.Instance?.WastedPanel.Switch(true);
        if (OfferLoading.instance is { } offers) offers.AdTimerIsRuning = false;
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayFailSFX();
        Invoke(nameof(PutBack), StepSeconds);
    }

    public void PutBack()
    {
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowInterstitialWithLoading();
        var game = GameManager.Instance;
        if (game is not null && IsAlive(game.CurrentPlayer))
        {
            var player = game.CurrentPlayer!.transform;
            if (TriggerHandler.NearestRespawn(game.RespawnPositions, player.position) is { } point)
            {
                player.SetPositionAndRotation(point.position, point.rotation);
                Physics.SyncTransforms();
            }
            if (player.GetComponent<Rigidbody>() is { } body)
            {
                body.velocity = Vector3.Zero;
                body.isKinematic = true;
            }
        }
        Invoke(nameof(PlayOn), StepSeconds);
    }

    public void PlayOn()
    {
        Time.timeScale = 1f;
        UIManager_Pro.Instance?.WastedPanel.Switch(false);
        if (GameManager.Instance?.CurrentPlayer?.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        OfferLoading.instance?.Back();
        falling = false;
    }
}
