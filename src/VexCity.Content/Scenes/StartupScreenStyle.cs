using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Scenes;

/// <summary>
/// The look the first screens share: a city at dusk (sky, moon, a skyline with lit windows and a
/// road along the bottom) behind the amber game title, so consent, loading and menu read as one game.
/// </summary>
internal static class StartupScreenStyle
{
    public static readonly Color Sky = new(0.06f, 0.08f, 0.15f);
    public static readonly Color Horizon = new(0.16f, 0.13f, 0.28f);
    public static readonly Color Title = new(1f, 0.78f, 0.2f);
    public static readonly Color Subtitle = new(0.78f, 0.83f, 0.92f);
    public static readonly Color Go = new(0.13f, 0.65f, 0.33f);
    public static readonly Color Link = new(0.2f, 0.42f, 0.82f);
    public static readonly Color Quiet = new(0.42f, 0.45f, 0.52f);
    public static readonly Color Road = new(0.12f, 0.12f, 0.14f);

    /// <summary>Reference pixels from the bottom of the screen to the top of the road.</summary>
    public const float RoadHeight = 130f;

    /// <summary>The road's centre line, where a car drives.</summary>
    public const float LaneY = RoadHeight * 0.5f;

    private static readonly Color Building = new(0.1f, 0.11f, 0.2f);
    private static readonly Color BuildingFar = new(0.13f, 0.13f, 0.25f);
    private static readonly Color Window = new(1f, 0.85f, 0.45f, 0.85f);
    private static readonly Color LaneMark = new(1f, 0.85f, 0.3f, 0.9f);

    /// <summary>A canvas with the full-screen dusk city named <paramref name="name"/>; screens build on the returned backdrop.</summary>
    public static Transform NewScreen(string canvasName, string name, int sortingOrder = 0)
    {
        var canvas = Ui.NewCanvas(canvasName, sortingOrder);
        var backdrop = Ui.Panel(canvas.transform, name, Place.Fill(0), Sky);
        HorizonGlow(backdrop.transform);
        Decor(Ui.Icon(backdrop.transform, "Moon", "circle", Place.At(Anchor.TopRight, -220, -150, 110, 110), new Color(0.98f, 0.95f, 0.82f)));
        Stars(backdrop.transform);
        Skyline(backdrop.transform);
        RoadStrip(backdrop.transform);
        return backdrop.transform;
    }

    /// <summary>The big amber game title with a drop shadow.</summary>
    public static Text GameTitle(Transform parent, string name, Place place, int fontSize = 170)
    {
        var title = Ui.Label(parent, name, Application.productName.ToUpperInvariant(), place, fontSize, color: Title, bold: true);
        title.effect = TextEffect.Shadow;
        title.effectColor = new Color(0, 0, 0, 0.55f);
        title.effectDistance = new(6, -6);
        return title;
    }

    /// <summary>Stacked translucent bands that fade the sky into a warm dusk low over the city.</summary>
    private static void HorizonGlow(Transform parent)
    {
        const int bands = 8;
        for (var i = 0; i < bands; i++)
        {
            var top = 0.62f - i * 0.05f;
            var glow = new Color(Horizon.r, Horizon.g, Horizon.b, 0.22f);
            Decor(Ui.Panel(parent, "HorizonGlow", Place.Stretch(Vector2.Zero, new(1, top), Vector2.Zero, Vector2.Zero), glow));
        }
        Decor(Ui.Panel(parent, "HorizonHaze", Place.Stretch(Vector2.Zero, new(1, 0.3f), Vector2.Zero, Vector2.Zero), new Color(0.3f, 0.18f, 0.3f, 0.35f)));
    }

    private static void Stars(Transform parent)
    {
        for (var i = 0; i < 28; i++)
        {
            // A fixed scatter over the two outer thirds of the upper sky (the titles take the middle), the same every launch.
            var side = Scatter(i, 1);
            var x = side < 0.5f ? 40 + side * 2 * 520 : 1360 + (side - 0.5f) * 2 * 520;
            var y = -30 - Scatter(i, 2) * 420;
            var size = 4 + Scatter(i, 3) * 5;
            Decor(Ui.Icon(parent, "Star", "circle", Place.At(Anchor.TopLeft, x, y, size, size), new Color(1, 1, 1, 0.35f + Scatter(i, 4) * 0.5f)));
        }
    }

    private static void Skyline(Transform parent)
    {
        var skyline = Ui.Element(parent, "Skyline", Place.BottomStrip(420, RoadHeight));
        // Two rows: a paler far row peeking over the near one gives the city some depth.
        Row(skyline, far: true);
        Row(skyline, far: false);
    }

    private static void Row(Transform skyline, bool far)
    {
        var x = far ? -40f : 0f;
        for (var i = 0; x < 1920; i++)
        {
            var variant = far ? i + 100 : i;
            var width = 110 + Scatter(variant, 5) * 110;
            var height = far ? 200 + Scatter(variant, 6) * 200 : 90 + Scatter(variant, 6) * 190;
            var building = Decor(Ui.Panel(skyline, "Building", Place.At(Anchor.BottomLeft, x, 0, width, height), far ? BuildingFar : Building));
            if (!far) Windows(building.transform, width, height, variant);
            x += width + (far ? 30 : 14);
        }
    }

    private static void Windows(Transform building, float width, float height, int variant)
    {
        const float size = 14, gap = 18;
        var columns = (int)((width - gap) / (size + gap));
        var rows = (int)((height - 30) / (size + gap));
        var left = (width - columns * (size + gap) + gap) / 2;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                // About one window in three is lit.
                if (Scatter(variant * 31 + r * 7 + c, 7) > 0.33f) continue;
                Decor(Ui.Panel(building, "Window", Place.At(Anchor.TopLeft, left + c * (size + gap), -20 - r * (size + gap), size, size), Window));
            }
    }

    private static void RoadStrip(Transform parent)
    {
        var road = Decor(Ui.Panel(parent, "Road", Place.BottomStrip(RoadHeight), Road)).transform;
        Decor(Ui.Panel(road, "Kerb", Place.TopStrip(8), new Color(0.35f, 0.36f, 0.4f)));
        for (var x = 40f; x < 1920; x += 160)
            Decor(Ui.Panel(road, "LaneMark", Place.At(Anchor.BottomLeft, x, LaneY - 4, 80, 8), LaneMark));
    }

    private static T Decor<T>(T graphic) where T : Graphic
    {
        // Scenery never takes the pointer; only the backdrop itself stops clicks falling through.
        graphic.raycastTarget = false;
        return graphic;
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for a (variant, channel) pair.</summary>
    private static float Scatter(int variant, int channel)
    {
        var h = (uint)(variant * 73856093) ^ (uint)(channel * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
