using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// The kinds of ground a tyre can be on, by index: the physics material's name of the surface hit
/// decides it. Index 0 (tarmac) is the default for any surface not listed, so the garage's smoke
/// colour, which is set for index 0, shows everywhere the car usually drives.
/// </summary>
public static class GroundMaterials
{
    public const int Tarmac = 0;
    public const int Grass = 1;
    public const int Dirt = 2;

    /// <summary>Physics material names of each index after 0.</summary>
    private static readonly string[][] Names =
    [
        [],
        ["Grass"],
        ["Dirt", "Sand", "Gravel"],
    ];

    public static int Count => Names.Length;

    /// <summary>The index of the ground under a wheel's contact (0 when unknown).</summary>
    public static int IndexOf(Collider? ground)
    {
        var name = ground?.sharedMaterial?.name;
        if (name is null) return Tarmac;
        for (var i = 1; i < Names.Length; i++)
            foreach (var n in Names[i])
                if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return i;
        return Tarmac;
    }

    /// <summary>The smoke each ground gives before any customisation: pale grey, green-brown dust, tan dust.</summary>
    public static Color DefaultSmoke(int index) => index switch
    {
        Grass => new Color(0.45f, 0.5f, 0.32f, 0.7f),
        Dirt => new Color(0.72f, 0.62f, 0.45f, 0.8f),
        _ => new Color(0.92f, 0.92f, 0.92f, 0.75f),
    };
}
