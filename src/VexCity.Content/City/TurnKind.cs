/*
 * Tells going straight from a left or right turn; an unset value reads as Straight.
 */
namespace VexCity.Content.City;

public enum TurnKind
{
    Straight,
    Left,
    Right,
}
