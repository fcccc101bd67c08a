namespace VexCity.Desktop.Window;

/// <summary>What the program's exit code tells a script that started it.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>No window could be opened, a screenshot could not be saved, or the game stopped on an error.</summary>
    public const int Failure = 1;

    /// <summary>The command line asked for something that cannot be done; nothing was opened.</summary>
    public const int Usage = 2;

    /// <summary>The game ran, but some steps of the input script could not be carried out.</summary>
    public const int ScriptStepsFailed = 3;
}
