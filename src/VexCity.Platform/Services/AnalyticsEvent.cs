namespace VexCity.Platform.Services;

/// <summary>One analytics event: when (real seconds since launch), its name and its parameters in the order given.</summary>
public sealed record AnalyticsEvent(double Time, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
