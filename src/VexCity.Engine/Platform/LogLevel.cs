/*
 * Grades log lines by seriousness; on the console, Error alone goes to standard error.
 */
namespace VexCity.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
