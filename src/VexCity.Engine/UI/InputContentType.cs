namespace VexCity.Engine;

/// <summary>What an input field accepts: anything, a whole number, a decimal number, letters and digits, or a name.</summary>
public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
}
