namespace VexCity.Content.City;

public enum RoadKind
{
    /// <summary>A two-lane street, one lane each way.</summary>
    Street,

    /// <summary>The ring avenue: two lanes each way either side of a median.</summary>
    Avenue,
}
