namespace VexCity.Engine;

/// <summary>Clips its children to its rectangle, for drawing and for the pointer; its own graphic shows unless told not to.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
