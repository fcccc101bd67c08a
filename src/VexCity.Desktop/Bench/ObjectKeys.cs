using System.Text;
using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Names every live object of a host by where it stands in the hierarchy: the names from its root
/// down, each with its place among the siblings of the same name ("City#0/Traffic#0/Car#3/Wheel#1").
/// Two hosts that build the same scene give the same object the same key, so what one recorded
/// can be put back on the other's objects.
/// </summary>
internal static class ObjectKeys
{
    /// <summary>The key of every live object of <paramref name="world"/> that is not a template.</summary>
    public static Dictionary<GameObject, string> Build(World world)
    {
        var keys = new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var text = new StringBuilder();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var g = objects[i];
            if (g.transform.parent is not null || !Counts(g)) continue;
            var key = Step(text, prefix: null, g.name, counts);
            keys[g] = key;
            AddChildren(g.transform, key, keys, text);
        }
        return keys;
    }

    private static void AddChildren(Transform parent, string parentKey, Dictionary<GameObject, string> keys, StringBuilder text)
    {
        if (parent.childCount == 0) return;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var g = children[i].gameObject;
            if (!Counts(g)) continue;
            var key = Step(text, parentKey, g.name, counts);
            keys[g] = key;
            AddChildren(children[i], key, keys, text);
        }
    }

    private static bool Counts(GameObject g) => !g.IsTemplate && !g.isDestroyed;

    private static string Step(StringBuilder text, string? prefix, string name, Dictionary<string, int> counts)
    {
        counts.TryGetValue(name, out var n);
        counts[name] = n + 1;
        text.Clear();
        if (prefix is not null) text.Append(prefix).Append('/');
        return text.Append(name).Append('#').Append(n).ToString();
    }
}
