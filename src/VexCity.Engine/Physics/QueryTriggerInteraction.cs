namespace VexCity.Engine;

/// <summary>Whether a ray cast or overlap query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>The same as <see cref="Ignore"/>: queries skip triggers unless asked.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
