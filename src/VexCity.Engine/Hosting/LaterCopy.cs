namespace VexCity.Engine;

/// <summary>What happens to a copy of a run-long service made after the first one has claimed its slot.</summary>
public enum LaterCopy
{
    /// <summary>The copy destroys itself, so there is one of the service for the whole run.</summary>
    Destroyed,

    /// <summary>The copy stays as an ordinary object; the first one keeps the slot.</summary>
    LeftAlone,
}
