using System.Globalization;
using System.Numerics;
using System.Text.Json;
using VexCity.Engine;

namespace VexCity.Desktop.Scripting;

/// <summary>
/// Reads an input script: a JSON array of steps such as <c>{ "at": 1.5, "do": "click", "target": "PlayButton" }</c>.
/// The whole file is checked before the window opens, so a mistake is reported at once with its step
/// number rather than half-way through a replay.
/// </summary>
internal static class InputScriptReader
{
    private const string At = "at";
    private const string Do = "do";

    private static readonly string[] PointerProperties = ["x", "y", "target"];

    /// <summary>The properties each action takes besides "at" and "do".</summary>
    private static readonly Dictionary<InputAction, string[]> PropertiesOf = new()
    {
        [InputAction.KeyDown] = ["key"],
        [InputAction.KeyUp] = ["key"],
        [InputAction.Key] = ["key"],
        [InputAction.PointerDown] = PointerProperties,
        [InputAction.PointerUp] = PointerProperties,
        [InputAction.PointerMove] = PointerProperties,
        [InputAction.Click] = PointerProperties,
        [InputAction.Type] = ["text"],
        [InputAction.Screenshot] = ["file"],
        [InputAction.Quit] = [],
    };

    private static readonly Dictionary<string, InputAction> ActionsByName =
        Enum.GetValues<InputAction>().ToDictionary(a => NameOf(a), a => a, StringComparer.OrdinalIgnoreCase);

