using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Traffic;

namespace VexCity.Content.City;

/// <summary>The city's traffic cars: the catalogue's everyday designs on kinematic bodies, on the traffic layer, blind to the static city.</summary>
internal static class CityTrafficCars
{
    private static readonly TrafficCarMix Mix = new(DesignStep: 7, SlowestCruise: 38f, CruiseSpread: 20);

    public static GameObject Build(int i)
    {
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var root = TrafficCarFactory.Build(i, Mix);
            // Buildings, kerbs and street furniture stand off the lanes; only what moves or is put in the road is an obstacle.
            root.GetComponent<TrafficCar>()!.obstacleMask = Physics.DefaultRaycastLayers & ~GameLayers.Mask(GameLayers.Ground);
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = GameLayers.Traffic;
            return root;
        }
    }
}
