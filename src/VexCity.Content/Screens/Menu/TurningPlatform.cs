using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Screens.Menu;

/// <summary>Turns its object slowly about the vertical, in real time, so the shown car or character is seen from every side.</summary>
public sealed class TurningPlatform : Behaviour
{
    public float DegreesPerSecond = 9f;

    private float angle;

    protected override void Update()
    {
        angle = (angle + DegreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
