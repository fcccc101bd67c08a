namespace VexCity.Platform.Services;

/// <summary>Hides secrets in log lines: only the last four characters of a long key stay readable.</summary>
public static class KeyMask
{
    public static string Mask(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "(none)";
        if (key.Length < 8) return new string('*', key.Length);
        return new string('*', key.Length - 4) + key[^4..];
    }
}
