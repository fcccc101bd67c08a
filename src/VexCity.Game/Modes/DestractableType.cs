namespace VexCity.Game.Modes;

/// <summary>The kinds of prop that topple; all of them behave alike.</summary>
public enum DestractableType
{
    Pole = 0,
    Dumpster = 1,
    Firehydrant = 2,
}
