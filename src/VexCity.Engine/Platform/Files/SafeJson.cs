using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace VexCity.Engine;

/// <summary>
/// The reading rule for JSON files: a file whose text is not valid JSON, names a key twice in one
/// object, or holds a string that is not valid text (an escaped lone surrogate such as "\ud800") is
/// refused whole, with one phrase saying why; what is accepted can be read key by key without any
/// exception. Checking each value against its own range is the caller's part.
/// </summary>
public static class SafeJson
{
    /// <summary>How deep objects and arrays may nest; no file of the game comes near it.</summary>
    public const int MaxDepth = 32;

    /// <summary>Reads <paramref name="path"/> by the safe file rule and parses it as one JSON object.</summary>
    /// <param name="lenient">Allow comments and trailing commas (files people edit by hand).</param>
    public static FileRead ReadObject(string path, int maxBytes, bool lenient, out JsonObject? root)
    {
        root = null;
        var read = SafeFile.Read(path, maxBytes);
        if (!read.IsRead) return read;
        if (!TryParseObject(read.Bytes, lenient, out root, out var problem)) return FileRead.Refuse(problem);
        return read;
    }

    /// <summary>Parses <paramref name="bytes"/> (UTF-8) as one JSON object, or says why not.</summary>
    public static bool TryParseObject(ReadOnlySpan<byte> bytes, bool lenient, out JsonObject? root, out string problem)
    {
        root = null;
        if (!TryParse(bytes, lenient, out var node, out problem)) return false;
        if (node is JsonObject o)
        {
            root = o;
            return true;
        }
        problem = "it does not hold a JSON object { ... }";
        return false;
    }

    /// <summary>Parses <paramref name="bytes"/> (UTF-8, a leading byte-order mark allowed) as any JSON value, or says why not.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, bool lenient, out JsonNode? node, out string problem)
    {
        node = null;
        problem = string.Empty;
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        var options = Options(lenient);
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray(), options);
            if (FirstBadString(document.RootElement) is { } bad)
            {
                problem = $"it holds a string that is not valid text ({bad})";
                return false;
            }
            node = JsonNode.Parse(bytes, documentOptions: options);
            return true;
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            return false;
        }
        catch (InvalidOperationException)
        {
            // The parser unescapes keys to look for duplicates and fails on a lone surrogate there.
            problem = "it holds a string that is not valid text (a key)";
            return false;
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>The same for text already in memory.</summary>
    public static bool TryParse(string text, bool lenient, out JsonNode? node, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] bytes;
        try
        {
            bytes = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(text);
        }
        catch (System.Text.EncoderFallbackException)
        {
            node = null;
            problem = "it holds characters that are not valid text";
            return false;
        }
        return TryParse(bytes, lenient, out node, out problem);
    }

    /// <summary>
    /// One line and column, counted from 1, and the parser's own reason without its
    /// zero-based position (which would name a second, different line number).
    /// </summary>
    public static string Describe(JsonException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var reason = e.Message;
        var cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut >= 0) reason = reason[..cut];
        reason = reason.TrimEnd('.', ' ');
        if (e.LineNumber is { } line)
        {
            var column = (e.BytePositionInLine ?? 0) + 1;
            return string.Create(CultureInfo.InvariantCulture, $"it is not valid JSON (line {line + 1}, column {column}): {reason}");
        }
        return "it is not valid JSON: " + reason;
    }

    private static JsonDocumentOptions Options(bool lenient) => new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = lenient,
        CommentHandling = lenient ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
        MaxDepth = MaxDepth,
    };

    /// <summary>The path of the first key or string value that cannot be read as text, or null.</summary>
    private static string? FirstBadString(JsonElement element)
    {
        var pending = new Stack<(JsonElement Element, string Path)>();
        pending.Push((element, "$"));
        while (pending.Count > 0)
        {
            var (e, path) = pending.Pop();
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        string name;
                        try
                        {
                            name = p.Name;
                        }
                        catch (InvalidOperationException)
                        {
                            return "a key in " + path;
                        }
                        pending.Push((p.Value, path + "." + name));
                    }
                    break;
                case JsonValueKind.Array:
                    var i = 0;
                    foreach (var item in e.EnumerateArray()) pending.Push((item, path + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]"));
                    break;
                case JsonValueKind.String:
                    try
                    {
                        _ = e.GetString();
                    }
                    catch (InvalidOperationException)
                    {
                        return "at " + path;
                    }
                    break;
            }
        }
        return null;
    }
}
