using VexCity.Fuzz;

namespace VexCity.Desktop.Tests.Fuzzing;

/// <summary>
/// Every file reader takes a fixed, repeatable set of mutated real files without an exception
/// escaping or a promise broken. The same cases run on every machine; longer runs are made by hand
/// (README). Readers that touch the disk get fewer cases, as each case writes real files.
/// </summary>
public sealed class ReaderFuzzTests
{
    [Theory]
    [InlineData("json", 3000)]
    [InlineData("platform", 3000)]
    [InlineData("remote", 3000)]
    [InlineData("input-script", 3000)]
    [InlineData("garage", 3000)]
    [InlineData("settings", 300)]
    [InlineData("save", 300)]
    public void A_fixed_run_of_mutated_real_files_finds_nothing(string target, int cases)
    {
        Assert.Contains(FuzzRun.Corpus(target), c => c.Length > 0);

        var found = FuzzRun.Run(target, 0, cases);

        Assert.True(found.Count == 0, string.Join("\n", found.Take(5).Select(f => $"case {f.Case}: {f.Error.GetType().Name}: {f.Error.Message} input {Convert.ToBase64String(f.Input)}")));
    }

    [Fact]
    public void The_same_case_number_gives_the_same_input()
    {
        var a = new Mutator(FuzzRun.Corpus("settings"));
        var b = new Mutator(FuzzRun.Corpus("settings"));
        Assert.Equal(a.Case(12345), b.Case(12345));
        Assert.NotEqual(a.Case(1), a.Case(2));
    }
}
