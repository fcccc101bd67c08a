using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>The parts of a screen's header bar: the bar, its title, the back button (when it has one) and the cash amount.</summary>
public sealed record HeaderView(RectTransform Bar, Text Title, Button? Back, Text Cash);
