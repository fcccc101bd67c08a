namespace VexCity.Engine;

/// <summary>A coloured or sprite-filled rectangle on the interface, with a fill amount for bars and dials.</summary>
public class Image : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>The name of a sprite the backend draws (an icon or picture), or null for a plain rectangle.</summary>
    public string? sprite { get; set; }

    /// <summary>How much of the image is drawn, 0..1.</summary>
    public float fillAmount { get; set; } = 1f;
}
