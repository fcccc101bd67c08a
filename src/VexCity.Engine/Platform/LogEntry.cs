namespace VexCity.Engine;

/// <summary>One line of the log: when (real seconds since launch), how serious, and what.</summary>
public readonly record struct LogEntry(double Time, LogLevel Level, string Message);
