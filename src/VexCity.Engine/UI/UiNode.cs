using System.Numerics;

namespace VexCity.Engine;

/// <summary>One shown element as the interface walk found it: its layout, screen map, fade, pointer blocking and clip.</summary>
internal readonly record struct UiNode(RectTransform element, Rect localRect, Matrix3x2 toScreen, Rect bounds, float alpha, bool blocksRaycasts, Rect? clip)
{
    public bool Contains(Vector2 screenPoint)
    {
        if (clip is { } c && !c.Contains(screenPoint)) return false;
        if (!Matrix3x2.Invert(toScreen, out var inverse)) return false;
        return localRect.Contains(Vector2.Transform(screenPoint, inverse));
    }
}
