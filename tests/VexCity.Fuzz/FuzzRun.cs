namespace VexCity.Fuzz;

/// <summary>A fixed, repeatable number of cases for one target, from the corpus shipped beside this tool.</summary>
public static class FuzzRun
{
    public static string CorpusFolder => Path.Combine(AppContext.BaseDirectory, "corpus");

    /// <summary>The files of the corpus for <paramref name="target"/>.</summary>
    public static IReadOnlyList<byte[]> Corpus(string target)
    {
        var folder = Path.Combine(CorpusFolder, target);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList() : [];
        if (files.Count == 0) files.Add([]);
        return files;
    }

    /// <summary>Runs cases <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1; returns what broke, each with the case number and its input.</summary>
    public static List<(long Case, byte[] Input, Exception Error)> Run(string target, long first, long count)
    {
        var run = FuzzTargets.All[target];
        var corpus = Corpus(target);
        var mutator = new Mutator(corpus);
        var found = new List<(long, byte[], Exception)>();
        // The corpus itself first: real files must always pass.
        if (first == 0)
        {
            foreach (var real in corpus) Try(run, -1, real, found);
        }
        for (var n = first; n < first + count; n++) Try(run, n, mutator.Case(n), found);
        return found;
    }

    private static void Try(Action<byte[]> run, long number, byte[] input, List<(long, byte[], Exception)> found)
    {
        try
        {
            run(input);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            found.Add((number, input, e));
        }
    }
}
