using System.CommandLine;

namespace VexCity.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options to run with, a help or version request, or errors.</summary>
internal sealed class LaunchParse
{
    private readonly ParseResult result;

    public LaunchParse(ParseResult result, LaunchOptions? options)
    {
        this.result = result;
        Options = options;
        Errors = [.. result.Errors.Select(e => e.Message)];
    }

    /// <summary>The options to run with; null when there were errors or help was asked for.</summary>
    public LaunchOptions? Options { get; }

    public IReadOnlyList<string> Errors { get; }

    /// <summary>True for --help or --version: print, then exit without opening a window.</summary>
    public bool IsInformationRequest => Errors.Count == 0 && result.Action is not null;

    /// <summary>Prints the help or version text the player asked for; returns the exit code.</summary>
    public int PrintInformation(TextWriter output) =>
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
}
