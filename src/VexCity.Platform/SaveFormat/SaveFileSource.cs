namespace VexCity.Platform.SaveFormat;

/// <summary>Where a loaded record came from.</summary>
public enum SaveFileSource
{
    /// <summary>Nothing usable was found; the caller keeps its default record.</summary>
    None,

    /// <summary>The save file itself.</summary>
    File,

    /// <summary>The backup copy, because the save file was missing or damaged.</summary>
    Backup,
}
