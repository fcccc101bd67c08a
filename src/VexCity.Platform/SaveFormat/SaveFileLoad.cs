namespace VexCity.Platform.SaveFormat;

/// <summary>The outcome of loading a save file: the record (null when none was usable), where it came from, and whether a damaged file was set aside.</summary>
public readonly record struct SaveFileLoad<T>(T? Value, SaveFileSource Source, bool FoundDamage) where T : class;
