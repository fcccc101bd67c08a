namespace VexCity.Platform.Ads;

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum AdPosition
{
    TopCenter,
    TopLeft,
    TopRight,
    CenterLeft,
    Center,
    CenterRight,
    BottomCenter,
    BottomLeft,
    BottomRight,
}
