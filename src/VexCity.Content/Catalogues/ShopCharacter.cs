using VexCity.Content.Characters;

namespace VexCity.Content.Catalogues;

/// <summary>One character of the menu's shop: the catalogue character, its price in cash and its three bars (0..1): speed, agility and focus.</summary>
public sealed record ShopCharacter(CharacterCatalogueEntry Character, int Price, float Speed, float Agility, float Focus)
{
    public string Name => Character.Name;
}
