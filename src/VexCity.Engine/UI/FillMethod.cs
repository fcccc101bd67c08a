namespace VexCity.Engine;

/// <summary>The shape a filled image grows in: a bar across, a bar upwards, or a sweep round the centre.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
