using System.Globalization;
using System.Text;
using System.Text.Json;
using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// The analytics stand-in: each event becomes one JSON line (time, name, parameters) appended to
/// "analytics.jsonl" in the data folder and echoed to the log, and the latest few are kept for the
/// on-screen event list. Main thread only.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How many recent events the on-screen list keeps.</summary>
    public const int RecentCapacity = 12;

    /// <summary>A file grown past this size is kept aside once at start-up, so the record never grows without bound.</summary>
    public const long RotateBytes = 4 * 1024 * 1024;

    private readonly string path;
    private readonly RemoteConfigSettings settings;
    private readonly List<AnalyticsEvent> recent = [];
    private readonly List<AnalyticsEvent> all = [];
    private bool fileFailed;

    public AnalyticsService(string dataPath, RemoteConfigSettings settings)
    {
        path = Path.Combine(dataPath, FileName);
        this.settings = settings;
        RotateIfLarge();
    }

    private void RotateIfLarge()
    {
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length > RotateBytes) File.Move(path, Path.ChangeExtension(path, ".prev.jsonl"), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be set aside ({e.Message}); new events are added to it.");
        }
    }

    /// <summary>The latest events, oldest first (for the on-screen list).</summary>
    public IReadOnlyList<AnalyticsEvent> RecentEvents => recent;

    /// <summary>Every event of this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => all;

    /// <summary>Whether collection was switched on by the analytics start-up; events are recorded either way, as the real service queues them.</summary>
    public bool CollectionEnabled { get; private set; }

    /// <summary>Raised after each event is recorded.</summary>
    public event Action<AnalyticsEvent>? EventLogged;

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>The dependency check of the analytics start-up: answers the configured status after a short real-time delay.</summary>
    public ServiceCall<int> CheckDependencies() =>
        ServiceCall<int>.After(settings.DependencyCheckSeconds, call => call.Complete(settings.DependencyStatus));

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params KeyValuePair<string, object>[] parameters) => Record(name, parameters, echo: true);

    /// <summary>
    /// Records an event like <see cref="LogEvent(string, KeyValuePair{string, object}[])"/> without its
    /// line in the game's log: for a caller that writes one line of its own for what the event is part of
    /// (an ad impression, which also reaches attribution).
    /// </summary>
    public void LogEventQuietly(string name, params KeyValuePair<string, object>[] parameters) => Record(name, parameters, echo: false);

    private void Record(string name, KeyValuePair<string, object>[] parameters, bool echo)
    {
        var e = new AnalyticsEvent(Time.realtimeSinceStartup, name ?? string.Empty, parameters);
        all.Add(e);
        recent.Add(e);
        if (recent.Count > RecentCapacity) recent.RemoveAt(0);
        var line = ToJsonLine(e);
        if (echo) Log.Info("Analytics event: " + line);
        Append(line);
        EventLogged?.Invoke(e);
    }

    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round(e.Time, 3));
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
            {
                switch (value)
                {
                    case double d: w.WriteNumber(key, d); break;
                    case float f: w.WriteNumber(key, f); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string line)
    {
        if (fileFailed) return;
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log still has every event; one warning is enough.
            fileFailed = true;
            Log.Warning($"{FileName} could not be written ({ex.Message}); analytics events go to the log only.");
        }
    }
}
