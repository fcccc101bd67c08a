namespace VexCity.Platform.Services;

/// <summary>The attribution service: its app key and how its simulated start-up answers.</summary>
public sealed class AttributionSettings
{
    /// <summary>The service's app key; never written to the log in the clear.</summary>
    public string AppKey { get; set; } = "";

    public float InitializeSeconds { get; set; } = 0.5f;

    /// <summary>0 for a successful attribution answer, else its error code.</summary>
    public int AttributionErrorCode { get; set; }

    public string AttributionData { get; set; } = "{\"channel\":\"organic\",\"platform\":\"desktop\"}";

    /// <summary>Takes the values <paramref name="s"/> names, each checked on its own.</summary>
    public void Read(ConfigSection s)
    {
        ArgumentNullException.ThrowIfNull(s);
        AppKey = s.Text("appKey", AppKey);
        InitializeSeconds = s.Seconds("initializeSeconds", InitializeSeconds);
        AttributionErrorCode = s.Whole("attributionErrorCode", AttributionErrorCode);
        AttributionData = s.Text("attributionData", AttributionData);
    }
}
