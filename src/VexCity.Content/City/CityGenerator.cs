namespace VexCity.Content.City;

/// <summary>
/// Makes the city from a layout number: the road grid with its ring avenue and the bridge over the
/// dock inlet, the districts' ground, buildings and street furniture, and the places and runs the
/// game uses. The same number always gives the same plan; the city's shape stays, its details vary.
/// </summary>
public static class CityGenerator
{
    /// <summary>The layout number of the game's own city.</summary>
    public const int DefaultLayout = 1;

    public static CityPlan Generate(int layoutNumber)
    {
        var draft = new CityDraft(layoutNumber);
        draft.Roads = new RoadPlanner().Plan(draft.Merged);
        new GroundPlanner(draft).Plan();
        var lots = new LotFiller(draft);
        lots.Fill();
        new StreetFurniture(draft).Place();
        var places = new PlacePlanner(draft, lots.CarParks);
        places.Plan();
        var routes = new RoutePlanner(draft);
        routes.Plan();

        return new CityPlan
        {
            LayoutNumber = layoutNumber,
            Bounds = CityGrid.Land,
            Roads = draft.Roads,
            Blocks = [.. draft.Blocks],
            Ground = [.. draft.Ground],
            Buildings = [.. draft.Buildings],
            Props = [.. draft.Props],
            ParkingBays = [.. lots.CarParks.SelectMany(static p => p.Rows).SelectMany(static r => r)],
            SpawnPlaza = places.SpawnPlaza,
            PlayerCarSpawn = places.PlayerCarSpawn,
            ParkingSpots = [.. places.ParkingSpots],
            KerbSpaces = [.. places.KerbSpaces],
            RespawnPoints = [.. places.RespawnPoints],
            WaterEdge = [.. places.WaterEdge],
            PickupPlaces = [.. places.PickupPlaces],
            CheckpointZone = places.CheckpointZone,
            ParkingZone = places.ParkingZone,
            MegaRampZone = places.MegaRampZone,
            MegaRampSites = [.. places.MegaRampSites],
            ParkingSites = [.. places.ParkingSites],
            CheckpointRoutes = [.. routes.CheckpointRoutes],
            PickDropRoutes = [.. routes.PickDropRoutes],
            HurdleSpots = [.. places.HurdleSpots],
            Water = draft.Sea,
            WaterVolumes = [draft.Sea, draft.InletWater],
            Tour = [.. routes.Tour],
            OffRoadLinks = [.. draft.OffRoadLinks],
        };
    }
}
