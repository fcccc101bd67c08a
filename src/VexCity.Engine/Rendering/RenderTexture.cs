namespace VexCity.Engine;

/// <summary>An image a camera draws into (the minimap), shown by the interface. The backend owns the pixels.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int width { get; } = width;
    public int height { get; } = height;

    /// <summary>The backend's texture id once it has made one; 0 before.</summary>
    public uint NativeTextureId { get; internal set; }

    internal void SetNativeId(uint id) => NativeTextureId = id;
}
