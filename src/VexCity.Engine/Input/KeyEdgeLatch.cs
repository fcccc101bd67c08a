namespace VexCity.Engine;

/// <summary>
/// Turns the backend's key changes, which may come several to a frame, into per-frame held, down and
/// up states. A press and release between two frames still shows as down (and held) for one frame
/// and as up on the next, so a quick tap is never lost.
/// </summary>
internal sealed class KeyEdgeLatch
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    private readonly bool[] rawHeld = new bool[KeyCount];
    private readonly bool[] pressedSinceFrame = new bool[KeyCount];
    private readonly bool[] releasedSinceFrame = new bool[KeyCount];
    private readonly bool[] releaseNextFrame = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];

    public bool AnyHeld { get; private set; }
    public bool AnyDown { get; private set; }

    public void Set(KeyCode key, bool isDown)
    {
        var i = Index(key);
        if (i < 0 || rawHeld[i] == isDown) return;
        rawHeld[i] = isDown;
        if (isDown)
        {
            // A release still owed from an earlier tap happens now, beside the new press.
            if (releaseNextFrame[i] && !pressedSinceFrame[i]) releasedSinceFrame[i] = true;
            releaseNextFrame[i] = false;
            pressedSinceFrame[i] = true;
        }
        else if (pressedSinceFrame[i])
        {
            // Pressed and released before any frame saw it: the release waits for the next frame.
            releaseNextFrame[i] = true;
        }
        else
        {
            releasedSinceFrame[i] = true;
        }
    }

    /// <summary>Makes this frame's states from what happened since the last frame.</summary>
    public void BeginFrame()
    {
        AnyHeld = false;
        AnyDown = false;
        for (var i = 0; i < KeyCount; i++)
        {
            var carriedRelease = !pressedSinceFrame[i] && releaseNextFrame[i];
            down[i] = pressedSinceFrame[i];
            up[i] = releasedSinceFrame[i] || carriedRelease;
            held[i] = rawHeld[i] || (pressedSinceFrame[i] && releaseNextFrame[i]);
            if (carriedRelease) releaseNextFrame[i] = false;
            pressedSinceFrame[i] = false;
            releasedSinceFrame[i] = false;
            AnyHeld |= held[i];
            AnyDown |= down[i];
        }
    }

    public bool Held(KeyCode key) => Index(key) is var i and >= 0 && held[i];
    public bool Down(KeyCode key) => Index(key) is var i and >= 0 && down[i];
    public bool Up(KeyCode key) => Index(key) is var i and >= 0 && up[i];

    /// <summary>Lets go of every key, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++)
            if (rawHeld[i]) Set((KeyCode)i, false);
    }

    private static int Index(KeyCode key)
    {
        var i = (int)key;
        return i > 0 && i < KeyCount ? i : -1;
    }
}
