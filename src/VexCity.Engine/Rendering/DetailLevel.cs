namespace VexCity.Engine;

/// <summary>
/// The forms scenery is drawn in as it gets further away: all of it, a merged low-detail form,
/// and a silhouette that keeps only the big shapes.
/// </summary>
public enum DetailLevel
{
    Full,
    Low,
    Silhouette,
}

/// <summary>
/// Picks the form to draw something in from its distance. A band either side of each boundary
/// keeps the form it had, so something at the boundary does not flip every frame as the camera
/// wobbles.
/// </summary>
public static class DetailLevels
{
    /// <summary>Share of a boundary distance either side of it within which the previous form stays.</summary>
    public const float Band = 0.08f;

    /// <summary>The form at <paramref name="distance"/> metres given the boundaries and the form drawn last time.</summary>
    public static DetailLevel Choose(float distance, float fullWithin, float lowWithin, DetailLevel previous)
    {
        var wanted = distance <= fullWithin ? DetailLevel.Full : distance <= lowWithin ? DetailLevel.Low : DetailLevel.Silhouette;
        if (wanted == previous) return wanted;
        // Changing form needs the distance to be clearly past the boundary between the two.
        var boundary = (wanted, previous) switch
        {
            (DetailLevel.Full, _) or (_, DetailLevel.Full) when Math.Abs((int)wanted - (int)previous) == 1 => fullWithin,
            (DetailLevel.Low, DetailLevel.Silhouette) or (DetailLevel.Silhouette, DetailLevel.Low) => lowWithin,
            _ => float.NaN,
        };
        if (float.IsNaN(boundary)) return wanted;
        return MathF.Abs(distance - boundary) < boundary * Band ? previous : wanted;
    }
}
