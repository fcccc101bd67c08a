using System.Numerics;
using VexCity.Content.City;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>
/// The real gameplay scene, headless: the game's content on a fresh host, a progress store with the
/// menu's choices, the scene loaded and its first frame run. Helpers step it as a player would.
/// </summary>
internal sealed class GameplayRun : IDisposable
{
    public GameplayRun(DataHolder.ModeTypes mode = DataHolder.ModeTypes.OpenWorld, int level = 1, int car = 0, int character = 0,
        string? dataPath = null, bool services = false, float frameTime = 1f / 30f)
    {
        Game = new HeadlessGame(GameContent.Register, dataPath, frameTime: frameTime);
        if (services) CoreServices.EnsureCreated();
        else CoreServices.EnsureDataHolder();
        Game.Step();
        var store = DataHolder.Instance!;
        store.CurrentModeType = mode;
        store.CurrentLevel = level;
        store.SelectedPlayerCar = car;
        store.SelectedPlayerCharacter = character;
        Game.LoadScene(SceneNames.Gameplay);
    }

    public HeadlessGame Game { get; }

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public UIManager_Pro Screens => UIManager_Pro.Instance ?? throw new InvalidOperationException("No screens.");

    public DataHolder Store => DataHolder.Instance ?? throw new InvalidOperationException("No progress store.");

    /// <summary>Lets the opening flight play out and the objective type itself, then presses its continue button.</summary>
    public void PlayIntoFreePlay()
    {
        Game.StepSeconds(10.2);
        Game.StepUntil(() => Game.IsShown("ContinueButtonForObjective"), 8);
        Game.Click("ContinueButtonForObjective");
        Game.Step();
    }

    /// <summary>Walks the character into the selected car's parked form and gets in with E.</summary>
    public CarController GetIntoSelectedCar()
    {
        var parked = Manager.PlayersCars[Manager.CurrentPlayerCarNum].DummyVehicle!;
        Manager.PlayerBasic!.transform.position = parked.transform.position + parked.transform.right * 2.4f;
        Game.StepUntil(() => Game.IsShown("GetInCar"), 2);
        Game.PressKey(KeyCode.E);
        Game.Step();
        return VehicleRegistry.activePlayerVehicle ?? throw new InvalidOperationException("Not in a car.");
    }

    /// <summary>
    /// Puts the car at the start of a mega-ramp run-up, a long straight of open ground with nothing
    /// ahead for hundreds of metres, standing still; the selected car's kerbside spot has another
    /// car parked just in front of it.
    /// </summary>
    public CarController OnOpenRoad(CarController car)
    {
        var start = CityPlan.Default.MegaRampSites[0].Start;
        car.transform.SetPositionAndRotation(start.Position + Vector3.UnitY * 0.3f, start.Rotation);
        car.Body!.velocity = Vector3.Zero;
        car.Body.angularVelocity = Vector3.Zero;
        Physics.SyncTransforms();
        Game.Step();
        return car;
    }

    public void Dispose()
    {
        Game.Dispose();
        Time.timeScale = 1f;
    }
}
