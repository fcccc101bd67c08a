using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>A modal dialog: its root (the dim and the card, switched on and off as one), the card, the title, the text and the two buttons.</summary>
public sealed record DialogView(GameObject Root, RectTransform Card, Text Title, Text Body, Button Yes, Button? No);
