using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>An on/off switch: the button, and the two looks the screen's logic shows one at a time.</summary>
public sealed record SwitchView(Button Button, GameObject On, GameObject Off);
