using System.Numerics;
using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>Turns its object round the vertical at 100° a second from its starting angles, setting all three each frame.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    private Vector3 angles;

    protected override void Start() => angles = transform.eulerAngles;

    protected override void Update()
    {
        angles.Y += DegreesPerSecond * Time.deltaTime;
        transform.eulerAngles = angles;
    }
}
