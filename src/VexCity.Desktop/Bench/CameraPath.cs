using System.Numerics;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Where the main camera was, frame by frame, during a scenario: times in seconds from the first
/// frame, with the camera's position, turn and field of view. Read back between frames by blending
/// the two nearest keys; before the first key it reads the first, after the last the last.
/// </summary>
internal sealed class CameraPath
{
    private readonly List<CameraKey> keys = [];

    public int Count => keys.Count;

    /// <summary>
    /// The scenario's cameras that draw into textures (the minimap) drew on one frame in this many while
    /// it measured; 0 when they never drew. The frozen replay draws them as often, so the ceiling pays
    /// for the same pictures the scenario did.
    /// </summary>
    public int OffscreenEvery { get; set; }

    /// <summary>How the scene's objects stood and showed at the same times, for the frozen replay to put back; null when not recorded.</summary>
    public SceneTrack? Scene { get; set; }

    /// <summary>The seconds the path covers, from 0 to its last key.</summary>
    public double Duration => keys.Count == 0 ? 0 : keys[^1].Time;

    /// <summary>Adds a key; keys must come in time order, and one at the time of the last replaces it.</summary>
    public void Add(CameraKey key)
    {
        if (keys.Count > 0)
        {
            var last = keys[^1].Time;
            if (key.Time < last) throw new ArgumentException($"A camera key at {key.Time} s comes before the last one at {last} s.", nameof(key));
            if (key.Time == last)
            {
                keys[^1] = key;
                return;
            }
        }
        keys.Add(key);
    }

    /// <summary>The camera at <paramref name="time"/> seconds; the path must hold a key.</summary>
    public CameraKey Sample(double time)
    {
        if (keys.Count == 0) throw new InvalidOperationException("The camera path is empty.");
        if (time <= keys[0].Time) return keys[0];
        if (time >= keys[^1].Time) return keys[^1];
        // The keys are evenly spaced in practice, so a guess lands next to the answer.
        var lo = 0;
        var hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var t = (float)((time - a.Time) / (b.Time - a.Time));
        return new CameraKey(time, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
    }
}

/// <summary>One frame of a camera path: seconds from the start, world position, turn and vertical field of view in degrees.</summary>
internal readonly record struct CameraKey(double Time, Vector3 Position, Quaternion Rotation, float FieldOfView);
