namespace VexCity.Desktop.CommandLine;

/// <summary>Where the game keeps its data when the player names no folder.</summary>
internal static class DataFolder
{
    public const string FolderName = "VexCity";

    /// <summary>
    /// $XDG_DATA_HOME/VexCity, else ~/.local/share/VexCity. A relative XDG_DATA_HOME is ignored, as the
    /// base-directory rules ask, so the folder never depends on where the game was started from.
    /// </summary>
    public static string Default(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
