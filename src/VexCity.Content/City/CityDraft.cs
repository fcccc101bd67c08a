using System.Numerics;

namespace VexCity.Content.City;

/// <summary>The city while it is being laid out: each stage of the generator adds to it, then it is frozen into a <see cref="CityPlan"/>.</summary>
internal sealed class CityDraft
{
    public CityDraft(int layoutNumber)
    {
        LayoutNumber = layoutNumber;
    }

    public int LayoutNumber { get; }

    /// <summary>Blocks of several grid cells with no streets inside them: the park and two harbour yards.</summary>
    public List<BlockGroup> Merged { get; } =
    [
        new(6, 1, 2, 2),
        new(0, 0, 2, 1),
        new(3, 0, 2, 1),
    ];

    public (int Column, int Row) PlazaCell { get; } = (5, 3);
    public (int Column, int Row) DockCell { get; } = (2, 0);
    public List<(int Column, int Row)> CarParkCells { get; } = [];

    public RoadNetwork Roads { get; set; } = null!;
    public List<CityBlock> Blocks { get; } = [];
    public List<GroundPatch> Ground { get; } = [];
    public List<KerbBay> Bays { get; } = [];
    public List<CityBuilding> Buildings { get; } = [];
    public List<CityProp> Props { get; } = [];
    public List<OffRoadLink> OffRoadLinks { get; } = [];

    /// <summary>Footprints that later pieces must keep out of (buildings, trees, yards), per block (-1 the outskirts).</summary>
    private readonly Dictionary<int, List<CityRect>> occupied = [];

    public void Occupy(int block, CityRect rect)
    {
        if (!occupied.TryGetValue(block, out var list)) occupied[block] = list = [];
        list.Add(rect);
    }

    public bool IsFree(int block, CityRect rect)
    {
        if (!occupied.TryGetValue(block, out var list)) return true;
        foreach (var o in list)
            if (o.Overlaps(rect)) return false;
        return true;
    }

    public CityWater Sea { get; } = new(new Vector3(-2400f, CityGrid.SeaFloor, -2600f), new Vector3(2400f, CityGrid.WaterLevel, CityGrid.QuayZ), CityGrid.WaterLevel);
    public CityWater InletWater { get; } = new(
        new Vector3(CityGrid.Inlet.MinX, CityGrid.SeaFloor, CityGrid.Inlet.MinZ),
        new Vector3(CityGrid.Inlet.MaxX, CityGrid.WaterLevel, CityGrid.Inlet.MaxZ),
        CityGrid.WaterLevel);

    public CityBlock? PlazaBlock => Blocks.Find(b => b.Use == BlockUse.Plaza);

    public CityRandom Random(int stage) => new(LayoutNumber, stage);

    public bool IsOverWater(float x, float z) => Sea.Covers(x, z) || InletWater.Covers(x, z);

    /// <summary>The block whose cells include grid cell (c, r).</summary>
    public CityBlock? BlockAt(int c, int r) => Blocks.Find(b => c >= b.Column && c < b.Column + b.Columns && r >= b.Row && r < b.Row + b.Rows);

    public static District DistrictOf(int c, int r)
    {
        if (r <= 1 && c <= 4) return District.Harbour;
        if (c is >= 6 and <= 7 && r is >= 1 and <= 2) return District.Park;
        if ((c is >= 3 and <= 6 && r is >= 4 and <= 6) || (c == 5 && r == 3)) return District.Downtown;
        if (c is >= 2 and <= 7 && r is >= 3 and <= 7) return District.Midtown;
        if (c >= 5 && r <= 2) return District.Midtown;
        return District.Residential;
    }
}
