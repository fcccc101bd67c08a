using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>One selectable character, in the menu's character order.</summary>
[Serializable]
public sealed class Player
{
    /// <summary>The on-foot player object this character drives.</summary>
    public GameObject? PlayerCharacter;

    /// <summary>The skeleton the player object's animation takes for this character.</summary>
    public string? PlayerCharacterAvatar;

    /// <summary>This character's body model under the player object.</summary>
    public GameObject? CharacterBody;
}
