namespace VexCity.Engine;

/// <summary>What a cut-scene does at its end.</summary>
public enum CutsceneWrapMode
{
    /// <summary>Stops, releases the camera and raises <see cref="CutscenePlayer.stopped"/>.</summary>
    None = 0,

    /// <summary>Keeps playing, held on its last frame, until stopped.</summary>
    Hold = 1,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 2,
}
