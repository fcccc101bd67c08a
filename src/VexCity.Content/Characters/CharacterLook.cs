using VexCity.Engine;

namespace VexCity.Content.Characters;

/// <summary>
/// How one character looks. <paramref name="Height"/> is in metres from the soles to the crown;
/// <paramref name="Build"/> scales the width of the body (1 ordinary, under 1 slim, over 1 broad).
/// </summary>
public sealed record CharacterLook(
    Color Skin,
    HairStyle Hair,
    Color HairColor,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    float Height = 1.8f,
    float Build = 1f,
    bool LongSleeves = false,
    Color? Cap = null,
    bool Glasses = false);
