using System.Globalization;
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.City;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Modes;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>
/// The parking runs, one per car park site: a barrier that lifts as the car comes in, a slalom of
/// cones and two gates across the open area, then the marked bay between parked cars. The finish
/// lies at the back of the bay, so only a car driven right in reaches it. Each set-up stays hidden
/// until the mission controller draws it.
/// </summary>
public static class ParkingSetups
{
    /// <summary>How deep the finish is: a thin slice at the back of the bay.</summary>
    public const float FinishDepth = 0.6f;

    /// <summary>How far in from the bay's back edge the finish lies.</summary>
    public const float FinishInset = 0.7f;

    private static readonly Color LineColour = new(0.97f, 0.97f, 0.95f);
    private static readonly Color BayColour = new(0.2f, 0.8f, 0.45f);

    /// <summary>The set-ups, their start places and their bays (the route line's goal), in the order of the city's sites.</summary>
    public sealed record Setups(List<GameObject> Missions, List<Transform> Starts, List<GameObject> Bays);

    public static Setups Build(CityPlan plan, LevelKit kit, Transform parent)
    {
        var result = new Setups([], [], []);
        for (var i = 0; i < plan.ParkingSites.Count; i++)
        {
            var (root, start, bay) = Setup(plan.ParkingSites[i], i, kit, parent);
            result.Missions.Add(root);
            result.Starts.Add(start);
            result.Bays.Add(bay);
        }
        return result;
    }

    /// <summary>Where the finish of a bay lies: near its back edge, across its whole width.</summary>
    public static Vector3 FinishPlace(CityZone bay) => bay.Spot.Position + bay.Spot.Forward * (bay.Size.Z / 2f - FinishInset - FinishDepth / 2f);

    private static (GameObject Root, Transform Start, GameObject Bay) Setup(ParkingSite site, int index, LevelKit kit, Transform parent)
    {
        var root = new GameObject("ParkingMission" + index.ToString(CultureInfo.InvariantCulture));
        root.transform.SetParent(parent, false);
        foreach (var p in site.Course) kit.Cone(root.transform, p);

        var bay = site.Bay;
        var bayObject = new GameObject("ParkingBay");
        bayObject.transform.SetParent(root.transform, false);
        bayObject.transform.SetPositionAndRotation(bay.Spot.Position, bay.Spot.Rotation);
        Outline(kit, bayObject.transform, bay);
        kit.MapMark(bayObject.transform, BayColour, 4f);
        var finish = LevelKit.TaggedVolume(bayObject.transform, "Finish", GameTags.Finish, FinishPlace(bay), bay.Spot.Rotation,
            new Vector3(bay.Size.X - 0.2f, bay.Size.Y, FinishDepth));
        _ = finish;

        for (var k = 0; k < site.ParkedCars.Count; k++) ParkedCar(root.transform, site.ParkedCars[k], index * 7 + k);
        Barrier(root.transform, site.Start, kit);

        var start = LevelKit.Place(root.transform, "Start", site.Start.Position + Vector3.UnitY * CheckpointLevels.StartLift, site.Start.Rotation);
        root.SetActive(false);
        return (root, start, bayObject);
    }

    /// <summary>The bay's painted lines and a glowing patch inside them.</summary>
    private static void Outline(LevelKit kit, Transform bay, CityZone zone)
    {
        var w = zone.Size.X;
        var l = zone.Size.Z;
        var at = bay.position;
        var turn = bay.rotation;
        var right = zone.Spot.Right;
        var forward = zone.Spot.Forward;
        kit.Paint(bay, "LineLeft", at - right * (w / 2f), turn, new Vector2(0.15f, l), LineColour, layer: 1);
        kit.Paint(bay, "LineRight", at + right * (w / 2f), turn, new Vector2(0.15f, l), LineColour, layer: 1);
        kit.Paint(bay, "LineBack", at + forward * (l / 2f), turn, new Vector2(w, 0.15f), LineColour, layer: 1);
        kit.Paint(bay, "Inside", at, turn, new Vector2(w - 0.4f, l - 0.4f), BayColour with { a = 0.8f });
    }

    /// <summary>A car parked beside the bay: the model on a solid box, still for good.</summary>
    private static void ParkedCar(Transform parent, CitySpot spot, int variant)
    {
        var designs = CarCatalogue.TrafficDesigns;
        GameObject car;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            car = CarGenerator.Build(designs[variant % designs.Count], garageParts: false);
            car.name = "ParkedNeighbour";
            car.layer = GameLayers.Default;
            car.transform.SetParent(parent, false);
            car.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
            var model = car.GetComponent<CarModel>()!;
            var box = car.AddComponent<BoxCollider>();
            box.size = new Vector3(model.bodyWidth, model.bodyHeight, model.bodyLength);
            box.center = new Vector3(0f, model.bodyHeight / 2f, 0f);
        }
    }

    /// <summary>A barrier arm across the way in that lifts while the player's car is near it and drops behind.</summary>
    private static void Barrier(Transform parent, CitySpot start, LevelKit kit)
    {
        var post = start.Position - start.Forward * 4f - start.Right * 3.4f;
        var b = new Meshes.MeshBuilder { Color = new Color(0.3f, 0.3f, 0.33f) };
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 1.2f, 0.4f));
        var stand = ModelParts.MeshObject("BarrierPost", b.ToMesh("Barrier post"), kit.Solid);
        stand.transform.SetParent(parent, false);
        stand.transform.SetPositionAndRotation(post, start.Rotation);

        var hinge = new GameObject("BarrierHinge");
        hinge.transform.SetParent(stand.transform, false);
        hinge.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        var arm = new Meshes.MeshBuilder();
        for (var k = 0; k < 7; k++)
        {
            arm.Color = k % 2 == 0 ? LevelKit.HazardColour : Color.white;
            arm.AddBox(new Vector3(0.5f + k, 0f, 0f), new Vector3(1f, 0.16f, 0.12f));
        }
        var armObject = ModelParts.MeshObject("BarrierArm", arm.ToMesh("Barrier arm"), kit.Solid);
        armObject.transform.SetParent(hinge.transform, false);

        var open = hinge.AddComponent<TweenAnimation>();
        open.id = OpenGate.OpenId;
        open.animationType = TweenAnimationKind.LocalRotate;
        open.endValue = new Vector3(0f, 0f, 80f);
        open.duration = 0.8f;
        open.autoPlay = false;
        var close = hinge.AddComponent<TweenAnimation>();
        close.id = OpenGate.CloseId;
        close.animationType = TweenAnimationKind.LocalRotate;
        close.endValue = Vector3.Zero;
        close.duration = 0.8f;
        close.autoPlay = false;

        var gate = LevelKit.TaggedVolume(parent, "BarrierGate", "Untagged", start.Position - start.Forward * 4f, start.Rotation, new Vector3(9f, 3f, 22f));
        gate.AddComponent<OpenGate>().Animation = hinge;
    }
}
