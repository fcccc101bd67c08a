using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>
/// The one look every screen of the game shares: deep navy glass cards over the 3D view, the amber
/// of the game title as the accent, green for go and buy, bright captions on solid rounded buttons.
/// Sizes are reference pixels (1920×1080); at 1280×720 they shrink by a third, so the smallest
/// size here still reads at about 17 pixels.
/// </summary>
public static class ScreenTheme
{
    // Surfaces.
    /// <summary>A full-screen dim laid under dialogs, so the screen behind reads as paused.</summary>
    public static readonly Color Scrim = new(0.01f, 0.02f, 0.05f, 0.72f);
    public static readonly Color Card = new(0.07f, 0.1f, 0.17f, 0.94f);
    public static readonly Color CardRaised = new(0.12f, 0.16f, 0.26f, 0.96f);
    public static readonly Color CardStroke = new(1f, 1f, 1f, 0.1f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);
    public static readonly Color Bar = new(0.04f, 0.06f, 0.11f, 0.88f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Gloss = new(1f, 1f, 1f, 0.14f);

    // Accents (the title's amber, go green, info blue, danger red, a quiet grey).
    public static readonly Color Accent = new(1f, 0.76f, 0.18f);
    public static readonly Color Go = new(0.16f, 0.7f, 0.36f);
    public static readonly Color Info = new(0.2f, 0.5f, 0.95f);
    public static readonly Color Danger = new(0.88f, 0.27f, 0.24f);
    public static readonly Color Reward = new(0.6f, 0.32f, 0.92f);
    public static readonly Color Quiet = new(0.3f, 0.34f, 0.44f);

    // Text.
    public static readonly Color TextBright = Color.white;
    public static readonly Color TextMuted = new(0.7f, 0.75f, 0.85f);
    public static readonly Color TextOnAccent = new(0.1f, 0.09f, 0.06f);
    public static readonly Color TextCash = new(1f, 0.86f, 0.36f);

    // Font sizes.
    public const int DisplaySize = 96;
    public const int TitleSize = 64;
    public const int HeadingSize = 48;
    public const int BodySize = 36;
    public const int CaptionSize = 30;
    public const int SmallSize = 26;

    // Corners.
    public const float CardCorner = 28f;
    public const float ButtonCorner = 22f;
    public const float ChipCorner = 18f;

    // Spacing: everything sits on an 8-pixel grid.
    public const float Unit = 8f;
    public const float Gap = 24f;
    public const float Margin = 48f;
    public const float Stroke = 3f;

    // Control heights.
    public const float LargeButton = 120f;
    public const float MediumButton = 96f;
    public const float SmallButton = 72f;
    public const float HeaderHeight = 112f;
    public const float RowHeight = 104f;

    /// <summary>The colour a caption or icon takes on a button of <paramref name="tone"/>: dark on the amber, white elsewhere.</summary>
    public static Color TextOn(Color tone) => Luminance(tone) > 0.6f ? TextOnAccent : TextBright;

    /// <summary>A darker shade of a tone, for a button's lip and pressed look.</summary>
    public static Color Darker(Color tone, float by = 0.3f) => new(tone.r * (1 - by), tone.g * (1 - by), tone.b * (1 - by), tone.a);

    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
