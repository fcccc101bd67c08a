namespace VexCity.Game.Garage;

/// <summary>Which way a part list runs.</summary>
public enum LISTDIRECTION
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}
