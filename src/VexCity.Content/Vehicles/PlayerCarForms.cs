using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Meshes;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Gameplay;
using VexCity.Game.Garage;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The two forms of each player car in the gameplay scene, built from the same catalogue entry: the
/// drivable car (the car controller on its wheels, with the player's reactions, brake lamps and
/// nitro flames) and the parked car the player walks up to (the model on a body that settles where
/// it is put, with the world-car volume and the marker over it).
/// </summary>
public static class PlayerCarForms
{
    /// <summary>How far beyond the car's body the parked car's volume reaches, so the character standing beside it is in it.</summary>
    public const float ReachAround = 2f;

    /// <summary>The drivable form of catalogue car <paramref name="index"/>, switched off.</summary>
    public static GameObject Drivable(int index, Transform? parent = null)
    {
        var root = DrivableCarFactory.Build(index, parked: false);
        root.name = "PlayerCar" + index;
        root.tag = GameTags.Player;
        var model = root.GetComponent<CarModel>()!;
        var car = root.GetComponent<CarController>()!;
        car.useFuelConsumption = true;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            root.AddComponent<TriggerHandler>().OrignalCarindex = index;
            var attributes = root.AddComponent<CarAttributes>();
            attributes.BrakeFlare = model.brakeFlare;
            attributes.CoinsPrice = CarCatalogue.PlayerCars[index].Price;
        }
        // The car wears the paint and parts recorded for it in the garage; nitro lights its flames.
        if (GarageLook.Apply(root, index) is { } parts) parts.Exauts = [.. model.exhausts.Select(Flame)];
        // Every part of the car is the player's: its colliders carry the player's tag and layer.
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            t.gameObject.layer = GameLayers.Player;
            if (t.gameObject.GetComponent<Collider>() is not null) t.gameObject.tag = GameTags.Player;
        }
        if (parent is not null) root.transform.SetParent(parent, false);
        root.SetActive(false);
        return root;
    }

    /// <summary>The parked form of catalogue car <paramref name="index"/>, standing at <paramref name="at"/>.</summary>
    public static GameObject Parked(int index, Vector3 at, float heading, Transform? parent = null)
    {
        var entry = CarCatalogue.PlayerCars[index];
        GameObject root;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            root = CarGenerator.Build(entry.Design);
            root.name = "ParkedCar" + index;
            root.tag = GameTags.DemoCar;
            if (parent is not null) root.transform.SetParent(parent, false);
            root.transform.SetPositionAndRotation(at, Mathf.Euler(0f, heading, 0f));
            var model = root.GetComponent<CarModel>()!;

            var body = root.AddComponent<Rigidbody>();
            body.mass = Math.Max(300f, entry.Handling.MassKg);
            body.drag = 0.4f;
            body.angularDrag = 2f;

            // The volume the character walks into, a little wider than the car.
            var volume = root.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(model.bodyWidth + ReachAround * 2f, model.bodyHeight + 1f, model.bodyLength + ReachAround * 2f);
            volume.center = new Vector3(0f, model.bodyHeight / 2f, 0f);

            // The solid car: from the tyres' foot to the roof, so it stands on its wheels.
            var solid = new GameObject("ParkedBody") { tag = GameTags.DemoCar };
            solid.transform.SetParent(root.transform, false);
            var box = solid.AddComponent<BoxCollider>();
            box.size = new Vector3(model.bodyWidth * 0.96f, model.bodyHeight, model.bodyLength * 0.96f);
            box.center = new Vector3(0f, model.bodyHeight / 2f, 0f);
            box.sharedMaterial = new PhysicMaterial(1.2f, 0f) { name = "ParkedCar" };

            var pickable = root.AddComponent<PickableCar>();
            pickable.CarIndex = index;
            pickable.CarPrice = entry.Price;
            pickable.ArrowEffect = Marker(root.transform, model.bodyHeight);
        }
        // Parked, it wears its garage parts too (without the neon and smoke of a driven car).
        GarageLook.Apply(root, index, dummy: true);
        return root;
    }

    /// <summary>A slowly turning, bobbing marker over the car.</summary>
    private static GameObject Marker(Transform car, float height)
    {
        var mesh = new MeshBuilder { Color = new Color(1f, 0.76f, 0.18f) };
        mesh.AddCone(new Vector3(0f, 0.4f, 0f), Vector3.Zero, 0.3f, 4);
        mesh.AddBox(new Vector3(0f, 0.68f, 0f), new Vector3(0.18f, 0.56f, 0.18f));
        var marker = ModelParts.MeshObject("ArrowEffect", mesh.ToMesh("Car marker"), VehicleMaterials.Glow("Marker", new Color(1f, 0.76f, 0.18f)));
        marker.GetComponent<MeshRenderer>()!.castShadows = false;
        marker.transform.SetParent(car, false);
        marker.transform.localPosition = new Vector3(0f, height + 0.9f, 0f);
        marker.AddComponent<RotateObject>().speed = 90f;
        return marker;
    }

    /// <summary>A nitro flame pointing back out of an exhaust tip, switched off.</summary>
    private static GameObject Flame(Transform exhaust)
    {
        var mesh = new MeshBuilder { Color = Color.white };
        mesh.AddCone(Vector3.Zero, new Vector3(0f, 0f, 0.9f), 0.11f, 8);
        var flame = ModelParts.MeshObject("NitroFlame", mesh.ToMesh("Nitro flame"), VehicleMaterials.Glow("NitroFlame", new Color(0.35f, 0.6f, 1f)));
        flame.GetComponent<MeshRenderer>()!.castShadows = false;
        flame.transform.SetParent(exhaust, false);
        flame.SetActive(false);
        return flame;
    }
}
