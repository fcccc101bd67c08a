namespace VexCity.Platform.SaveFormat;

/// <summary>
/// The shape of a saved record: the class name, the library (assembly full name) that defines it,
/// and its primitive members in file order.
/// </summary>
public sealed class NrbfClassLayout
{
    public NrbfClassLayout(string className, string libraryName, IReadOnlyList<NrbfMember> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ClassName = className;
        LibraryName = libraryName;
        Members = [.. members];
    }

    public string ClassName { get; }

    public string LibraryName { get; }

    public IReadOnlyList<NrbfMember> Members { get; }

    /// <summary>The same record as defined by another library name (a different version of the game, say).</summary>
    public NrbfClassLayout WithLibraryName(string libraryName) => new(ClassName, libraryName, Members);
}
