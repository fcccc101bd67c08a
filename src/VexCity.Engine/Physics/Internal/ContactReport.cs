using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// What one touching collider pair looked like after a step, seen from the pair's first collider.
/// One report serves a pair for as long as it touches: each step fills it again.
/// </summary>
internal sealed class ContactReport(ColliderPair pair)
{
    // The stay messages of each side, reused every step the pair touches.
    private Collision? stayForFirst;
    private Collision? stayForSecond;
    private readonly List<ContactPoint> stayPointsForFirst = [];
    private readonly List<ContactPoint> stayPointsForSecond = [];

    public ColliderPair Pair { get; } = pair;

    /// <summary>Contact points with normals pointing from the second collider towards the first.</summary>
    public List<(Vector3 Point, Vector3 Normal)> Points { get; } = [];

    /// <summary>The push the first collider's body got during the step.</summary>
    public Vector3 ImpulseOnFirst { get; set; }

    /// <summary>The second side's velocity minus the first side's at the contact, before the step.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Forgets the last step's figures before this step's contacts are read into it.</summary>
    public void Restart()
    {
        Points.Clear();
        ImpulseOnFirst = Vector3.Zero;
        RelativeVelocity = Vector3.Zero;
    }

    /// <summary>A message of its own for one side of the pair: <paramref name="receiver"/> learns about the other collider.</summary>
    public Collision For(Collider receiver)
    {
        var (other, sign) = Side(receiver);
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

    /// <summary>The same message as <see cref="For"/>, in the one object this side gets every step the pair stays touching.</summary>
    public Collision StayFor(Collider receiver)
    {
        var (other, sign) = Side(receiver);
        var first = receiver == Pair.First;
        var points = first ? stayPointsForFirst : stayPointsForSecond;
        points.Clear();
        foreach (var (point, normal) in Points) points.Add(new ContactPoint(point, normal * sign, receiver, other, 0f));
        var message = first ? stayForFirst ??= new Collision(other) : stayForSecond ??= new Collision(other);
        message.Refill(other, RelativeVelocity * sign, ImpulseOnFirst * sign, points);
        return message;
    }

    private (Collider Other, float Sign) Side(Collider receiver) =>
        receiver == Pair.First ? (Pair.Second, 1f) : (Pair.First, -1f);
}
