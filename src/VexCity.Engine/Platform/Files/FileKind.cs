namespace VexCity.Engine;

/// <summary>What a path names, as far as reading it safely is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A link (only reported when links are not followed, or for a link to nothing).</summary>
    Link,
    Pipe,
    CharacterDevice,
    BlockDevice,
    Socket,
    Other,
    /// <summary>The path cannot be looked at (no permission, too long, a loop of links).</summary>
    Unreadable,
}
