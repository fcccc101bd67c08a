using System.Numerics;

namespace VexCity.Engine;

/// <summary>One finger on the screen this frame; positions are screen pixels, origin top left, y down.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, TouchPhase phase)
{
    public int tapCount => phase == TouchPhase.Began ? 1 : 0;
}
