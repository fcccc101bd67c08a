using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>A row of options: one button per option and, at the same index, its highlight frame.</summary>
public sealed record ChoiceView(IReadOnlyList<Button> Buttons, GameObject[] Highlights);
