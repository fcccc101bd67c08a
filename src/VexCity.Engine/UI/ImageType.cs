namespace VexCity.Engine;

/// <summary>How an image fills its rectangle: stretched, as a rounded panel, tiled, or partly filled for bars and dials.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
