using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Content.Vehicles;

/// <summary>
/// How a set of traffic cars varies from car to car: car number i takes the everyday design
/// <c>i × DesignStep</c> round the catalogue, and cruises at
/// <c>SlowestCruise + (i × 7 mod CruiseSpread)</c> km/h.
/// </summary>
internal readonly record struct TrafficCarMix(int DesignStep, float SlowestCruise, int CruiseSpread);

/// <summary>Traffic cars: the catalogue's everyday designs on kinematic bodies, with a box round the body and the kind the lanes sort them by.</summary>
internal static class TrafficCarFactory
{
    /// <summary>Traffic car number <paramref name="i"/> of <paramref name="mix"/>; its life starts when the outermost build scope ends.</summary>
    public static GameObject Build(int i, TrafficCarMix mix)
    {
        var designs = CarCatalogue.TrafficDesigns;
        var design = designs[i * mix.DesignStep % designs.Count];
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
            car.cruiseSpeed = mix.SlowestCruise + i * 7 % mix.CruiseSpread;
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
