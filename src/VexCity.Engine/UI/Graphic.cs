namespace VexCity.Engine;

/// <summary>
/// Something the interface draws in its element's rectangle: a colour, and whether it takes the
/// pointer (<see cref="raycastTarget"/>; a transparent graphic still takes it, so invisible hit areas work).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    /// <summary>The element this graphic fills, or null when its object has a plain transform.</summary>
    public RectTransform? rectTransform => IsAttached ? transform as RectTransform : null;

    /// <summary>A tint a control lays over the colour (a button's pressed shade); white leaves it as it is.</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>The colour as drawn before canvas-group fading: <see cref="color"/> times <see cref="tint"/>.</summary>
    public Color drawColor => color * tint;

    /// <summary>Sets the tint at once, as controls do when they change state.</summary>
    public void CrossFadeColor(Color target) => tint = target;
}
