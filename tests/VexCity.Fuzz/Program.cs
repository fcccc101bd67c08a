/*
 * Looks up a fuzz target by name and feeds it inputs from the source that the first argument
 * selects. The afl and libfuzzer modes hand the loop to SharpFuzz, while run goes through
 * RunCases, which saves each failing input to disk. Main returns 2 for bad usage, 1 when a run has
 * findings and 0 otherwise, so a script can tell the three apart.
 */
using System.Globalization;
using SharpFuzz;

namespace VexCity.Fuzz;

/// <summary>
/// vexcity-fuzz run TARGET [--cases N] [--from K]: repeatable cases of our own mutator, findings saved to ./findings.
/// vexcity-fuzz afl TARGET: one input per run from AFL, on assemblies instrumented with SharpFuzz.
/// vexcity-fuzz libfuzzer TARGET: the same under libFuzzer.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length < 2 || !FuzzTargets.All.TryGetValue(args[1], out var target))
        {
            Console.Error.WriteLine("usage: vexcity-fuzz run|afl|libfuzzer TARGET [--cases N] [--from K]");
            Console.Error.WriteLine("targets: " + string.Join(", ", FuzzTargets.All.Keys));
            return 2;
        }
        switch (args[0])
        {
            case "afl":
                Fuzzer.OutOfProcess.Run(stream =>
                {
                    // Targets take a byte array, so the stream is drained into memory before the
                    // call.
                    using var buffer = new MemoryStream();
                    stream.CopyTo(buffer);
                    target(buffer.ToArray());
                });
                return 0;
            case "libfuzzer":
                Fuzzer.LibFuzzer.Run(span => target(span.ToArray()));
                return 0;
            case "run":
                return RunCases(args[1], Option(args, "--cases", 100_000), Option(args, "--from", 0));
            default:
                Console.Error.WriteLine($"unknown mode '{args[0]}'");
                return 2;
        }
    }

    private static int RunCases(string target, long cases, long from)
    {
        var found = FuzzRun.Run(target, from, cases);
        if (found.Count > 0) Directory.CreateDirectory("findings");
        foreach (var (number, input, error) in found)
        {
            // The path is relative to the working directory, and the same target and case number
            // overwrite the earlier file.
            var file = Path.Combine("findings", $"{target}-{number}.bin");
            File.WriteAllBytes(file, input);
            Console.WriteLine($"case {number}: {error.GetType().Name}: {error.Message} (input in {file})");
        }
        Console.WriteLine($"{target}: {cases} cases from {from}, {found.Count} finding(s).");
        return found.Count == 0 ? 0 : 1;
    }

    private static long Option(string[] args, string name, long fallback)
    {
        var i = Array.IndexOf(args, name);
        // NumberStyles.None accepts digits only, so a missing value, "-5" or "1,000" silently
        // gives the fallback: "--cases 1,000" runs 100000 cases.
        return i >= 0 && i + 1 < args.Length && long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
