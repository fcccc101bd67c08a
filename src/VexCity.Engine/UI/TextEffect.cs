namespace VexCity.Engine;

/// <summary>A contrast edge drawn behind text so it reads over busy backgrounds.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}
