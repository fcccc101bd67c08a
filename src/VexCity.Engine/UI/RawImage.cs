namespace VexCity.Engine;

/// <summary>Shows a texture a camera draws into (the minimap) in its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);
}
