using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Surfaces;

/// <summary>
/// How a named surface is drawn: its picture, how often it repeats, where its coordinates come
/// from, and the distance in metres past which the picture fades to its average colour (grain and
/// slabs are lost to the eye long before window bays and lane lines are).
/// </summary>
public sealed record SurfaceLook(Texture2D Texture, Vector2 Scale, TextureSpace Space, float FadeDistance = 150f);
