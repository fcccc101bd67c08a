using VexCity.Engine;

namespace VexCity.Content.Screens.Menu;

/// <summary>A character stage as built: its root (switched on and off as one), one lazily made model per character, and its camera.</summary>
public sealed record CharacterStageView(GameObject Root, IReadOnlyList<LazyModel> Models, GameObject Camera);
