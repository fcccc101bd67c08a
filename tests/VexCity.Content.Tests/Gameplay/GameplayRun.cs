using System.Numerics;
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
    /// <param name="beforeLoad">Run on the new host just before the scene loads, to store settings the scene reads as it starts.</param>
    public GameplayRun(DataHolder.ModeTypes mode = DataHolder.ModeTypes.OpenWorld, int level = 1, int car = 0, int character = 0,
        string? dataPath = null, bool services = false, float frameTime = 1f / 30f, Action? beforeLoad = null)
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
        beforeLoad?.Invoke();
        Game.LoadScene(SceneNames.Gameplay);
    }

    public HeadlessGame Game { get; }

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public UIManager_Pro Screens => UIManager_Pro.Instance ?? throw new InvalidOperationException("No screens.");

    public DataHolder Store => DataHolder.Instance ?? throw new InvalidOperationException("No progress store.");

    /// <summary>
    /// Into free play as quickly as the game allows: the opening flight ended as its skip ends it,
    /// then the objective's continue (the scene tests play the opening in full).
    /// </summary>
    public void PlayIntoFreePlay()
    {
        Game.Step();
        Manager.SkipInitialCutScene();
        Game.Step();
        Screens.StartMission();
        Game.Step(2);
    }

    /// <summary>
    /// Whether the interface object of that name is on a shown canvas and not faded out: what
    /// <see cref="HeadlessGameInput.IsShown"/> answers for a screen, without looking through every
    /// object of the city on each frame that it is not shown. For waits of many frames; a test
    /// still asserts with IsShown.
    /// </summary>
    public bool ScreenShown(string name) => Game.Host.Ui.IsShown(name);

    private GameObject? openGround;

    /// <summary>
    /// A bare flat floor well outside the city, where a test drives or stands without the city's
    /// kerbs, parked cars and traffic in the way; its centre, on the floor.
    /// </summary>
    public Vector3 OpenGround()
    {
        var land = Content.City.CityPlan.Default.Bounds;
        var centre = new Vector3(land.MaxX + 800f, 0f, land.MaxZ + 800f);
        if (openGround is null)
        {
            openGround = new GameObject("OpenGround") { layer = Platform.GameLayers.Ground };
            openGround.transform.position = centre - Vector3.UnitY * 0.5f;
            openGround.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
            Game.Step();
        }
        return centre;
    }

    /// <summary>Moves parked car <paramref name="index"/> to the open ground, heading north, <paramref name="slot"/> places east of its centre.</summary>
    public GameObject ParkOnOpenGround(int index, int slot = 0)
    {
        var parked = Manager.PlayersCars[index].DummyVehicle!;
        parked.transform.SetPositionAndRotation(OpenGround() + new Vector3(slot * 25f, 0.05f, 0f), Quaternion.Identity);
        Physics.SyncTransforms();
        return parked;
    }

    /// <summary>Walks the character into the selected car's parked form and gets in with E.</summary>
    public CarController GetIntoSelectedCar()
    {
        var parked = ParkOnOpenGround(Manager.CurrentPlayerCarNum);
        Manager.PlayerBasic!.transform.position = parked.transform.position + parked.transform.right * 2.4f;
        Game.StepUntil(() => Game.IsShown("GetInCar") && Manager.CurrentDummyCar == parked, 2);
        Game.PressKey(KeyCode.E);
        Game.Step();
        return VehicleRegistry.activePlayerVehicle ?? throw new InvalidOperationException("Not in a car.");
    }

    /// <summary>Drives <paramref name="car"/> up beside <paramref name="parked"/> and swaps into it with the swap button.</summary>
    public CarController SwapInto(CarController car, GameObject parked)
    {
        car.transform.SetPositionAndRotation(parked.transform.position + parked.transform.right * 3f, parked.transform.rotation);
        car.Body!.velocity = Vector3.Zero;
        Physics.SyncTransforms();
        Assert.True(Game.StepUntil(() => Game.IsShown("swapbtn"), 1), "the swap was not offered");
        Game.Click("swapbtn");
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
        var start = Content.City.CityPlan.Default.MegaRampSites[0].Start;
        car.transform.SetPositionAndRotation(start.Position + Vector3.UnitY * 0.3f, start.Rotation);
        car.Body!.velocity = Vector3.Zero;
        car.Body.angularVelocity = Vector3.Zero;
        Physics.SyncTransforms();
        Game.Step();
        return car;
    }

    /// <summary>Clears the streets of traffic and keeps them clear, for drives that prove a route rather than test the traffic.</summary>
    public void WithoutTraffic()
    {
        var traffic = EngineObject.FindObjectOfType<Platform.Traffic.TrafficSpawner>();
        if (traffic is null) return;
        traffic.enabled = false;
        foreach (var car in traffic.Cars) car.gameObject.SetActive(false);
    }

    public void Dispose()
    {
        Game.Dispose();
        Time.timeScale = 1f;
    }
}
