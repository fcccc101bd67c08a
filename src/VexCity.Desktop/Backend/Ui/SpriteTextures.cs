/*
 * Loads textures by sprite name on demand and keeps them until Dispose, which unloads them.
 * SetFolder has to come before the first TryGet, since results already kept are not looked up
 * again. When TryGet returns false, UiDrawer falls back to a plain or rounded rectangle.
 */
using Raylib_cs;
using VexCity.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace VexCity.Desktop.Backend.Ui;

/// <summary>Pictures shipped as assets/sprites/NAME.png, loaded the first time a sprite of that name is drawn.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    private string folder = "";

    public void SetFolder(string spritesFolder) => folder = spritesFolder;

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!loaded.TryGetValue(name, out var found))
        {
            found = Load(name);
            // Failures are kept too, as null, so a missing picture costs one disk check and one
            // warning at most, not one per frame.
            loaded[name] = found;
        }
        texture = found ?? default;
        return found is not null;
    }

    private Texture2D? Load(string name)
    {
        // Names come from content; keep them inside the sprites folder.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        var path = Path.Combine(folder, name + ".png");
        if (!File.Exists(path)) return null;
        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Warning($"Sprite {path} could not be loaded.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        // Emptied so that a second Dispose does not unload the same textures again.
        loaded.Clear();
    }
}
