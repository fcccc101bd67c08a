namespace VexCity.Engine;

/// <summary>
/// The game's log: info, warning and error lines, written to the console, to "player.log" in the
/// data folder and to any listener (tests capture lines this way). Main thread and workers alike.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Listeners = [];
    private static StreamWriter? file;

    /// <summary>Whether lines also go to the console (the desktop turns this on, tests leave it off).</summary>
    public static bool WriteToConsole { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(Time.realtimeAsDouble, level, message ?? string.Empty);
        Action<LogEntry>[] listeners;
        lock (Gate)
        {
            listeners = [.. Listeners];
            try
            {
                file?.WriteLine(Format(entry));
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
                file = null;
            }
        }
        if (WriteToConsole)
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(Format(entry));
        }
        foreach (var listener in listeners) listener(entry);
    }

    public static string Format(LogEntry entry) =>
        FormattableString.Invariant($"[{entry.Time,9:0.000}] {entry.Level.ToString().ToUpperInvariant(),-7} {entry.Message}");

    /// <summary>Calls <paramref name="listener"/> for every later line until the result is disposed.</summary>
    public static IDisposable Listen(Action<LogEntry> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Subscription(listener);
    }

    /// <summary>Starts writing "player.log" in <paramref name="folder"/>, replacing the previous run's log.</summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, "player.log");
                // The previous run's log is kept once, for a player reporting a crash after a restart.
                if (File.Exists(path)) File.Copy(path, Path.Combine(folder, "player-prev.log"), overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"The log file could not be opened: {e.Message}");
            }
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
