namespace VexCity.Engine;

/// <summary>
/// The game's log: info, warning and error lines, written to the console, to "player.log" in the
/// data folder and to any listener (tests capture lines this way). Main thread and workers alike.
/// </summary>
public static class Log
{
    /// <summary>Lines kept from before the console or the file opened; a run never logs this many before it starts.</summary>
    public const int EarlyLineLimit = 500;

    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Listeners = [];
    private static readonly List<LogEntry> Early = [];
    private static StreamWriter? file;
    private static bool fileOpened;
    private static bool consoleOpened;
    private static bool writeToConsole;

    /// <summary>
    /// Whether lines also go to the console (the desktop turns this on, tests leave it off). Lines
    /// logged before it was first turned on (while the host was being built) are printed then.
    /// </summary>
    public static bool WriteToConsole
    {
        get => writeToConsole;
        set
        {
            LogEntry[] early = [];
            lock (Gate)
            {
                writeToConsole = value;
                if (value && !consoleOpened)
                {
                    consoleOpened = true;
                    early = [.. Early];
                    ForgetEarlyLinesIfDone();
                }
            }
            foreach (var entry in early) ToConsole(entry);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(Time.realtimeAsDouble, level, message ?? string.Empty);
        Action<LogEntry>[] listeners;
        bool toConsole;
        lock (Gate)
        {
            listeners = [.. Listeners];
            if ((!fileOpened || !consoleOpened) && Early.Count < EarlyLineLimit) Early.Add(entry);
            WriteToFile(entry);
            toConsole = writeToConsole;
        }
        if (toConsole) ToConsole(entry);
        foreach (var listener in listeners) listener(entry);
    }

    private static void ToConsole(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(Format(entry));
    }

    /// <summary>Under the gate.</summary>
    private static void WriteToFile(LogEntry entry)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(Format(entry));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game: the console still has every line, and says once why the file stops.
            var broken = file;
            file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // The lines that did not fit are lost with it.
            }
            Console.Error.WriteLine($"The log file player.log could not be written ({e.Message}); the log goes on on the console only.");
        }
    }

    /// <summary>Once both the console and the file have had the early lines, they are not kept any longer. Under the gate.</summary>
    private static void ForgetEarlyLinesIfDone()
    {
        if (fileOpened && consoleOpened) Early.Clear();
    }

    public static string Format(LogEntry entry) =>
        FormattableString.Invariant($"[{entry.Time,9:0.000}] {entry.Level.ToString().ToUpperInvariant(),-7} {entry.Message}");

    /// <summary>Calls <paramref name="listener"/> for every later line until the result is disposed.</summary>
    public static IDisposable Listen(Action<LogEntry> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Subscription(listener);
    }

    /// <summary>The log file's name in the data folder, and the previous run's.</summary>
    public const string FileName = "player.log";
    public const string PreviousFileName = "player-prev.log";

    /// <summary>Starts writing "player.log" in <paramref name="folder"/>, replacing the previous run's log.</summary>
    public static void OpenFile(string folder)
    {
        string? aside = null;
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, FileName);
                var kind = SafeFile.KindOf(path);
                // The previous run's log is kept once, for a player reporting a crash after a restart.
                // Renamed, not copied: a link to a device in its place is never read from.
                if (kind == FileKind.Regular) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
                // A pipe there would hold the game on opening it; whatever is not a file goes aside.
                else if (kind != FileKind.Missing) aside = $"{FileName} in the data folder was not a file ({SafeFile.Describe(kind)}); {AtomicFile.SetAsideAndSay(path)}.";
                Open(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"The log file could not be opened: {e.Message}");
            }
        }
        if (aside is not null) Warning(aside);
    }

    /// <summary>Writes the log to <paramref name="stream"/> (the file; tests pass a stream that fails like a full disk). Under the gate.</summary>
    internal static void Open(Stream stream)
    {
        file = new StreamWriter(stream) { AutoFlush = true };
        if (fileOpened) return;
        fileOpened = true;
        // What was logged before the file opened (while the host was built) leads it.
        foreach (var entry in Early) WriteToFile(entry);
        ForgetEarlyLinesIfDone();
    }

    /// <summary>For tests of the file: writes to <paramref name="stream"/> until <see cref="CloseFile"/>.</summary>
    internal static void OpenForTest(Stream stream)
    {
        lock (Gate)
        {
            file?.Dispose();
            Open(stream);
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private sealed class Subscription(Action<LogEntry> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Listeners.Remove(listener);
        }
    }
}
