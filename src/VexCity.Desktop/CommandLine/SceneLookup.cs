using VexCity.Engine;

namespace VexCity.Desktop.CommandLine;

/// <summary>
/// Finds the scene a player names on the command line without regard to case ("sandbox" finds
/// "Sandbox", "dezu duz eroviv" the menu); a name that matches exactly always wins.
/// </summary>
internal static class SceneLookup
{
    /// <summary>The build index of the scene called <paramref name="name"/>, or -1 when none is.</summary>
    public static int IndexOf(SceneRegistry scenes, string name)
    {
        var exact = scenes.IndexOf(name);
        if (exact >= 0) return exact;
        for (var i = 0; i < scenes.Count; i++)
            if (string.Equals(scenes.NameOf(i), name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
