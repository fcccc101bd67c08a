using System.Numerics;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>The light and air of one camera's frame, as the shaders take them (linear RGB, metres).</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 Sky;
    public Vector3 SkyTop;
    public Vector3 Ground;
    public Vector3 ViewPosition;
    public Vector3 FogColor;

    /// <summary>Fog start and end in metres; equal values mean no fog.</summary>
    public Vector2 FogRange;

    public float Time;
}
