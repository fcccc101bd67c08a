/*
 * Lists the hair choices, numbered from zero, with Bald as default.
 */
namespace VexCity.Content.Characters;

public enum HairStyle
{
    Bald,
    Short,
    Long,
    Ponytail,
    Curly,
}
