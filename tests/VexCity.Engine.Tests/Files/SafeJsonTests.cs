/*
 * Checks a JSON reader in its strict and lenient modes, from text and from raw bytes. Strict cases
 * must be refused with a problem text that names the cause: the repeated key, the bad text, or the
 * line of a syntax error. The lenient case shows what hand-edited files may contain.
 */
namespace VexCity.Engine.Tests.Files;

/// <summary>The JSON reading rule: whole files refused for duplicate keys, bad text or bad syntax; what passes reads without exceptions.</summary>
public sealed class SafeJsonTests
{
    [Theory]
    [InlineData("""{ "a": 1, "a": 2 }""", "a")]
    [InlineData("""{ "o": { "b": 1, "b": 1 } }""", "b")]
    [InlineData("""{ "s": "\ud800" }""", "not valid text")]
    [InlineData("""{ "\udc00": 1 }""", "not valid text")]
    [InlineData("""{ "s": ["ok", "\ud800x"] }""", "not valid text")]
    [InlineData("""{ "a": 1 """, "line 1")]
    [InlineData("[1, 2]", "object")]
    [InlineData("", "not valid JSON")]
    [InlineData("""{ "a": 1, } """, "not valid JSON")]
    [InlineData("{ // note\n \"a\": 1 }", "not valid JSON")]
    public void A_file_that_is_not_one_clean_object_is_refused_with_the_reason(string json, string reason)
    {
        // An array is valid JSON, so TryParse may accept it; the node's type is tested too, and
        // the row for "[1, 2]" may then have an empty problem. An empty problem in another row
        // fails below.
        Assert.False(SafeJson.TryParse(json, lenient: false, out var node, out var problem) && node is System.Text.Json.Nodes.JsonObject);
        if (problem.Length > 0) Assert.Contains(reason, problem, StringComparison.Ordinal);
        else Assert.Equal("object", reason);
    }

    [Fact]
    public void Hand_edited_files_may_carry_comments_and_trailing_commas_and_a_byte_order_mark()
    {
        // The first three bytes are the UTF-8 byte order mark. The doubled backslash leaves a JSON
        // escape in the data, so the parser, not the C# compiler, produces the letter.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. "{ // note\n \"a\": \"\\u00e9\", }"u8];
        Assert.True(SafeJson.TryParseObject(bytes, lenient: true, out var root, out var problem), problem);
        Assert.Equal("é", root!["a"]!.GetValue<string>());
    }

    [Fact]
    public void A_syntax_error_names_one_line_counted_from_one()
    {
        // The colon is missing on the third line. A count from zero would say 2, and the library's
        // own "LineNumber" wording must not reach the message.
        SafeJson.TryParse("{\n  \"a\": 1,\n  \"b\" 2\n}", lenient: false, out _, out var problem);
        Assert.Contains("line 3", problem, StringComparison.Ordinal);
        Assert.DoesNotContain("LineNumber", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Nesting_deeper_than_any_game_file_is_refused()
    {
        // One hundred arrays inside the object make 101 levels. The brackets match, so depth is
        // the only reason to refuse.
        var deep = new string('[', 100) + new string(']', 100);
        Assert.False(SafeJson.TryParse("{\"a\":" + deep + "}", lenient: false, out _, out var problem));
        Assert.Contains("not valid JSON", problem, StringComparison.Ordinal);
    }
}
