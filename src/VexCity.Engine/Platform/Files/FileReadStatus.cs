namespace VexCity.Engine;

public enum FileReadStatus
{
    /// <summary>Nothing is there: the caller uses its defaults and need not say so.</summary>
    Missing,

    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Something is there but is not read: not a regular file, too big, or unreadable.</summary>
    Refused,
}
