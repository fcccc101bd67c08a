using VexCity.Engine;

namespace VexCity.Content.Screens.Garage;

/// <summary>The garage screens' colours and sizes, in one place.</summary>
public static class GarageStyle
{
    public static readonly Color Panel = new(0.06f, 0.08f, 0.12f, 0.86f);
    public static readonly Color Card = new(0.14f, 0.17f, 0.23f, 0.95f);
    public static readonly Color CardPressed = new(0.22f, 0.27f, 0.36f, 1f);
    public static readonly Color Accent = new(1f, 0.72f, 0.12f);
    public static readonly Color Video = new(0.93f, 0.29f, 0.2f);
    public static readonly Color Toggle = new(0.2f, 0.45f, 0.9f);
    public static readonly Color Text = Color.white;
    public static readonly Color SubText = new(0.74f, 0.79f, 0.87f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public const int TitleSize = 44;
    public const int LabelSize = 30;
    public const int CaptionSize = 22;

    /// <summary>A part card in the list, and the gap between two.</summary>
    public const float CardWidth = 200f;
    public const float CardHeight = 226f;
    public const float CardGap = 18f;
}
