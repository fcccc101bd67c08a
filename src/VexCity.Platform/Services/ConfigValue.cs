using System.Globalization;

namespace VexCity.Platform.Services;

/// <summary>One remote-configuration value, kept as text the way the service sends it; a missing key reads false or 0.</summary>
public readonly record struct ConfigValue(string? Text)
{
    public bool Exists => Text is not null;

    /// <summary>The value as a switch; throws <see cref="FormatException"/> for text that is no switch.</summary>
    public bool BooleanValue
    {
        get
        {
            if (string.IsNullOrEmpty(Text)) return false;
            return Text.Trim().ToLowerInvariant() switch
            {
                "true" or "1" or "yes" or "on" or "y" or "t" => true,
                "false" or "0" or "no" or "off" or "n" or "f" => false,
                _ => throw new FormatException($"'{Text}' is not a boolean value."),
            };
        }
    }

    /// <summary>The value as a number; throws <see cref="FormatException"/> for text that is no number.</summary>
    public double DoubleValue
    {
        get
        {
            if (string.IsNullOrEmpty(Text)) return 0;
            if (double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
            throw new FormatException($"'{Text}' is not a number.");
        }
    }

    public string StringValue => Text ?? string.Empty;
}
