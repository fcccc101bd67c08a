namespace VexCity.Engine;

/// <summary>A line or block of text on the interface.</summary>
public class Text : Behaviour
{
    public string text { get; set; } = string.Empty;
    public Color color { get; set; } = Color.white;
    public int fontSize { get; set; } = 32;
}
