namespace VexCity.Engine;

/// <summary>
/// A coloured or sprite-filled rectangle on the interface, with a fill amount for bars and dials.
/// Sprites are names the backend knows how to draw (built-in icons, or pictures shipped with the game);
/// an unknown name draws the plain tinted rectangle.
/// </summary>
public class Image : Graphic
{
    private float fill = 1f;

    /// <summary>The name of a sprite the backend draws (an icon or picture), or null for a plain rectangle.</summary>
    public string? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: for bars 0 left/bottom and 1 right/top; for sweeps 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Sweeps run clockwise from their origin when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>How much of the image is drawn, 0..1 (only a filled image shows it).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(float.IsNaN(value) ? 0 : value);
    }

    /// <summary>Keeps a sprite's own proportions inside the rectangle (icons stay round).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The corner radius of a sliced panel, in reference pixels.</summary>
    public float cornerRadius { get; set; } = 16f;

    /// <summary>Draws only where the mask it sits in does not reach (a dim with a hole); false for ordinary images.</summary>
    public virtual bool drawsOutsideMask => false;
}
