namespace VexCity.Fuzz;

/// <summary>A reader accepted input but broke one of its promises (a value out of range, say).</summary>
public sealed class FuzzFinding : Exception
{
    public FuzzFinding()
    {
    }

    public FuzzFinding(string message) : base(message)
    {
    }

    public FuzzFinding(string message, Exception inner) : base(message, inner)
    {
    }
}
