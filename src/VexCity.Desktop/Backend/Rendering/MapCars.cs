using System.Numerics;
using Raylib_cs;
using VexCity.Engine;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Cars on a top-down map as pictures of themselves: each car is drawn once from straight above,
/// square to its heading, into a cell of a shared picture, and each map frame shows it as one quad
/// turned with it, all cars in one draw. Seen from straight above a car shows its roof and bonnet
/// whatever it does, so its picture stays good until its meshes are built again. The picture's empty
/// texels are thrown away, so a car's quad hides what lies under it, as the car did, and nothing round it.
/// </summary>
internal sealed class MapCars : IDisposable
{
    /// <summary>Texels a side of one car's cell.</summary>
    public const int Cell = 32;

    /// <summary>Texels a side of the whole picture.</summary>
    public const int Side = 512;

    private const int PerRow = Side / Cell;

    private const string DiscardFragment = "#version 330\n" + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.5) discard;
            finalColor = vec4(c.rgb / c.a, 1.0);
        }
        """;

    private readonly Dictionary<RenderAssembly, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D target;
    private Shader cutOut;
    private RenderWorld? world;

    /// <summary>The picture holding every car's cell.</summary>
    public Raylib_cs.Texture2D Texture => target.Texture;

    /// <summary>The program that draws the quads, throwing the empty texels away.</summary>
    public Shader CutOut => cutOut;

    /// <summary>Whether the picture could be made.</summary>
    public bool Ready => target.Id != 0 && cutOut.Id != 0;

    /// <summary>Makes the picture on first use; forgets every car when the world is another.</summary>
    public void Begin(RenderWorld rendering)
    {
        if (target.Id == 0)
        {
            target = Raylib.LoadRenderTexture(Side, Side);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            cutOut = Raylib.LoadShaderFromMemory(null, DiscardFragment);
        }
        if (ReferenceEquals(rendering, world)) return;
        world = rendering;
        slots.Clear();
    }

    /// <summary>
    /// The cell of <paramref name="car"/> and whether it must be drawn now (a new car, or its meshes
    /// were built again, which <paramref name="key"/> tells), then showing <paramref name="half"/>
    /// metres each way from the car's middle; false when every cell is taken.
    /// </summary>
    public bool TryCell(RenderAssembly car, int key, float half, out int cell, out bool draw)
    {
        if (slots.TryGetValue(car, out var slot))
        {
            cell = slot.Cell;
            draw = slot.Key != key;
            if (draw) slots[car] = slot with { Key = key, Half = half };
            return true;
        }
        draw = true;
        cell = slots.Count;
        if (cell >= PerRow * PerRow) return false;
        slots[car] = new Slot(cell, key, half);
        return true;
    }

    /// <summary>The cell <paramref name="car"/> was given, if it has one, and the metres its picture shows each way from the car's middle.</summary>
    public bool TryGet(RenderAssembly car, out int cell, out float half)
    {
        var found = slots.TryGetValue(car, out var slot);
        cell = found ? slot.Cell : -1;
        half = slot.Half;
        return found;
    }

    /// <summary>The cell's lowest texel (from the picture's bottom left).</summary>
    public static (int X, int Y) Origin(int cell) => (cell % PerRow * Cell, cell / PerRow * Cell);

    /// <summary>The picture's place for the cell's corner at <paramref name="x"/>, <paramref name="y"/> (each 0 or 1).</summary>
    public static Vector2 Uv(int cell, int x, int y)
    {
        var (ox, oy) = Origin(cell);
        return new Vector2((ox + x * Cell) / (float)Side, (oy + y * Cell) / (float)Side);
    }

    public RenderTexture2D Target => target;

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (cutOut.Id != 0) Raylib.UnloadShader(cutOut);
        target = default;
        cutOut = default;
        slots.Clear();
    }

    private readonly record struct Slot(int Cell, int Key, float Half);
}
