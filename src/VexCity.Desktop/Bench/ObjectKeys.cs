using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Names every live object of a host by where it stands in the hierarchy: its parent, its name and
/// its place among the siblings of that name (roots among the roots, in the order they were made).
/// Two hosts that build the same scene give the same object the same name, so what one recorded can
/// be put back on the other's objects.
/// </summary>
internal static class ObjectKeys
{
    /// <summary>Every live object of <paramref name="world"/> that is not a template, each after its parent.</summary>
    public static List<PlacedObject> Build(World world)
    {
        var placed = new List<PlacedObject>(world.ObjectCount);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var g = objects[i];
            if (g.transform.parent is not null || !Counts(g)) continue;
            placed.Add(new PlacedObject(g, null, g.name, Next(counts, g.name)));
        }
        // Breadth first: each object's children, in their order, once the object itself is listed.
        for (var i = 0; i < placed.Count; i++)
        {
            var parent = placed[i].Object;
            var children = parent.transform.Children;
            if (children.Count == 0) continue;
            counts.Clear();
            for (var c = 0; c < children.Count; c++)
            {
                var g = children[c].gameObject;
                if (Counts(g)) placed.Add(new PlacedObject(g, parent, g.name, Next(counts, g.name)));
            }
        }
        return placed;
    }

    /// <summary>The objects of <paramref name="world"/> by their parent, name and place.</summary>
    public static Dictionary<(GameObject? Parent, string Name, int Place), GameObject> Index(World world)
    {
        var index = new Dictionary<(GameObject? Parent, string Name, int Place), GameObject>();
        foreach (var p in Build(world)) index[(p.Parent, p.Name, p.Place)] = p.Object;
        return index;
    }

    private static bool Counts(GameObject g) => !g.IsTemplate && !g.isDestroyed;

    private static int Next(Dictionary<string, int> counts, string name)
    {
        counts.TryGetValue(name, out var n);
        counts[name] = n + 1;
        return n;
    }
}

/// <summary>An object, its parent (null at the top), its name and its place among its parent's children of that name.</summary>
internal readonly record struct PlacedObject(GameObject Object, GameObject? Parent, string Name, int Place);

/// <summary>A recorded object: the number of its parent among the recorded objects (-1 at the top), its name and place.</summary>
internal readonly record struct ObjectKey(int Parent, string Name, int Place);
