/*
 * Turns a live world into a list of differences: everything followed gets a number, and its last
 * seen state waits at that number to be compared with the present one. Follow hands out the
 * numbers, growing the track's description lists and the private lists side by side. Capture walks
 * the private lists, appends what differs to the track and closes the frame with the lengths
 * reached. Objects made after a call to Follow stay unseen until it is called again. SceneReplay
 * looks things up by the same numbers, so nothing here removes or reorders an entry.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Fills a <see cref="SceneTrack"/> while a scene plays: <see cref="Follow"/> takes up the objects
/// there are now, <see cref="Capture"/> after each frame notes what changed since the last capture.
/// The first capture of an object notes all it holds.
/// </summary>
internal sealed class SceneTrackRecorder
{
    private readonly HashSet<GameObject> followed = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// This list and the four of last poses and parents share one index, the object's number in
    /// Track.Objects; an entry added to one must be added to all.
    /// </summary>
    private readonly List<Transform> transforms = [];
    private readonly List<Vector3> lastPositions = [];
    private readonly List<Quaternion> lastTurns = [];
    private readonly List<Vector3> lastScales = [];
    private readonly List<Transform?> lastParents = [];
    private readonly Dictionary<Transform, int> numbers = new(ReferenceEqualityComparer.Instance);
    private readonly List<(GameObject Owner, Component? Part)> switches = [];
    /// <summary>
    /// Holds 1 for on, 0 for off and -1 for not captured yet, which matches neither, so the first
    /// capture notes the switch whichever way it stands.
    /// </summary>
    private readonly List<sbyte> lastSwitches = [];
    private readonly List<(Component Part, TrackedKind Kind)> values = [];
    private readonly List<Vector4> lastValues = [];
    private readonly List<Text> texts = [];
    private readonly List<string?> lastTexts = [];

    public SceneTrack Track { get; } = new();

    /// <summary>Starts following every object of <paramref name="world"/> not followed yet.</summary>
    public void Follow(World world)
    {
        var track = Track;
        foreach (var placed in ObjectKeys.Build(world))
        {
            var g = placed.Object;
            // An object already followed is skipped whole, so a component added to it since its
            // first Follow is not taken up.
            if (!followed.Add(g)) continue;
            var index = track.Objects.Count;
            // Needs the parent numbered already: the lookup throws if ObjectKeys.Build yields a
            // child before its parent.
            track.Objects.Add(new ObjectKey(placed.Parent is null ? -1 : numbers[placed.Parent.transform], placed.Name, placed.Place));
            transforms.Add(g.transform);
            numbers[g.transform] = index;
            // NaN compares unequal to everything, itself included, so the first capture finds a
            // difference even for an object at the origin.
            lastPositions.Add(new Vector3(float.NaN));
            lastTurns.Add(new Quaternion(float.NaN, 0, 0, 0));
            lastScales.Add(new Vector3(float.NaN));
            // Its parent now is the one its key names; only a later move under another is noted.
            lastParents.Add(g.transform.parent);
            AddSwitch(index, g, null, -1);
            var components = g.components;
            // Destroyed components are passed over but still counted, because the number stored is
            // the place in g.components where the replay looks the part up.
            for (var c = 0; c < components.Count; c++)
            {
                var part = components[c];
                if (part.isDestroyed) continue;
                if (TrackedParts.IsDrawingSwitch(part)) AddSwitch(index, g, part, c);
                // The tests are independent, so one component gets an entry for each kind it
                // matches.
                if (part is Graphic) AddValue(index, part, c, TrackedKind.Color);
                if (part is Image) AddValue(index, part, c, TrackedKind.Fill);
                if (part is CanvasGroup) AddValue(index, part, c, TrackedKind.Alpha);
                if (part is RectTransform) AddValue(index, part, c, TrackedKind.Rect);
                if (part is Text text)
                {
                    track.Texts.Add(new TrackedPart(index, c, part.GetType()));
                    texts.Add(text);
                    lastTexts.Add(null);
                }
            }
        }
    }

    private void AddSwitch(int index, GameObject g, Component? part, int number)
    {
        Track.Switches.Add(new TrackedPart(index, number, part?.GetType()));
        switches.Add((g, part));
        lastSwitches.Add(-1);
    }

    private void AddValue(int index, Component part, int number, TrackedKind kind)
    {
        Track.Values.Add(new TrackedPart(index, number, part.GetType(), kind));
        values.Add((part, kind));
        lastValues.Add(new Vector4(float.NaN));
    }

    /// <summary>Notes, as the frame at <paramref name="time"/> seconds, whatever changed since the last capture.</summary>
    public void Capture(double time)
    {
        var track = Track;
        for (var i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            // A destroyed object keeps its number but adds no more changes; its removal is not
            // noted either.
            if (t.isDestroyed) continue;
            var parent = t.parent;
            if (parent != lastParents[i])
            {
                // Updated even when the new parent has no number, so that move is dropped for
                // good, while a later return to the old parent is noted as a change.
                lastParents[i] = parent;
                // Under an object not followed (one made since) the move cannot be put back.
                if (parent is null) track.Parents.Add(new ParentChange(i, -1));
                else if (numbers.TryGetValue(parent, out var p)) track.Parents.Add(new ParentChange(i, p));
            }
        }
        for (var i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            if (t.isDestroyed) continue;
            var p = t.localPosition;
            if (p != lastPositions[i])
            {
                lastPositions[i] = p;
                track.Positions.Add(new PositionChange(i, p));
            }
            var r = t.localRotation;
            // Compares the full quaternion, not the packed one, so a turn too small to alter the
            // packed bits is still noted.
            if (r != lastTurns[i])
            {
                lastTurns[i] = r;
                track.Turns.Add(new TurnChange(i, TurnPacking.Pack(r)));
            }
            var s = t.localScale;
            if (s == lastScales[i]) continue;
            lastScales[i] = s;
            track.Scales.Add(new ScaleChange(i, s));
        }
        for (var i = 0; i < switches.Count; i++)
        {
            var (owner, part) = switches[i];
            if (owner.isDestroyed || part is { isDestroyed: true }) continue;
            var on = TrackedParts.IsOn(part, owner);
            if (lastSwitches[i] == (on ? 1 : 0)) continue;
            lastSwitches[i] = (sbyte)(on ? 1 : 0);
            track.SwitchChanges.Add(new SwitchChange(i, on));
        }
        for (var i = 0; i < values.Count; i++)
        {
            var (part, kind) = values[i];
            if (part.isDestroyed) continue;
            var v = TrackedParts.Read(part, kind);
            if (v == lastValues[i]) continue;
            lastValues[i] = v;
            track.ValueChanges.Add(new ValueChange(i, v));
        }
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.isDestroyed) continue;
            var content = text.text;
            if (string.Equals(content, lastTexts[i], StringComparison.Ordinal)) continue;
            lastTexts[i] = content;
            track.TextChanges.Add(new TextChange(i, content));
        }
        // Comes last, since the counts mark where this frame's changes end: with 5 positions
        // before and 2 objects moved, PositionEnd is 7 and the replay applies entries 5 and 6. A
        // frame without changes repeats the previous ends. Times should not decrease, as the
        // replay stops at the first frame later than the time asked for.
        track.Frames.Add(new TrackFrame(time, track.Positions.Count, track.Turns.Count, track.SwitchChanges.Count, track.ValueChanges.Count, track.TextChanges.Count,
            track.Scales.Count, track.Parents.Count));
    }
}
