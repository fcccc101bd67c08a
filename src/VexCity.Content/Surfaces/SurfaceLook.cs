using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Surfaces;

/// <summary>How a named surface is drawn: its picture, how often it repeats and where its coordinates come from.</summary>
public sealed record SurfaceLook(Texture2D Texture, Vector2 Scale, TextureSpace Space);
