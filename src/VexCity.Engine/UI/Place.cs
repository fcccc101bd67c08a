using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Where an element goes in its parent, in reference pixels, for building screens quickly. Offsets
/// follow layout space: x right, y up (so "40 below the top" is y = -40).
/// </summary>
public readonly record struct Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
{
    /// <summary>A fixed-size element pinned at a point of the parent, its own matching point on it (a top-left element grows right and down).</summary>
    public static Place At(Anchor anchor, Vector2 offset, Vector2 size)
    {
        var point = PointOf(anchor);
        return new Place(point, point, point, offset, size);
    }

    public static Place At(Anchor anchor, float x, float y, float width, float height) => At(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A fixed-size element centred on the parent's centre, moved by an offset.</summary>
    public static Place Centered(float width, float height, float x = 0, float y = 0) => At(Anchor.Center, x, y, width, height);

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public static Place Fill(float margin = 0) => Fill(margin, margin, margin, margin);

    public static Place Fill(float left, float top, float right, float bottom) =>
        Stretch(Vector2.Zero, Vector2.One, new Vector2(left, bottom), new Vector2(-right, -top));

    /// <summary>A band across the top of the parent, full width.</summary>
    public static Place TopStrip(float height, float inset = 0) => new(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -inset), new Vector2(0, height));

    /// <summary>A band across the bottom of the parent, full width.</summary>
    public static Place BottomStrip(float height, float inset = 0) => new(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, inset), new Vector2(0, height));

    /// <summary>Anchored between two fractions of the parent, with corner offsets as the layout tools give them.</summary>
    public static Place Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var pivot = new Vector2(0.5f, 0.5f);
        var size = offsetMax - offsetMin;
        return new Place(anchorMin, anchorMax, pivot, offsetMin + size * pivot, size);
    }

    public static Vector2 PointOf(Anchor anchor) => new((int)anchor % 3 * 0.5f, 1 - (int)anchor / 3 * 0.5f);

    public void ApplyTo(RectTransform element)
    {
        element.SetAnchors(anchorMin, anchorMax, pivot);
        element.anchoredPosition = anchoredPosition;
        element.sizeDelta = sizeDelta;
    }
}
