/*
 * Tells CutscenePlayer whether LateUpdate may advance the playhead.
 */
namespace VexCity.Engine;

public enum CutscenePlayState
{
    Stopped = 0,
    Playing = 1,
    /// <summary>
    /// Play resumes from here without rewinding.
    /// </summary>
    Paused = 2,
}
