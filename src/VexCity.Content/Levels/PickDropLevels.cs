using System.Globalization;
using System.Numerics;
using VexCity.Content.Characters;
using VexCity.Content.City;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Gameplay;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>
/// The eleven pick-and-drop levels, one per pick-up-and-drop run of the city: a passenger waits on
/// the pavement at the pick-up point, walks to the car when it stops there, and gets out at the
/// drop point across the city. The markers are the level's destination list: the pick-up first
/// (up from the start), then the drop (its group up once the passenger is aboard).
/// </summary>
public static class PickDropLevels
{
    public const string Type = "PickDrop";

    /// <summary>From the kerb lane's middle to where a waiting car stands, towards the kerb.</summary>
    public const float CarToKerb = 1f;

    /// <summary>From the waiting car's middle to its kerbside door.</summary>
    public const float DoorOut = 1.35f;

    /// <summary>Where the passenger waits: out on the pavement and a little way along it.</summary>
    public const float WaitOut = 4.6f;

    public const float WaitAlong = 9f;

    /// <summary>How high the kerbside flights keep: over a bus's roof.</summary>
    public const float AboveTraffic = 4.5f;

    private const string Untagged = "Untagged";

    private static readonly Vector3 MarkerSize = new(6f, 4f, 9f);

    private static readonly string[] Names = ["Maya", "Leo", "Priya", "Sam", "Nora", "Theo", "Ines", "Ravi", "Zoe", "Omar", "Lena"];

    private static readonly CharacterLook[] Looks =
    [
        new(new Color(0.88f, 0.68f, 0.54f), HairStyle.Long, new Color(0.3f, 0.18f, 0.1f), new Color(0.85f, 0.3f, 0.45f), new Color(0.2f, 0.22f, 0.3f), Color.white, Height: 1.68f, Build: 0.9f),
        new(new Color(0.55f, 0.36f, 0.24f), HairStyle.Short, new Color(0.1f, 0.08f, 0.06f), new Color(0.25f, 0.6f, 0.4f), new Color(0.3f, 0.3f, 0.32f), new Color(0.3f, 0.2f, 0.15f)),
        new(new Color(0.7f, 0.5f, 0.36f), HairStyle.Ponytail, new Color(0.08f, 0.06f, 0.05f), new Color(0.95f, 0.75f, 0.2f), new Color(0.25f, 0.3f, 0.5f), Color.white, Height: 1.64f, Build: 0.9f),
        new(new Color(0.95f, 0.8f, 0.68f), HairStyle.Curly, new Color(0.75f, 0.45f, 0.2f), new Color(0.3f, 0.45f, 0.85f), new Color(0.18f, 0.18f, 0.2f), new Color(0.2f, 0.2f, 0.2f), Glasses: true),
    ];

    public static List<LevelClass> Build(CityPlan plan, LevelKit kit, Transform parent)
    {
        var levels = new List<LevelClass>(plan.PickDropRoutes.Count);
        for (var i = 0; i < plan.PickDropRoutes.Count; i++) levels.Add(Level(plan, plan.PickDropRoutes[i], i, kit, parent));
        return levels;
    }

    /// <summary>Where the car waits at the kerb beside a kerb lane spot, facing along the lane.</summary>
    public static CitySpot CarPlace(CitySpot kerbLane) => kerbLane with { Position = kerbLane.Position + kerbLane.Right * CarToKerb };

    /// <summary>The kerbside door of a car waiting at <paramref name="car"/>.</summary>
    public static Vector3 Door(CitySpot car) => car.Position + car.Right * DoorOut;

