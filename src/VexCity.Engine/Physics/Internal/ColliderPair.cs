namespace VexCity.Engine;

/// <summary>Two colliders, the one with the lower instance id first, so a pair has one spelling and sorts the same way every run.</summary>
internal readonly record struct ColliderPair : IComparable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.GetInstanceID() <= b.GetInstanceID())
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public Collider First { get; }
    public Collider Second { get; }

    public bool Involves(Collider c) => First == c || Second == c;

    public int CompareTo(ColliderPair other)
    {
        var c = First.GetInstanceID().CompareTo(other.First.GetInstanceID());
        return c != 0 ? c : Second.GetInstanceID().CompareTo(other.Second.GetInstanceID());
    }
}
