namespace VexCity.Engine;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards, and so on.</summary>
    Yoyo,

    /// <summary>Carry on from the end: each cycle adds the change of the first once more.</summary>
    Incremental,
}
