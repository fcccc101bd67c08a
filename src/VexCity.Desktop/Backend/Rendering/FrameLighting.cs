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

    /// <summary>0 by day to 1 at night: how many windows are lit.</summary>
    public float WindowLights;

    /// <summary>0 clear to 1 covered: how much of the sky the clouds take.</summary>
    public float CloudCover;

    /// <summary>World to the shadow map's clip space (row vectors), when the frame has one.</summary>
    public Matrix4x4 ShadowMatrix;

    /// <summary>World size of a shadow texel, half a texel in map units, where the shadow starts fading and where it ends (metres).</summary>
    public Vector4 ShadowParams;
}
