namespace VexCity.Engine;

/// <summary>
/// What reading a file by the safe rule gave: its bytes, or that nothing was there, or why it was
/// refused (one phrase such as "it is a named pipe", to follow the file's name in a log line).
/// </summary>
public readonly record struct FileRead(FileReadStatus Status, byte[] Bytes, string Problem)
{
    public bool IsRead => Status == FileReadStatus.Read;
    public bool IsMissing => Status == FileReadStatus.Missing;
    public bool IsRefused => Status == FileReadStatus.Refused;

    internal static FileRead Missing { get; } = new(FileReadStatus.Missing, [], string.Empty);

    internal static FileRead Refuse(string problem) => new(FileReadStatus.Refused, [], problem);
}
