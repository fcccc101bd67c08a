/*
 * Checks how cars on the map share one square picture divided into cells. TryCell gives a car a
 * cell that stays its own and tells the caller whether to draw into it, which depends on the key
 * passed in; TryGet only looks up what was stored. In each test the game is made first and, as
 * using declarations unwind in reverse, disposed after the MapCars.
 */
using VexCity.Desktop.Backend.Rendering;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Rendering;

public sealed class MapCarsTests
{
    private static RenderAssembly Car(string name) => new GameObject(name).AddComponent<RenderAssembly>();

    [Fact]
    public void A_car_keeps_its_cell_and_is_drawn_into_it_again_only_when_its_meshes_were_built_again()
    {
        using var game = new HeadlessGame();
        using var cars = new MapCars();
        var (a, b) = (Car("A"), Car("B"));

        Assert.True(cars.TryCell(a, key: 1, half: 2.5f, out var cellA, out var drawA));
        Assert.True(cars.TryCell(b, key: 1, half: 3f, out var cellB, out var drawB));
        Assert.True(drawA && drawB);
        Assert.NotEqual(cellA, cellB);

        // Seen again as it was: same cell, nothing to draw; its picture shows what it showed.
        Assert.True(cars.TryCell(a, key: 1, half: 9f, out var again, out var redraw));
        Assert.Equal(cellA, again);
        Assert.False(redraw);
        // The 9 passed with the unchanged key is ignored. The stored size must match the picture
        // already in the cell, or the car would show at the wrong scale.
        Assert.True(cars.TryGet(a, out _, out var half));
        Assert.Equal(2.5f, half);

        // Built again: same cell, drawn again at its new size.
        Assert.True(cars.TryCell(a, key: 2, half: 2.8f, out again, out redraw));
        Assert.Equal(cellA, again);
        Assert.True(redraw);
        Assert.True(cars.TryGet(a, out _, out half));
        Assert.Equal(2.8f, half);
        // Looking up an unknown car fails and does not give it a cell.
        Assert.False(cars.TryGet(Car("C"), out _, out _));
    }

    [Fact]
    public void Once_every_cell_is_taken_a_new_car_gets_none_and_the_cells_never_overlap()
    {
        using var game = new HeadlessGame();
        using var cars = new MapCars();
        // Cells per side, squared: 8 along each side would make 64.
        const int cells = MapCars.Side / MapCars.Cell * (MapCars.Side / MapCars.Cell);
        var origins = new HashSet<(int, int)>();
        for (var i = 0; i < cells; i++)
        {
            Assert.True(cars.TryCell(Car($"car {i}"), 1, 2f, out var cell, out _));
            var (x, y) = MapCars.Origin(cell);
            // The upper limit is one cell short of the side, so the whole cell fits in the
            // picture.
            Assert.InRange(x, 0, MapCars.Side - MapCars.Cell);
            Assert.InRange(y, 0, MapCars.Side - MapCars.Cell);
            Assert.True(origins.Add((x, y)));
            // Uv maps 0,0 to the cell's origin and 1,1 to its opposite corner, as fractions of the
            // whole picture.
            Assert.Equal(new System.Numerics.Vector2(x, y) / MapCars.Side, MapCars.Uv(cell, 0, 0));
            Assert.Equal(new System.Numerics.Vector2(x + MapCars.Cell, y + MapCars.Cell) / MapCars.Side, MapCars.Uv(cell, 1, 1));
        }

        var late = Car("one too many");
        // No earlier car loses its cell to make room, and the refused car must leave no entry
        // behind.
        Assert.False(cars.TryCell(late, 1, 2f, out _, out _));
        Assert.False(cars.TryGet(late, out _, out _));
    }
}
