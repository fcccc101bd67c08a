using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Screens.Hud;
using VexCity.Engine;
using VexCity.Game;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform;

namespace VexCity.Content.Scenes;

/// <summary>
/// The gameplay scene, "Car Driving {Vex} New Env": the city, the character at the spawn plaza, the
/// player cars parked round it in both their forms, traffic, the cameras with the opening flight,
/// the minimap, the props, and the game manager, missions and screens that run it all.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>The objectives of the three missions a call can offer, in mission order.</summary>
    public static readonly IReadOnlyList<string> MissionObjectives =
    [
        "Drive through every checkpoint ring before the clock runs out.",
        "Reach the parking bay and stop inside the marked lines without a scratch.",
        "Take the run-up, hit the mega ramp at full speed and land on the far side.",
    ];

    /// <summary>Seconds of the scene's opening (the flight and the objective) before the scripted drive begins.</summary>
    public const double DriveStartsAt = 16.6;

    /// <summary>
    /// A drive as a player plays it, for the benchmark: past the objective, in with E (the character
    /// starts beside the car), then the city's tour (<see cref="StartBenchTour"/>) with nitro, the
    /// camera modes, the phone and the pause screen opened and closed, out and back in.
    /// </summary>
    public const string BenchDriveScript = """
        [
          { "at": 15.8, "do": "click", "target": "ContinueButtonForObjective" },
          { "at": 16.4, "do": "key", "key": "E" },
          { "at": 20.0, "do": "key", "key": "LeftShift" },
          { "at": 25.0, "do": "key", "key": "C" },
          { "at": 26.0, "do": "key", "key": "C" },
          { "at": 27.0, "do": "key", "key": "C" },
          { "at": 28.0, "do": "key", "key": "C" },
          { "at": 29.0, "do": "key", "key": "P" },
          { "at": 30.0, "do": "key", "key": "Escape" },
          { "at": 31.0, "do": "key", "key": "Escape" },
          { "at": 32.0, "do": "key", "key": "Escape" },
          { "at": 38.0, "do": "key", "key": "E" },
          { "at": 39.5, "do": "key", "key": "E" }
        ]
        """;

    /// <summary>
    /// For the benchmark: the car the player sits in drives the city's tour by itself, so a
    /// measured drive covers streets, junctions and traffic the same way every run.
    /// </summary>
    public static void StartBenchTour()
    {
        if (GameManager.Instance?.CurrentCar is not { } car) return;
        var driver = car.GetComponent<CityRouteDriver>() ?? car.gameObject.AddComponent<CityRouteDriver>();
        driver.Drive(car, CityPlan.Default, CityPlan.Default.Tour, goRound: true);
    }

    public static void Register(EngineHost host) => host.Scenes.Register(SceneNames.Gameplay, Build);

    internal static void Build()
    {
        var started = EngineHost.Current.Options.Clock.Now;
        SceneLight.Daylight.Apply();
        var places = CityPlan.Default;
        var city = CityBuilder.Build(places);

        var game = new GameObject("GameManager").AddComponent<GameManager>();
        var cameras = BuildCameras();
        var player = BuildPlayer(cameras.Foot);
        player.transform.SetPositionAndRotation(places.SpawnPlaza.Position, places.SpawnPlaza.Rotation);
        var cars = BuildCars(places);
        var minimap = BuildMinimap(cameras);

        var parts = GameplayHud.Build(new GameplayHud.Inputs(cameras.Car, minimap, CarNames()));
        var missions = new GameObject("Missions");
        missions.AddComponent<MissionManager>();
        missions.AddComponent<MissionController>();
        var offers = missions.AddComponent<OfferLoading>();
        offers.MissionOffer = parts.Ui!.mobilePanel;

        Wire(game, places, cameras, player, cars, minimap, parts);
        BuildMissions(places, missions, game, player);
        BuildProps(places);
        // The tyre marks are made with the scene: the player's car, built asleep, would otherwise
        // make them in the frame the player gets in.
        Platform.Vehicles.SkidMarks.ForScene();
        // Traffic, and the solid props and kerbs, follow whoever the player is now.
        if (city.Traffic is { } traffic) traffic.playerPosition = PlayerPosition;
        if (city.Colliders is { } colliders)
        {
            colliders.focus = PlayerPosition;
            colliders.ActivateAround(places.SpawnPlaza.Position);
        }
        Log.Info($"Gameplay scene built in {(EngineHost.Current.Options.Clock.Now - started) * 1000.0:0} ms.");
    }

    private static Vector3? PlayerPosition() => GameManager.Instance?.CurrentPlayer is { } current ? current.transform.position : null;

    private static string[] CarNames() => [.. Catalogues.CarCatalogue.PlayerCars.Select(c => c.Name)];

    /// <summary>An empty marker at a place, for the game manager's spawn places.</summary>
    private static Transform Spot(string name, Transform parent, CitySpot place)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(place.Position, place.Rotation);
        return go.transform;
    }

    private static void Wire(GameManager game, CityPlan places, CameraRig cameras, GameObject player, CarForms cars, Platform.Cameras.MinimapCamera minimap, GameplayHud.Parts parts)
    {
        var spots = new GameObject("Spots").transform;
        game.InitialCutScene = BuildOpeningFlight(places, cameras);
        game.CurrentPlayer = player;
        game.PlayerBasic = player;
        game.MyCharacter = player;
        game.PlayerCharacterCam = cameras.Foot.gameObject;
        game.cam = cameras.Foot.gameObject;
        game.CurrentPlayerCamera = cameras.Foot.gameObject;
        game.PlayerCarCam = cameras.Car;
        game.DummyCarCamera = cameras.Parked;
        game.CharacterSpawnPosForOpenWorld = Spot("CharacterSpawn", spots, places.SpawnPlaza);
        game.DummyCarSpawnPosForOpenWorld = Spot("PlayerCarSpawn", spots, places.PlayerCarSpawn);
        game.SelectedCarpos = game.DummyCarSpawnPosForOpenWorld;
        game.RespawnPositions = [.. places.RespawnPoints.Select((p, i) => Spot("Respawn" + i, spots, p))];
        game.MiniMapCamera = minimap.transform;
        game.PlayerCharacters = BuildCharacterRecords(player);
        game.PlayersCars = cars.Records;
        game.AllDummyCars = cars.ParkedRoot;
        game.Mapline = BuildRouteLine();
        game.FadeScreen = parts.FadeScreen;
        game.GearText = parts.GearText;
        game.CarSwapBtn = parts.SwapButton;
        game.RampBtnText = parts.RampCount;
        game.RewardVideobtn = parts.RampVideo;
        game.newRamp = BuildRampTemplate();
        game.MissionObjectiveTxt = [.. MissionObjectives];
        game.LayerToCheckSpawningPlayerCar = GameLayers.Mask(GameLayers.Default) | GameLayers.Mask(GameLayers.Ground)
            | GameLayers.Mask(GameLayers.Traffic) | GameLayers.Mask(GameLayers.Props);
        parts.Ui!.NOSBoostBtn = parts.Nitro;
        if (parts.Nitro is not null) parts.Nitro.Cam = cameras.Car;
    }
}
