namespace VexCity.Platform.SaveFormat;

/// <summary>A save file's bytes are not the record the game writes; the message says why.</summary>
public sealed class InvalidSaveFileException : Exception
{
    public InvalidSaveFileException()
    {
    }

    public InvalidSaveFileException(string reason) : base(reason)
    {
    }

    public InvalidSaveFileException(string reason, Exception inner) : base(reason, inner)
    {
    }
}
