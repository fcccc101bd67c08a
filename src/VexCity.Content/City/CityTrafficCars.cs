using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Traffic;

namespace VexCity.Content.City;

/// <summary>The city's traffic cars: the catalogue's everyday designs on kinematic bodies, on the traffic layer, blind to the static city.</summary>
internal static class CityTrafficCars
{
    public static GameObject Build(int i)
    {
        var designs = CarCatalogue.TrafficDesigns;
        var design = designs[i * 7 % designs.Count];
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var root = CarGenerator.Build(design, garageParts: false);
            var model = root.GetComponent<CarModel>()!;
            var box = root.AddComponent<BoxCollider>();
            box.size = new Vector3(model.bodyWidth, model.bodyHeight, model.bodyLength);
            box.center = new Vector3(0f, model.bodyHeight / 2f, 0f);
            var car = root.AddComponent<TrafficCar>();
            car.kind = KindOf(design.Style);
            car.length = model.bodyLength;
            car.width = model.bodyWidth;
            car.wheels = model.wheels;
            car.wheelRadius = model.wheelRadius;
            car.cruiseSpeed = 38f + i * 7 % 20;
            // Buildings, kerbs and street furniture stand off the lanes; only what moves or is put in the road is an obstacle.
            car.obstacleMask = Physics.DefaultRaycastLayers & ~GameLayers.Mask(GameLayers.Ground);
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = GameLayers.Traffic;
            return root;
        }
    }

    private static TrafficVehicleKind KindOf(CarStyle style) => style switch
    {
        CarStyle.Taxi => TrafficVehicleKind.Taxi,
        CarStyle.Bus => TrafficVehicleKind.Bus,
        CarStyle.Van => TrafficVehicleKind.Van,
        CarStyle.Police => TrafficVehicleKind.Police,
        CarStyle.Sports => TrafficVehicleKind.Exotic,
        CarStyle.Hatchback => TrafficVehicleKind.Light,
        CarStyle.SUV => TrafficVehicleKind.Medium,
        CarStyle.Pickup => TrafficVehicleKind.Heavy,
        _ => TrafficVehicleKind.Sedan,
    };
}
