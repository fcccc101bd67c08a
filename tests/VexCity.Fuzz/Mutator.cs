using System.Text;

namespace VexCity.Fuzz;

/// <summary>
/// Makes new inputs from the corpus of real files, the same ones every run for a given case number:
/// flipped bits, bytes set to characters that matter to JSON, cut and repeated pieces (a key named
/// twice), pieces of other files, and tokens readers have tripped on before.
/// </summary>
public sealed class Mutator(IReadOnlyList<byte[]> corpus)
{
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udc00", "\\u0000", "\"\\ud800\"", "NaN", "-Infinity", "Infinity", "1e400", "-1e400", "-5", "0", "-0", "1.5",
            "null", "true", "[]", "{}", "\"\"", "\"x\":1,", ",", ":", "{", "}", "[", "]", "\"", "\\", "/*", "//", "\n", "2147483648", "-2147483649",
            "\"key\":{\"int\":1}", "\"fetchOutcome\":\"x\"", "\"at\":1,\"at\":2", "W,Space", "\"key\":\"7\"",
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0x00], [0xEF, 0xBB, 0xBF],
    ];

    private static readonly byte[] Interesting = [0, 1, 0x7F, 0x80, 0xFF, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)',', (byte)':', (byte)'-', (byte)'e', (byte)'.'];

    /// <summary>The input of case <paramref name="number"/>.</summary>
    public byte[] Case(long number)
    {
        var random = new Xorshift((ulong)number * 0x9E3779B97F4A7C15UL + 1);
        var data = new List<byte>(corpus[random.Below(corpus.Count)]);
        var edits = 1 + random.Below(4);
        for (var i = 0; i < edits; i++) Edit(data, random);
        return [.. data];
    }

    private void Edit(List<byte> data, Xorshift random)
    {
        var at = data.Count == 0 ? 0 : random.Below(data.Count + 1);
        switch (random.Below(8))
        {
            case 0 when data.Count > 0:
                data[Math.Min(at, data.Count - 1)] ^= (byte)(1 << random.Below(8));
                break;
            case 1 when data.Count > 0:
                data[Math.Min(at, data.Count - 1)] = Interesting[random.Below(Interesting.Length)];
                break;
            case 2:
                data.InsertRange(at, Tokens[random.Below(Tokens.Length)]);
                break;
            case 3 when data.Count > 0:
                data.RemoveRange(Math.Min(at, data.Count - 1), Math.Min(1 + random.Below(16), data.Count - Math.Min(at, data.Count - 1)));
                break;
            case 4 when data.Count > 1:
                // A piece repeated in place: a key and its value named twice, say.
                var start = random.Below(data.Count);
                var length = Math.Min(1 + random.Below(40), data.Count - start);
                data.InsertRange(start, data.GetRange(start, length));
                break;
            case 5:
                var other = corpus[random.Below(corpus.Count)];
                if (other.Length == 0) break;
                var from = random.Below(other.Length);
                data.InsertRange(at, other.Skip(from).Take(1 + random.Below(64)));
                break;
            case 6 when data.Count > 0:
                data.RemoveRange(at == data.Count ? data.Count - 1 : at, data.Count - (at == data.Count ? data.Count - 1 : at));
                break;
            default:
                data.Insert(at, (byte)random.Below(256));
                break;
        }
    }

    /// <summary>A small random source of our own, so a case number gives the same input on every machine and version.</summary>
    private sealed class Xorshift(ulong state)
    {
        private ulong state = state == 0 ? 1 : state;

        public int Below(int bound)
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            return (int)(state % (ulong)Math.Max(bound, 1));
        }
    }
}
