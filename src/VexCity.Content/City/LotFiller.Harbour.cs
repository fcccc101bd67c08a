/*
 * Lays out harbour blocks and the dock, and supplies the container yards that FillOutskirts uses
 * too. FillHarbour puts sheds in the north half of the lot and tanks or containers in the south
 * half, while FillDock works round the inlet. ContainerYard chooses the places, and Stack adds the
 * containers and occupies the ground. Tanks and stacks skip ground already taken, so what is
 * placed before them wins. A null block means ground outside the blocks and is recorded as id -1.
 */
namespace VexCity.Content.City;

internal sealed partial class LotFiller
{
    private const float ContainerLength = 12.2f;
    private const float ContainerWidth = 2.45f;
    private const float ContainerHeight = 2.6f;

    /// <summary>Sheds, a yard of stacked containers or a tank farm, and a small office.</summary>
    private void FillHarbour(CityBlock block)
    {
        var lot = block.Lot;
        var north = new CityRect(lot.MinX, lot.Centre.Y, lot.MaxX, lot.MaxZ);
        var south = new CityRect(lot.MinX, lot.MinZ, lot.MaxX, lot.Centre.Y);
        foreach (var (a, b) in Divide(north.MinX + 3f, north.MaxX - 3f, 55f, 110f))
        {
            // Taking 2 m off both ends leaves a 4 m passage between neighbouring sheds.
            var shed = new CityRect(a + 2f, north.MinZ + 6f, b - 2f, north.MaxZ - 4f);
            Building(block, BuildingStyle.Warehouse, shed, 1, random.Range(8f, 13f), random.Range(6f, 9f), random.Pick(CityPalette.IndustrialWalls), CityPalette.FlatRoof, random.Chance(0.5f) ? RoofShape.GableX : RoofShape.Flat, 0f);
        }
        if (random.Chance(0.35f)) TankFarm(block, south.Inset(6f));
        else ContainerYard(block, south.Inset(5f));
        var office = new CityRect(lot.MaxX - 26f, lot.MinZ + 2f, lot.MaxX - 4f, lot.MinZ + 16f);
        // The office comes last and is left out when a tank or stack already holds its corner.
        if (IsFree(block, office)) Building(block, BuildingStyle.Office, office, random.Range(2, 4), 3.3f, 3.2f, random.Pick(CityPalette.MidriseWalls), CityPalette.FlatRoof, RoofShape.Flat, 180f);
    }

    private void TankFarm(CityBlock? block, CityRect area)
    {
        var radius = random.Range(6f, 9f);
        // One radius serves the whole row, so the step leaves 5 m between tanks: a radius of 7
        // gives tanks 14 m wide every 19 m.
        for (var x = area.MinX + radius + 2f; x + radius + 2f < area.MaxX; x += radius * 2f + 5f)
        {
            var footprint = CityRect.Around(x, area.Centre.Y, radius * 2f, radius * 2f);
            if (!area.Encloses(footprint) || !IsFree(block, footprint)) continue;
            Building(block, BuildingStyle.Silo, footprint, 1, random.Range(10f, 18f), 4f, new VexCity.Engine.Color(0.86f, 0.86f, 0.84f), CityPalette.FlatRoof, RoofShape.Flat, 0f);
        }
    }

    /// <summary>Rows of container stacks along x with lanes between for the straddle carriers.</summary>
    private void ContainerYard(CityBlock? block, CityRect area)
    {
        // Each step lays a pair of rows 0.2 m apart. The pair covers 5.1 m of the 9.4 m step,
        // which leaves a lane of 4.3 m.
        for (var z = area.MinZ + ContainerWidth; z + ContainerWidth < area.MaxZ; z += ContainerWidth * 2f + 4.5f)
        {
            for (var x = area.MinX + ContainerLength / 2f; x + ContainerLength / 2f < area.MaxX; x += ContainerLength + 1.5f)
            {
                // Skipping here, before the inner loop, leaves out both stacks of the pair and
                // opens a gap across it.
                if (random.Chance(0.15f)) continue;
                foreach (var dz in new[] { 0f, ContainerWidth + 0.2f })
                {
                    var footprint = CityRect.Around(x, z + dz, ContainerLength, ContainerWidth);
                    // The loop bound only allows for the first row, so the second row of the last
                    // pair may reach past the area and is caught here.
                    if (!area.Encloses(footprint) || !IsFree(block, footprint)) continue;
                    Stack(block, x, z + dz, 90f, random.Range(1, 5), area);
                }
            }
        }
    }

    /// <summary>A stack of containers; the bottom one carries the stack's height as its link, for one collider round the lot.</summary>
    private void Stack(CityBlock? block, float x, float z, float yaw, int height, CityRect area)
    {
        // A container lies along z at yaw 0, so a quarter turn swaps the footprint's sides. Only
        // exactly 90 or -90 counts as turned.
        var footprint = yaw is 90f or -90f ? CityRect.Around(x, z, ContainerLength, ContainerWidth) : CityRect.Around(x, z, ContainerWidth, ContainerLength);
        if (!area.Encloses(footprint)) return;
        // A stack of three stands at 0, 2.6 and 5.2 m above Ground with links 3, -1 and -1.
        for (var level = 0; level < height; level++)
            Prop(PropKind.Container, x, z, yaw, random.Range(0, CityPalette.Containers.Length), block?.Id ?? -1, Ground + level * ContainerHeight, level == 0 ? height : -1);
        draft.Occupy(block?.Id ?? -1, footprint);
    }

    /// <summary>The dock: a quay round the inlet with cranes over the water, bollards at its edge and a harbour office.</summary>
    private void FillDock(CityBlock block)
    {
        var inlet = CityGrid.Inlet;
        var lot = block.Lot;
        // The inlet comes from the city grid, not from the block, so this layout only fits the
        // block that holds it. The cranes on both banks face the water.
        for (var z = lot.MinZ + 14f; z < inlet.MaxZ - 10f; z += 34f)
        {
            Prop(PropKind.Crane, inlet.MinX - 7f, z, 90f, 0, block.Id);
            Prop(PropKind.Crane, inlet.MaxX + 7f, z, -90f, 0, block.Id);
            draft.Occupy(block.Id, CityRect.Around(inlet.MinX - 7f, z, 12f, 14f));
            draft.Occupy(block.Id, CityRect.Around(inlet.MaxX + 7f, z, 12f, 14f));
        }
        for (var z = lot.MinZ + 4f; z < inlet.MaxZ; z += 9f)
        {
            Prop(PropKind.Bollard, inlet.MinX - 0.8f, z, 0f, 1, block.Id);
            Prop(PropKind.Bollard, inlet.MaxX + 0.8f, z, 0f, 1, block.Id);
        }
        var office = new CityRect(lot.MinX + 6f, lot.MaxZ - 22f, lot.MinX + 30f, lot.MaxZ - 4f);
        Building(block, BuildingStyle.Office, office, 3, 3.3f, 3.2f, random.Pick(CityPalette.MidriseWalls), CityPalette.FlatRoof, RoofShape.Flat, 0f);
        // The yards stop 16 m from the inlet, 3 m behind the cranes' footprints. This one also
        // ends 6 m short of the office.
        ContainerYard(block, new CityRect(lot.MinX + 4f, lot.MinZ + 4f, inlet.MinX - 16f, lot.MaxZ - 28f));
        ContainerYard(block, new CityRect(inlet.MaxX + 16f, lot.MinZ + 4f, lot.MaxX - 4f, lot.MaxZ - 6f));
    }
}
