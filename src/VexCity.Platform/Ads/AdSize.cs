namespace VexCity.Platform.Ads;

/// <summary>A banner size in device-independent units; a full-width banner spans the screen.</summary>
public sealed record AdSize(int Width, int Height, bool IsFullWidth = false)
{
    /// <summary>The standard 320×50 banner.</summary>
    public static AdSize Banner { get; } = new(320, 50);

    /// <summary>The banner that spans the full screen width.</summary>
    public static AdSize SmartBanner { get; } = new(0, 50, IsFullWidth: true);

    /// <summary>The 300×250 medium rectangle.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>The size it is drawn at on the interface canvas, in reference pixels (of 1920×1080); a full-width banner's width is 0.</summary>
    public System.Numerics.Vector2 CanvasSize => new(Width * AdViewElement.UnitScale, Height * AdViewElement.UnitScale);
}
