/*
 * Checks the settings keys against spellings typed out by hand, then checks that indexed keys come
 * out the same under another culture.
 */
using VexCity.Game.Core;

namespace VexCity.Game.Tests.Core;

/// <summary>The settings-store keys are the file's interface: a changed letter would lose a player's purchases.</summary>
public sealed class SettingsKeysTests
{
    /// <summary>
    /// Each row pairs the key the game produces with a literal. The literal must not be built from
    /// SettingsKeys, or a renamed key would still pass.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { SettingsKeys.CarPrice(0), "CarPrice0" },
        { SettingsKeys.CarPrice(12), "CarPrice12" },
        { SettingsKeys.CharacterPrice(3), "CharacterPrice3" },
        { SettingsKeys.CharacterUnlocked(2), "Character_2_Unlocked" },
        { SettingsKeys.CarUnlock(10), "CarUnlock10" },
        { SettingsKeys.Day(6), "Day6" },
        { SettingsKeys.Cnt, "cnt" },
        { SettingsKeys.Box, "box" },
        { SettingsKeys.Nitro, "nitro" },
        { SettingsKeys.UnlockedLevel, "unlockedlevel" },
        { SettingsKeys.LevelNo, "levelNo" },
        { SettingsKeys.Clicked, "clicked" },
        { SettingsKeys.LastClaimedDay, "lastClaimedDay" },
        { SettingsKeys.PrivacyPolicy, "PrivacyPolicy" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_are_spelled_as_the_store_holds_them(string key, string expected) => Assert.Equal(expected, key);

    [Fact]
    public void Indexed_keys_use_plain_decimal_digits_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Culture-sensitive formatting can write a minus sign differently under ar-SA, which
            // is why -1 is tried as well as an ordinary index.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal("CarPrice-1", SettingsKeys.CarPrice(-1));
            Assert.Equal("Day5", SettingsKeys.Day(5));
        }
        finally
        {
            // Restored even when an assertion throws, so that the culture doesn't leak into later
            // tests.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