    private static LevelClass Level(CityPlan plan, PickDropRoute route, int index, LevelKit kit, Transform parent)
    {
        var n = index.ToString(CultureInfo.InvariantCulture);
        var root = new GameObject("PickDropLevel" + n);
        root.transform.SetParent(parent, false);
        var name = Names[index % Names.Length];

        var pickUpCar = CarPlace(route.PickUp);
        var pickUpGroup = new GameObject("PickUpGroup").transform;
        pickUpGroup.SetParent(root.transform, false);
        var pickUp = Marker(pickUpGroup, GameTags.PickUpPoint, route.PickUp, pickUpCar);
        // The pick-up's first child is its beacon; the waiting car goes to its second.
        kit.Beacon(pickUp.transform, "Beacon", Door(pickUpCar) + route.PickUp.Right * 1.5f, LevelKit.PickUpColour).transform.SetAsFirstSibling();

        var dropCar = CarPlace(route.Drop);
        var dropGroup = new GameObject("DropGroup").transform;
        dropGroup.SetParent(root.transform, false);
        var drop = Marker(dropGroup, GameTags.DropPoint, route.Drop, dropCar);
        // The drop's first child is where the passenger gets out, facing the car: the walk away goes out from its back.
        var exit = LevelKit.Place(drop.transform, "WalkAway", Door(dropCar), Mathf.LookRotation(-route.Drop.Right));
        exit.SetAsFirstSibling();
        kit.Beacon(drop.transform, "Beacon", Door(dropCar) + route.Drop.Right * 1.5f, LevelKit.DropColour);
        dropGroup.gameObject.SetActive(false);

        var boarding = LevelKit.TaggedVolume(root.transform, "Boarding", Untagged, Door(pickUpCar) - Vector3.UnitY * 0.1f, pickUpCar.Rotation, new Vector3(1.2f, 2.2f, 1.8f));
        boarding.AddComponent<Getplayer>();

        var waiting = route.PickUp.Position + route.PickUp.Right * WaitOut + route.PickUp.Forward * WaitAlong + Vector3.UnitY * CityGrid.KerbHeight;
        var passengerStart = LevelKit.Place(root.transform, "PassengerStart", waiting, Mathf.LookRotation(-route.PickUp.Right));
        var passenger = Passenger(root.transform, "Passenger", Looks[index % Looks.Length], passengerStart, boarding.transform);

        var from = LevelStart.Facing(plan, route.Start, pickUpCar.Position);
        var start = LevelKit.Place(root.transform, "PlayerPos", from.Position + Vector3.UnitY * CheckpointLevels.StartLift, from.Rotation);
        var car = from.Position;
        var opening = LevelCutScene.Build(root.transform, "StartCutScene",
            (0f, car + new Vector3(0f, 45f, 0f) - from.Forward * 40f, car),
            (3.5f, car - from.Forward * 9f + new Vector3(0f, 3.5f, 0f), car + from.Forward * 10f));
        // The flights by the kerb stay above the tallest traffic, which drives by in the lanes beneath.
        var lookAtPickUp = LevelCutScene.Build(root.transform, "PickUpCutScene",
            (0f, waiting + route.PickUp.Forward * 14f + route.PickUp.Right * -6f + new Vector3(0f, 8f, 0f), waiting),
            (3.5f, waiting + route.PickUp.Forward * 6f + route.PickUp.Right * -4f + new Vector3(0f, AboveTraffic, 0f), waiting + new Vector3(0f, 1.2f, 0f)));
        var outside = Door(dropCar) + route.Drop.Right * 4f;
        var ending = LevelCutScene.Build(root.transform, "DropCutScene",
            (0f, dropCar.Position - route.Drop.Forward * 8f - route.Drop.Right * 3f + new Vector3(0f, AboveTraffic + 1f, 0f), Door(dropCar)),
            (4f, dropCar.Position + route.Drop.Forward * 6f - route.Drop.Right * 4f + new Vector3(0f, AboveTraffic + 2f, 0f), outside));

        root.SetActive(false);
        return new LevelClass
        {
            LevelType = Type,
            DestinationArray = [pickUp, drop],
            MainLevelObj = root,
            PlayerPos = start,
            HaveStartingScene = true,
            StartingCutScene = opening,
            HaveEndCutScene = true,
            FinalCutScene = ending,
            ObjectsToTurnOnForThisLevel = [root],
            Destinations =
            [
                new DestinationPositions
                {
                    HasDestinationCutScene = true,
                    DestinationCutScene = lookAtPickUp,
                    DestinationPos = passengerStart,
                    PickupLevels = true,
                    DestinationObjToSpawn = passenger,
                },
            ],
            FinalDestination = new DestinationPositions { DestinationPos = drop.transform },
            Objective = $"Take {name} from the blue marker to the pink one.",
        };
    }

    /// <summary>A kerbside marker volume tagged <paramref name="tag"/>, with the waiting car's place as its child.</summary>
    private static GameObject Marker(Transform group, string tag, CitySpot kerbLane, CitySpot car)
    {
        var marker = LevelKit.TaggedVolume(group, tag, tag, kerbLane.Position, kerbLane.Rotation, MarkerSize);
        LevelKit.Place(marker.transform, "CarPlace", car.Position, car.Rotation);
        return marker;
    }

    /// <summary>A passenger waiting at <paramref name="start"/>, who walks to <paramref name="boarding"/> when the car comes.</summary>
    private static GameObject Passenger(Transform parent, string name, CharacterLook look, Transform start, Transform boarding)
    {
        GameObject person;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            person = CharacterGenerator.Build(look, name);
            person.tag = GameTags.Passenger;
            person.transform.SetParent(parent, false);
            person.transform.SetPositionAndRotation(start.position, start.rotation);
            var body = person.AddComponent<Rigidbody>();
            body.isKinematic = true;
            var capsule = person.AddComponent<CapsuleCollider>();
            capsule.isTrigger = true;
            capsule.radius = 0.3f;
            capsule.height = look.Height;
            capsule.center = new Vector3(0f, look.Height / 2f, 0f);
            var walk = person.AddComponent<moveTowardTarget>();
            walk.target = boarding;
            walk.enabled = false;
        }
        return person;
    }
}
