using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Showcase.TestTrack;

/// <summary>
/// A table-top jump: a take-off ramp, a flat deck and a long gentle landing slope. Built for
/// <see cref="HandlingRig.RampDesignSpeed"/>: a car leaving the lip at that speed comes down on the
/// far half of the deck or the start of the slope, never on the flat beyond.
/// </summary>
public static class TrackJump
{
    public const float Height = 1.4f;
    public const float TakeOffLength = 8f;
    public const float DeckLength = 7f;
    public const float LandingLength = 16f;
    public const float Width = 6f;

    /// <summary>Builds the jump with its take-off foot at <paramref name="foot"/>, rising along <paramref name="heading"/> (degrees).</summary>
    public static GameObject Build(Vector3 foot, float heading, Material material, Transform? parent)
    {
        var root = new GameObject("Jump");
        if (parent is not null) root.transform.SetParent(parent, false);
        var turn = Mathf.Euler(0f, heading, 0f);
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        TrackPieces.Ramp("TakeOff", foot, heading, TakeOffLength, Height, Width, material, root.transform);
        var deckStart = foot + along * TakeOffLength;
        TrackPieces.Slab("Deck", deckStart + along * (DeckLength / 2f) + new Vector3(0f, Height / 2f, 0f), new Vector3(Width, Height, DeckLength), material, turn, root.transform);
        var landingFoot = deckStart + along * (DeckLength + LandingLength);
        TrackPieces.Ramp("Landing", landingFoot, heading + 180f, LandingLength, Height, Width, material, root.transform);
        return root;
    }
}
