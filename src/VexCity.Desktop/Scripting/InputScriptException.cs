namespace VexCity.Desktop.Scripting;

/// <summary>An input script that cannot be replayed; the message says which step and why.</summary>
internal sealed class InputScriptException : Exception
{
    public InputScriptException(string message) : base(message)
    {
    }

    public InputScriptException(string message, Exception inner) : base(message, inner)
    {
    }

    public InputScriptException()
    {
    }
}
