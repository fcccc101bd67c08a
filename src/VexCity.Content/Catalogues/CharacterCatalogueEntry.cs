using VexCity.Content.Characters;

namespace VexCity.Content.Catalogues;

/// <summary>One character of the shop: a name, a look, a price in cash and the three bars the shop shows (0..1).</summary>
public sealed record CharacterCatalogueEntry(string Name, CharacterLook Look, int Price, float Speed, float Agility, float Aim);