    private static readonly HashSet<string> KnownProperties =
        [At, Do, .. PropertiesOf.Values.SelectMany(p => p)];

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
        MaxDepth = SafeJson.MaxDepth,
    };

    /// <summary>A script of this size would replay for days; a bigger file is refused unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Keys by their names only (any letter case): never by number, never several joined by commas.</summary>
    private static readonly Dictionary<string, KeyCode> KeysByName = Enum.GetNames<KeyCode>()
        .Where(n => n != nameof(KeyCode.None))
        .ToDictionary(n => n, Enum.Parse<KeyCode>, StringComparer.OrdinalIgnoreCase);

    /// <summary>The name an action has in the file ("keyDown").</summary>
    public static string NameOf(InputAction action) => JsonNamingPolicy.CamelCase.ConvertName(action.ToString());

    /// <summary>Reads the script at <paramref name="path"/>; screenshot files are relative to the script's folder.</summary>
    public static IReadOnlyList<InputStep> ReadFile(string path)
    {
        var read = SafeFile.ReadText(path, MaxFileBytes, out var json);
        if (read.IsMissing) throw new InputScriptException($"The input script '{path}' was not found.");
        if (!read.IsRead) throw new InputScriptException($"The input script '{path}' could not be read: {read.Problem}.");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? Directory.GetCurrentDirectory();
        try
        {
            return Read(json, folder);
        }
        catch (InputScriptException e)
        {
            throw new InputScriptException($"Input script '{path}': {e.Message}", e);
        }
    }

    /// <summary>Reads a script from its text; relative screenshot files resolve against <paramref name="baseFolder"/>.</summary>
    public static IReadOnlyList<InputStep> Read(string json, string baseFolder)
    {
        ArgumentNullException.ThrowIfNull(json);
        // The one JSON rule first: bad syntax, a key named twice in a step or text that is not
        // text (a lone surrogate) is refused with one line number, before any step is read.
        if (!SafeJson.TryParse(json, lenient: true, out _, out var problem))
            throw new InputScriptException("the script " + (problem.StartsWith("it ", StringComparison.Ordinal) ? problem[3..] : problem) + ".");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new InputScriptException("the script " + SafeJson.Describe(e)[3..] + ".", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                throw new InputScriptException("the script must be a JSON array of steps, such as [ { \"at\": 1, \"do\": \"key\", \"key\": \"Space\" } ].");
            var steps = new List<InputStep>();
            var number = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                number++;
                var step = ReadStep(element, number, baseFolder);
                if (steps.Count > 0 && step.At < steps[^1].At)
                    throw Fault(number, $"is at {Format(step.At)} s, before step {number - 1} at {Format(steps[^1].At)} s; steps must be in time order.");
                steps.Add(step);
            }
            return steps;
        }
    }

    private static InputStep ReadStep(JsonElement element, int number, string baseFolder)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fault(number, "is not an object such as { \"at\": 1, \"do\": \"quit\" }.");
        foreach (var property in element.EnumerateObject())
        {
            if (!KnownProperties.Contains(property.Name))
                throw Fault(number, $"has an unknown property \"{property.Name}\" (the properties are: {string.Join(", ", KnownProperties)}).");
        }

        var at = ReadSeconds(element, number);
        var action = ReadAction(element, number);
        var allowed = PropertiesOf[action];
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name is not (At or Do) && !allowed.Contains(property.Name))
                throw Fault(number, $"(\"{NameOf(action)}\") takes no \"{property.Name}\".");
        }

        return action switch
        {
            InputAction.KeyDown or InputAction.KeyUp or InputAction.Key =>
                new InputStep(number, at, action, Key: ReadKey(element, number, action)),
            InputAction.PointerDown or InputAction.PointerMove or InputAction.Click =>
                ReadPointer(element, number, at, action, required: true),
            // A release without a place lifts the pointer where it is.
            InputAction.PointerUp => ReadPointer(element, number, at, action, required: false),
            InputAction.Type => new InputStep(number, at, action, Text: RequireString(element, "text", number, action)),
            InputAction.Screenshot => new InputStep(number, at, action, File: ReadScreenshotFile(element, number, baseFolder)),
            _ => new InputStep(number, at, action),
        };
    }

    private static double ReadSeconds(JsonElement element, int number)
    {
        if (!element.TryGetProperty(At, out var value)) throw Fault(number, "has no \"at\" (the time in seconds).");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var at) || !double.IsFinite(at) || at < 0)
            throw Fault(number, $"has \"at\": {value.GetRawText()}; it must be a number of seconds, zero or more.");
        return at;
    }

    private static InputAction ReadAction(JsonElement element, int number)
    {
        if (!element.TryGetProperty(Do, out var value)) throw Fault(number, "has no \"do\" (what the step does).");
        if (value.ValueKind == JsonValueKind.String && ActionsByName.TryGetValue(value.GetString()!, out var action)) return action;
        throw Fault(number, $"has an unknown action {value.GetRawText()} (the actions are: {string.Join(", ", ActionsByName.Keys)}).");
    }

    private static KeyCode ReadKey(JsonElement element, int number, InputAction action)
    {
        var name = RequireString(element, "key", number, action);
        // Only a key's own name: a number, or names joined by commas ("W,Space"), would otherwise
        // read as some other key.
        if (KeysByName.TryGetValue(name, out var key)) return key;
        throw Fault(number, $"names no key \"{name}\" (keys are named like W, Space, Escape, UpArrow, LeftShift, Alpha1, F11).");
    }

    private static InputStep ReadPointer(JsonElement element, int number, double at, InputAction action, bool required)
    {
        var hasTarget = element.TryGetProperty("target", out _);
        var hasX = element.TryGetProperty("x", out var x);
        var hasY = element.TryGetProperty("y", out var y);
        if (hasTarget && (hasX || hasY)) throw Fault(number, "gives both a \"target\" and \"x\"/\"y\"; give one or the other.");
        if (hasTarget) return new InputStep(number, at, action, Target: RequireString(element, "target", number, action));
        if (hasX != hasY) throw Fault(number, "needs both \"x\" and \"y\".");
        if (!hasX)
        {
            if (required) throw Fault(number, $"(\"{NameOf(action)}\") needs a place: \"x\" and \"y\" in screen pixels, or a \"target\" object name.");
            return new InputStep(number, at, action);
        }
        return new InputStep(number, at, action, Position: new Vector2(Coordinate(x, "x", number), Coordinate(y, "y", number)));
    }

    private static float Coordinate(JsonElement value, string name, int number)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var v) && double.IsFinite(v) && v >= 0) return (float)v;
        throw Fault(number, $"has \"{name}\": {value.GetRawText()}; it must be a number of pixels, zero or more.");
    }

    private static string ReadScreenshotFile(JsonElement element, int number, string baseFolder)
    {
        var file = RequireString(element, "file", number, InputAction.Screenshot);
        if (!string.Equals(Path.GetExtension(file), ".png", StringComparison.OrdinalIgnoreCase))
            throw Fault(number, $"saves PNG images; give a file ending in .png, not \"{file}\".");
        try
        {
            return Path.GetFullPath(file, baseFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Fault(number, $"has a file name that cannot be used ({e.Message}).");
        }
    }

    /// <summary>A string property that must be there and not empty; only typed text may be blank (a space is a key too).</summary>
    private static string RequireString(JsonElement element, string name, int number, InputAction action)
    {
        if (element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            && value.GetString() is { Length: > 0 } text && (action == InputAction.Type || !string.IsNullOrWhiteSpace(text)))
        {
            // A NUL is no key, no object name, no file name and nothing a player types.
            if (text.Contains('\0', StringComparison.Ordinal)) throw Fault(number, $"(\"{NameOf(action)}\") has a NUL character in \"{name}\".");
            return text;
        }
        throw Fault(number, $"(\"{NameOf(action)}\") needs \"{name}\" as a non-empty string.");
    }

    private static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    private static InputScriptException Fault(int number, string message) => new($"step {number} {message}");
}
