namespace VexCity.Desktop.Backend.Ui;

/// <summary>
/// The icons the interface draws by sprite name. The built-in set is registered at start; other
/// desktop code may add or replace icons by name.
/// </summary>
internal static class IconRegistry
{
    private static readonly Dictionary<string, Action<IconPen>> Painters = new(StringComparer.Ordinal);

    static IconRegistry()
    {
        BuiltInIcons.RegisterAll();
        ScreenIcons.RegisterAll();
    }

    public static void Register(string spriteName, Action<IconPen> painter) => Painters[spriteName] = painter;

    public static bool TryGet(string spriteName, out Action<IconPen> painter) => Painters.TryGetValue(spriteName, out painter!);

    public static IReadOnlyCollection<string> Names => Painters.Keys;
}
