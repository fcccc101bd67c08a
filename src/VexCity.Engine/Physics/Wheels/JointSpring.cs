namespace VexCity.Engine;

/// <summary>
/// A wheel's suspension spring: stiffness in N/m, damping in N·s/m, and the rest point as a share of
/// the travel (0 = hanging fully out, 1 = fully pushed in). The spring is preloaded so that the car's
/// weight alone holds each wheel at <see cref="targetPosition"/>; stiffness then sets how far loads
/// (braking, cornering, bumps) push it away from there.
/// </summary>
public struct JointSpring
{
    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }

    public float spring { get; set; }
    public float damper { get; set; }
    public float targetPosition { get; set; }
}
