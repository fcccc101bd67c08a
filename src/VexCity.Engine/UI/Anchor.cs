namespace VexCity.Engine;

/// <summary>A point of the parent's rectangle an element is pinned to.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
