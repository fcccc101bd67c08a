using System.Numerics;

namespace VexCity.Engine;

/// <summary>What one touching collider pair looked like after a step, seen from the pair's first collider.</summary>
internal sealed class ContactReport(ColliderPair pair)
{
    public ColliderPair Pair { get; } = pair;

    /// <summary>Contact points with normals pointing from the second collider towards the first.</summary>
    public List<(Vector3 Point, Vector3 Normal)> Points { get; } = [];

    /// <summary>The push the first collider's body got during the step.</summary>
    public Vector3 ImpulseOnFirst { get; set; }

    /// <summary>The second side's velocity minus the first side's at the contact, before the step.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>The message for one side of the pair: <paramref name="receiver"/> learns about the other collider.</summary>
    public Collision For(Collider receiver)
    {
        var first = receiver == Pair.First;
        var other = first ? Pair.Second : Pair.First;
        var sign = first ? 1f : -1f;
        var points = new ContactPoint[Points.Count];
        for (var i = 0; i < points.Length; i++)
            points[i] = new ContactPoint(Points[i].Point, Points[i].Normal * sign, receiver, other, 0f);
        return new Collision(other)
        {
            contacts = points,
            impulse = ImpulseOnFirst * sign,
            relativeVelocity = RelativeVelocity * sign,
        };
    }
}
