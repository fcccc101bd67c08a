namespace VexCity.Engine;

/// <summary>
/// How a collider's surface grips and bounces. The physics world keeps one friction and one
/// bounciness per body, taken from the first solid collider of the body that has a material. Two
/// touching surfaces grip with the geometric mean of their frictions, so a frictionless one slides
/// on anything.
/// </summary>
public sealed record PhysicMaterial
{
    public PhysicMaterial()
    {
    }

    public PhysicMaterial(float dynamicFriction, float bounciness)
    {
        this.dynamicFriction = dynamicFriction;
        this.bounciness = bounciness;
    }

    public string name { get; init; } = "Material";

    /// <summary>Friction while sliding, 0 (ice) upwards.</summary>
    public float dynamicFriction { get; init; } = 0.6f;

    /// <summary>0 (no bounce) to 1 (a perfect bounce).</summary>
    public float bounciness { get; init; }
}
