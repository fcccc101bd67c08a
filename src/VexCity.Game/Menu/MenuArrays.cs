using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>Reads scene-made lists safely: an index past either end gives nothing rather than a crash.</summary>
internal static class MenuArrays
{
    public static T? At<T>(this T?[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;
}
