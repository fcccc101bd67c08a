using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Puts a <see cref="SceneTrack"/> back on the running host's copy of its scene, with the game
/// logic standing still: each call applies the recorded frames up to a time, in order, so every
/// object stands, shows and reads as it did in that frame of the recording. Objects of the track
/// the host lacks, and objects of the host the track never saw, are left alone. Matching the keys
/// is done once, when it is made; applying allocates nothing.
/// </summary>
internal sealed class SceneReplay
{
    private readonly SceneTrack track;
    private readonly Transform?[] transforms;
    private readonly GameObject?[] switchOwners;
    private readonly Component?[] switchParts;
    private readonly Component?[] values;
    private readonly Text?[] texts;
    private int next;

    public SceneReplay(SceneTrack track, World world)
    {
        this.track = track;
        var index = ObjectKeys.Index(world);
        var objects = new GameObject?[track.Objects.Count];
        for (var i = 0; i < objects.Length; i++)
        {
            var key = track.Objects[i];
            // An object whose parent was not found is not looked for: the one of its name here is another.
            GameObject? parent = null;
            if (key.Parent >= 0 && (parent = objects[key.Parent]) is null) continue;
            if (!index.TryGetValue((parent, key.Name, key.Place), out var g)) continue;
            objects[i] = g;
            Matched++;
        }
        transforms = [.. objects.Select(static g => g?.transform)];
        switchOwners = new GameObject?[track.Switches.Count];
        switchParts = new Component?[track.Switches.Count];
        for (var i = 0; i < switchOwners.Length; i++)
        {
            var s = track.Switches[i];
            if (objects[s.Object] is not { } g) continue;
            if (s.Component < 0)
            {
                switchOwners[i] = g;
                continue;
            }
            if (Part(g, s) is not { } part || !TrackedParts.IsDrawingSwitch(part)) continue;
            switchOwners[i] = g;
            switchParts[i] = part;
        }
        values = new Component?[track.Values.Count];
        for (var i = 0; i < values.Length; i++)
            if (objects[track.Values[i].Object] is { } g) values[i] = Part(g, track.Values[i]);
        texts = new Text?[track.Texts.Count];
        for (var i = 0; i < texts.Length; i++)
            if (objects[track.Texts[i].Object] is { } g) texts[i] = Part(g, track.Texts[i]) as Text;
    }

    /// <summary>How many of the track's objects this host has.</summary>
    public int Matched { get; }

    /// <summary>The time of the last frame applied; negative before the first.</summary>
    public double Time { get; private set; } = -1;

    /// <summary>The component a part names, when the object holds one of the same type at that place.</summary>
    private static Component? Part(GameObject g, TrackedPart part)
    {
        var components = g.components;
        if (part.Component < 0 || part.Component >= components.Count) return null;
        var c = components[part.Component];
        return c.GetType() == part.Type && !c.isDestroyed ? c : null;
    }

    /// <summary>
    /// Applies the frames recorded at or before <paramref name="time"/> seconds not applied yet (the
    /// first frame at least), and returns the time of the last one applied.
    /// </summary>
    public double ApplyUntil(double time)
    {
        var frames = track.Frames;
        while (next < frames.Count && (next == 0 || frames[next].Time <= time))
        {
            Apply(next);
            Time = frames[next].Time;
            next++;
        }
        return Time;
    }

    private void Apply(int frame)
    {
        var previous = frame == 0 ? default : track.Frames[frame - 1];
        var end = track.Frames[frame];
        // Switches first: an object switched on may place itself, and the recorded pose has the last word.
        var switchChanges = track.SwitchChanges;
        for (var i = previous.SwitchEnd; i < end.SwitchEnd; i++)
        {
            var change = switchChanges[i];
            if (switchOwners[change.Switch] is not { isDestroyed: false } owner) continue;
            var part = switchParts[change.Switch];
            if (part is { isDestroyed: true }) continue;
            if (TrackedParts.IsOn(part, owner) != change.On) TrackedParts.Switch(part, owner, change.On);
        }
        // Then the moves under other parents, so the local poses that follow are taken from the right one.
        var parents = track.Parents;
        for (var i = previous.ParentEnd; i < end.ParentEnd; i++)
        {
            var change = parents[i];
            if (transforms[change.Object] is not { isDestroyed: false } t) continue;
            var parent = change.Parent < 0 ? null : transforms[change.Parent];
            if (change.Parent >= 0 && parent is not { isDestroyed: false }) continue;
            if (t.parent != parent) t.SetParent(parent, worldPositionStays: false);
        }
        // Only what differs is written, so scenery that stands where it stood is never marked moved.
        var positions = track.Positions;
        for (var i = previous.PositionEnd; i < end.PositionEnd; i++)
        {
            var change = positions[i];
            if (transforms[change.Object] is { isDestroyed: false } t && t.localPosition != change.Position) t.localPosition = change.Position;
        }
        var turns = track.Turns;
        for (var i = previous.TurnEnd; i < end.TurnEnd; i++)
        {
            var change = turns[i];
            if (transforms[change.Object] is not { isDestroyed: false } t) continue;
            // Compared packed: a turn put back over itself, as scenery's first frame is, is left alone.
            if (TurnPacking.Pack(t.localRotation) != change.Turn) t.localRotation = TurnPacking.Unpack(change.Turn);
        }
        var scales = track.Scales;
        for (var i = previous.ScaleEnd; i < end.ScaleEnd; i++)
        {
            var change = scales[i];
            if (transforms[change.Object] is { isDestroyed: false } t && t.localScale != change.Scale) t.localScale = change.Scale;
        }
        var valueChanges = track.ValueChanges;
        for (var i = previous.ValueEnd; i < end.ValueEnd; i++)
        {
            var change = valueChanges[i];
            if (values[change.Value] is not { isDestroyed: false } part) continue;
            var kind = track.Values[change.Value].Kind;
            if (TrackedParts.Read(part, kind) != change.Data) TrackedParts.Write(part, kind, change.Data);
        }
        var textChanges = track.TextChanges;
        for (var i = previous.TextEnd; i < end.TextEnd; i++)
        {
            var change = textChanges[i];
            if (texts[change.Text] is { isDestroyed: false } text) text.text = change.Content;
        }
    }
}
