using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// Keeps the street furniture solid only near the player. The city has thousands of lamp posts,
/// trees, hydrants and container stacks; each collider costs the physics world at creation and
/// in every query, and only those near the player's car or feet can ever be touched (traffic
/// drives its lanes blind to them). Colliders are filed in cells; those within
/// <see cref="radius"/> of <see cref="focus"/> are switched on, those well beyond it off, a few
/// at a time each frame, nearest first, so no frame pays for a whole district.
/// </summary>
public sealed class ColliderStreamer : Behaviour
{
    public const float CellSize = 64f;

    /// <summary>Colliders within this distance of the focus are solid, in metres.</summary>
    public float radius = 170f;

    /// <summary>How many colliders may be switched on or off in one frame.</summary>
    public int budgetPerFrame = 60;

    /// <summary>Where the player is; while null nothing changes.</summary>
    public Func<Vector3?>? focus;

    private readonly Dictionary<(int X, int Z), Cell> cells = [];
    private readonly List<Cell> all = [];
    private readonly List<Cell> pending = [];
    private readonly NearestFirst nearestFirst = new();
    private (int X, int Z) lastCentre = (int.MinValue, int.MinValue);

    private sealed class Cell((int X, int Z) key)
    {
        public (int X, int Z) Key { get; } = key;
        public List<Collider> Colliders { get; } = [];
        public bool Wanted;
        public int Switched;
        public bool On;
    }

    /// <summary>How many colliders are switched on now.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>How many colliders the streamer looks after.</summary>
    public int Count { get; private set; }

    /// <summary>Files a (switched off) collider standing at <paramref name="position"/>.</summary>
    public void Add(Collider collider, Vector3 position)
    {
        var key = CellOf(position);
        if (!cells.TryGetValue(key, out var cell))
        {
            cells[key] = cell = new Cell(key);
            all.Add(cell);
        }
        collider.enabled = false;
        cell.Colliders.Add(collider);
        Count++;
    }

    /// <summary>Switches on at once every collider within the radius of <paramref name="centre"/> (at the start, or after a jump).</summary>
    public void ActivateAround(Vector3 centre)
    {
        Mark(centre);
        foreach (var cell in all)
            if (cell.Wanted) Switch(cell, on: true, int.MaxValue);
        pending.Clear();
    }

    /// <summary>Switches on every collider of the city (for checks of the whole city).</summary>
    public void ActivateAll()
    {
        foreach (var cell in all)
        {
            cell.Wanted = true;
            Switch(cell, on: true, int.MaxValue);
        }
        pending.Clear();
        lastCentre = (int.MinValue, int.MinValue);
    }

    protected override void Update()
    {
        if (focus?.Invoke() is { } centre)
        {
            var key = CellOf(centre);
            if (key != lastCentre)
            {
                lastCentre = key;
                Mark(centre);
                pending.Clear();
                foreach (var cell in all)
                    if (cell.Wanted != cell.On || cell.Switched != 0) pending.Add(cell);
                // The cells nearest the player first.
                nearestFirst.Centre = key;
                pending.Sort(nearestFirst);
            }
        }
        var budget = budgetPerFrame;
        while (budget > 0 && pending.Count > 0)
        {
            var cell = pending[0];
            budget = Switch(cell, cell.Wanted, budget);
            if (cell.Switched == 0) pending.RemoveAt(0);
        }
    }

    private static int Distance((int X, int Z) a, (int X, int Z) b) => Math.Max(Math.Abs(a.X - b.X), Math.Abs(a.Z - b.Z));

    /// <summary>Orders cells by their distance from a centre cell, without a fresh closure each time.</summary>
    private sealed class NearestFirst : IComparer<Cell>
    {
        public (int X, int Z) Centre;

        public int Compare(Cell? a, Cell? b) => Distance(a!.Key, Centre).CompareTo(Distance(b!.Key, Centre));
    }

    /// <summary>Marks the cells to have on: those within the radius; cells a little beyond it stay as they are, so walking to and fro along an edge does not toggle them.</summary>
    private void Mark(Vector3 centre)
    {
        foreach (var cell in all)
        {
            var middle = new Vector3((cell.Key.X + 0.5f) * CellSize, 0f, (cell.Key.Z + 0.5f) * CellSize);
            var d = Vector2.Distance(new Vector2(middle.X, middle.Z), new Vector2(centre.X, centre.Z));
            if (d < radius + CellSize * 0.71f) cell.Wanted = true;
            else if (d > radius + CellSize * 2f) cell.Wanted = false;
            else cell.Wanted = cell.On;
        }
    }

    /// <summary>Switches up to <paramref name="budget"/> colliders of a cell towards <paramref name="on"/>; returns the budget left.</summary>
    private int Switch(Cell cell, bool on, int budget)
    {
        if (cell.On != on)
        {
            cell.On = on;
            cell.Switched = cell.Colliders.Count;
        }
        while (cell.Switched > 0 && budget > 0)
        {
            var c = cell.Colliders[cell.Colliders.Count - cell.Switched];
            if (IsAlive(c) && c.enabled != on)
            {
                c.enabled = on;
                ActiveCount += on ? 1 : -1;
            }
            cell.Switched--;
            budget--;
        }
        return budget;
    }

    private static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
}
