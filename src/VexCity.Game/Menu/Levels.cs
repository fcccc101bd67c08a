using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>One button of the menu's level list: the button, the marker of the current level and the lock icon.</summary>
public sealed class Levels
{
    public Button? LevelBtn;
    public GameObject? LevelSelection;
    public GameObject? LevelLock;
}
