namespace VexCity.Engine;

/// <summary>The names of the 32 layers for one running host; a fresh host starts with the game's defaults.</summary>
internal sealed class LayerNameTable
{
    private static readonly LayerNameTable Fallback = new();
    private readonly string[] names = new string[32];

    public LayerNameTable()
    {
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
        names[8] = "Player";
        names[9] = "Traffic";
        names[10] = "Ground";
        names[11] = "Minimap";
    }

    /// <summary>The table of the running host, or the defaults when none runs.</summary>
    public static LayerNameTable Current => EngineHost.CurrentOrNull?.Physics.LayerNames ?? Fallback;

    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    public string NameOf(int layer) => layer is >= 0 and <= 31 ? names[layer] : string.Empty;

    public void Set(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        names[layer] = name ?? string.Empty;
    }
}
