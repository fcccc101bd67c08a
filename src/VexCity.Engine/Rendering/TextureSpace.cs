namespace VexCity.Engine;

/// <summary>Where a material's texture coordinates come from.</summary>
public enum TextureSpace
{
    /// <summary>The mesh's own texture coordinates.</summary>
    Mesh,

    /// <summary>The world's ground plane seen from above (x and z in metres): ground that runs on without seams.</summary>
    WorldTop,
}
