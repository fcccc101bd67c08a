using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform;

namespace VexCity.Game.Actors;

/// <summary>
/// A parked player car the character can walk up to: standing in its volume on foot makes it the
/// car to get into and shows the get-in button (with the video hint while it is locked).
/// </summary>
public sealed class PickableCar : Behaviour
{
    /// <summary>Which of the game manager's player cars this is.</summary>
    public int CarIndex;

    public bool IsCarLocked = true;

    /// <summary>The cash price of opening it for good.</summary>
    public int CarPrice;

    /// <summary>The marker over the car.</summary>
    public GameObject? ArrowEffect;

    public GameObject? Cam;

    /// <summary>The character stands in this car's volume.</summary>
    public bool PlayerInside { get; private set; }

    protected override void Start()
    {
        if (DataHolder.Instance?.CurrentModeType == DataHolder.ModeTypes.PickDrop) ArrowEffect.Switch(false);
        if (Prefs.GetInt(SettingsKeys.CarUnlock(CarIndex)) == 1) IsCarLocked = false;
    }

    protected override void OnDisable() => PlayerInside = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        var game = GameManager.Instance;
        if (game is null || !game.IsOnFoot) return;
        PlayerInside = true;
        Offer(game);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        PlayerInside = false;
        var game = GameManager.Instance;
        if (game is not null && game.IsOnFoot && game.CurrentDummyCar == gameObject)
        {
            // Standing between two parked cars, leaving one still leaves the other to get into.
            foreach (var other2 in FindObjectsOfType<PickableCar>())
            {
                if (other2 == this || !other2.PlayerInside) continue;
                other2.Offer(game);
                return;
            }
        }
        if (game is null || game.CurrentDummyCar == gameObject || !game.IsOnFoot) UIManager_Pro.Instance?.GetInCar.Switch(false);
    }

    private void Offer(GameManager game)
    {
        game.CurrentPlayerCarNum = CarIndex;
        game.CurrentDummyCar = gameObject;
        var ui = UIManager_Pro.Instance;
        ui?.AdTxtForCarEnterBtn.Switch(IsCarLocked);
        ui?.GetInCar.Switch(true);
    }
}
