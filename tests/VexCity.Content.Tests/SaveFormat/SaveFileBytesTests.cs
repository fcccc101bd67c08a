/*
 * Pins the bytes that PlayerSaveFile.Encode produces and checks which streams
 * PlayerSaveFile.Decode accepts. Sample is the shared starting record: its encoding is compared
 * with a hand-built stream, read back through NrbfDecoder, and then flipped, cut short or
 * extended. WriteEdited bypasses Encode and calls NrbfClassWriter directly, which gives complete
 * streams with a wrong layout or value. Foreign names each damaged form, and the refusal theory
 * pairs that name with text expected in the error. The offsets in the bit-flip test depend on the
 * layout spelled out in the exact-stream test.
 */
using System.Formats.Nrbf;
using System.Text;
using VexCity.Game.Core;
using VexCity.Platform;
using VexCity.Platform.SaveFormat;

namespace VexCity.Content.Tests.SaveFormat;

/// <summary>The bytes of "save.data": what is written, and what the reader accepts and refuses.</summary>
public sealed class SaveFileBytesTests
{
    /// <summary>
    /// The exact-stream test holds these values as hex, so a change here needs the same change
    /// there. Both volumes are exact in binary, 0.5 as 3F000000 and 0.25 as 3E800000, which leaves
    /// no rounding in the expected bytes.
    /// </summary>
    private static readonly PlayerSaveData Sample = new()
    {
        Currency = 1234,
        UnlockedLevels = 7,
        RewardNumToClaim = 0,
        MusicLevel = 0.5f,
        SFXLevel = 0.25f,
        UseVibration = true,
        FirstDailyRewardClaimed = false,
        TutorialCompleted = true,
        RatedAlready = false,
    };

    /// <summary>
    /// Spaces only group the bytes for the eye; they are removed first because
    /// Convert.FromHexString throws on them.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// One byte per character, so a string's Length is also its byte count in the stream, which the
    /// length byte and the offsets rely on.
    /// </summary>
    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    [Fact]
    public void The_file_is_the_exact_stream_of_the_record_naming_the_games_library()
    {
        var library = PlayerSaveFile.LibraryName;
        // A length prefix holds seven bits per byte, so a name of 128 characters would need a
        // second byte and shift everything after it.
        Assert.InRange(library.Length, 1, 127); // one length byte below
        // In order: the header, the library record with id 2, the class record with id 1, and the
        // end marker 0B. Integers are little-endian, so 1234 (0x4D2) appears as D2040000. Each
        // name follows its length, such as 0E for the 14 letters of PlayerSaveData, and 09000000
        // is the member count. Nine zero bytes mark the members as primitive, the next nine give
        // their types (08 Int32, 0B Single, 01 Boolean), and 02000000 points back to the library.
        byte[] expected =
        [
            .. Hex("00 01000000 FFFFFFFF 01000000 00000000"),
            .. Hex("0C 02000000"), (byte)library.Length, .. Ascii(library),
            .. Hex("05 01000000 0E"), .. Ascii("PlayerSaveData"), .. Hex("09000000"),
            .. Hex("08"), .. Ascii("Currency"),
            .. Hex("0E"), .. Ascii("UnlockedLevels"),
            .. Hex("10"), .. Ascii("RewardNumToClaim"),
            .. Hex("0A"), .. Ascii("MusicLevel"),
            .. Hex("08"), .. Ascii("SFXLevel"),
            .. Hex("0C"), .. Ascii("UseVibration"),
            .. Hex("17"), .. Ascii("FirstDailyRewardClaimed"),
            .. Hex("11"), .. Ascii("TutorialCompleted"),
            .. Hex("0C"), .. Ascii("RatedAlready"),
            .. Hex("00 00 00 00 00 00 00 00 00"),
            .. Hex("08 08 08 0B 0B 01 01 01 01"),
            .. Hex("02000000"),
            .. Hex("D2040000 07000000 00000000 0000003F 0000803E 01 00 01 00"),
            .. Hex("0B"),
        ];
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(PlayerSaveFile.Encode(Sample)));
    }

    [Fact]
    public void An_independent_reader_of_the_format_sees_a_PlayerSaveData_of_the_games_assembly()
    {
        using var stream = new MemoryStream(PlayerSaveFile.Encode(Sample));
        // NrbfDecoder comes from System.Formats.Nrbf, so a mistake made alike in Encode and
        // Decode, which a round trip would hide, still shows here.
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.Equal("PlayerSaveData", root.TypeName.FullName);
        Assert.Equal(typeof(PlayerSaveData).Assembly.GetName().Name, root.TypeName.AssemblyName!.Name);
        Assert.Equal(1234, root.GetInt32("Currency"));
        Assert.Equal(0.25f, root.GetSingle("SFXLevel"));
        Assert.True(root.GetBoolean("TutorialCompleted"));
    }

    /// <summary>
    /// The default record must itself be valid: Decode refuses zero unlocked levels, so a new
    /// PlayerSaveData has to start with at least one. The last entry sits on the limits, with the
    /// highest level count and reward day, both ends of the volume range, and the lowest int as
    /// Currency.
    /// </summary>
    public static TheoryData<PlayerSaveData> Records => new()
    {
        new PlayerSaveData(),
        Sample,
        new PlayerSaveData
        {
            Currency = int.MinValue, UnlockedLevels = PlayerSaveFile.MaxUnlockedLevels, RewardNumToClaim = PlayerSaveFile.RewardDays - 1, MusicLevel = 0f, SFXLevel = 1f,
            UseVibration = true, FirstDailyRewardClaimed = true, TutorialCompleted = true, RatedAlready = true,
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_field_survives_a_round_trip(PlayerSaveData record) =>
        Assert.Equal(record, PlayerSaveFile.Decode(PlayerSaveFile.Encode(record)));

    [Fact]
    public void A_save_written_by_version_1_0_loads_and_the_same_record_is_written_byte_for_byte_today()
    {
        // Read from the test's output folder, so the build has to copy the file there.
        var before = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "SaveFormat", "Fixtures", "save-1.0.data"));
        var expected = new PlayerSaveData
        {
            Currency = 48250,
            UnlockedLevels = 6,
            RewardNumToClaim = 2,
            MusicLevel = 0.8f,
            SFXLevel = 0.35f,
            UseVibration = true,
            FirstDailyRewardClaimed = true,
            TutorialCompleted = true,
            RatedAlready = false,
        };

        Assert.Equal(expected, PlayerSaveFile.Decode(before));
        // Decoding alone would still pass if the writer drifted; comparing the whole file catches
        // that as well.
        Assert.Equal(before, PlayerSaveFile.Encode(expected));
        // The name is pinned, whatever the assembly is called or numbered now.
        Assert.Equal(typeof(PlayerSaveData).Assembly.GetName().Name, System.Reflection.Metadata.AssemblyNameInfo.Parse(PlayerSaveFile.LibraryName).Name);
    }

    [Fact]
    public void A_file_from_another_version_of_the_game_is_read()
    {
        // Decode has to accept a differing version in the library name, while the "other library"
        // case shows that a different assembly name is refused.
        var layout = PlayerSaveFile.Layout.WithLibraryName("VexCity.Game, Version=2.4.0.0, Culture=neutral, PublicKeyToken=null");
        var bytes = NrbfClassWriter.Write(layout, Values(Sample));
        Assert.Equal(Sample, PlayerSaveFile.Decode(bytes));
    }

    /// <summary>
    /// The order must match Layout.Members, because values are paired with members by position.
    /// Foreign edits by the same positions: 0 is Currency, 1 UnlockedLevels, 2 RewardNumToClaim, 3
    /// MusicLevel, 4 SFXLevel and 8 RatedAlready.
    /// </summary>
    private static object[] Values(PlayerSaveData d) =>
        [d.Currency, d.UnlockedLevels, d.RewardNumToClaim, d.MusicLevel, d.SFXLevel, d.UseVibration, d.FirstDailyRewardClaimed, d.TutorialCompleted, d.RatedAlready];

    /// <summary>A file written with the record's members changed: <paramref name="edit"/> gets the members and values to change.</summary>
    internal static byte[] WriteEdited(Action<List<NrbfMember>, List<object>> edit, string? className = null, string? library = null)
    {
        // ToList makes a copy, so an edit cannot reach the shared layout that Encode and the other
        // tests use.
        var members = PlayerSaveFile.Layout.Members.ToList();
        var values = Values(Sample).ToList();
        edit(members, values);
        var layout = new NrbfClassLayout(className ?? "PlayerSaveData", library ?? PlayerSaveFile.Layout.LibraryName, members);
        return NrbfClassWriter.Write(layout, values);
    }

    /// <summary>A stream whose root is a string, not a class.</summary>
    internal static byte[] StringRoot() =>
        [.. Hex("00 01000000 FFFFFFFF 01000000 00000000 06 01000000 05"), .. Ascii("hello"), .. Hex("0B")];

    /// <summary>Damaged or foreign files by name, shared with the recovery tests.</summary>
    internal static byte[] Foreign(string kind) => kind switch
    {
        "empty" => [],
        "string root" => StringRoot(),
        "other class" => WriteEdited((_, _) => { }, className: "PlayerProfile"),
        "other library" => WriteEdited((_, _) => { }, library: "Other.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"),
        "missing member" => WriteEdited((m, v) => { m.RemoveAt(8); v.RemoveAt(8); }),
        "extra member" => WriteEdited((m, v) => { m.Add(new("Gems", NrbfMemberType.Int32)); v.Add(5); }),
        "members reordered" => WriteEdited((m, v) => { (m[0], m[1]) = (m[1], m[0]); }),
        "member of another type" => WriteEdited((m, v) => { m[0] = new("Currency", NrbfMemberType.Single); v[0] = 1f; }),
        "NaN music" => WriteEdited((_, v) => v[3] = float.NaN),
        "infinite effects" => WriteEdited((_, v) => v[4] = float.PositiveInfinity),
        "negative infinite music" => WriteEdited((_, v) => v[3] = float.NegativeInfinity),
        "music above 1" => WriteEdited((_, v) => v[3] = 1.5f),
        "effects below 0" => WriteEdited((_, v) => v[4] = -0.1f),
        "no unlocked level" => WriteEdited((_, v) => v[1] = 0),
        "too many levels" => WriteEdited((_, v) => v[1] = PlayerSaveFile.MaxUnlockedLevels + 1),
        "reward day 7" => WriteEdited((_, v) => v[2] = 7),
        "negative reward day" => WriteEdited((_, v) => v[2] = -1),
        "boolean byte 2" => [.. PlayerSaveFile.Encode(Sample)[..^2], 2, 0x0B],
        "trailing byte" => [.. PlayerSaveFile.Encode(Sample), 0],
        "huge" => new byte[NrbfClassReader.MaxStreamLength + 1],
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("empty", "empty")]
    [InlineData("string root", "class record")]
    [InlineData("other class", "PlayerProfile")]
    [InlineData("other library", "Other.Game")]
    [InlineData("missing member", "missing RatedAlready")]
    [InlineData("extra member", "unexpected Gems")]
    [InlineData("members reordered", "another order")]
    [InlineData("member of another type", "Currency")]
    [InlineData("NaN music", "MusicLevel NaN")]
    [InlineData("infinite effects", "SFXLevel")]
    [InlineData("negative infinite music", "MusicLevel")]
    [InlineData("music above 1", "MusicLevel 1.5")]
    [InlineData("effects below 0", "SFXLevel -0.1")]
    [InlineData("no unlocked level", "UnlockedLevels 0")]
    [InlineData("too many levels", "UnlockedLevels 1001")]
    [InlineData("reward day 7", "RewardNumToClaim 7")]
    [InlineData("negative reward day", "RewardNumToClaim -1")]
    [InlineData("boolean byte 2", "form the game writes")]
    [InlineData("trailing byte", "follow the end")]
    [InlineData("huge", "too long")]
    public void Anything_but_the_games_record_is_refused_with_the_reason(string kind, string reason)
    {
        // Foreign runs inside the lambda, and Assert.Throws wants the exact type, so a misspelled
        // kind fails with its ArgumentException instead of passing as a refusal.
        var e = Assert.Throws<InvalidSaveFileException>(() => PlayerSaveFile.Decode(Foreign(kind)));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_single_bit_flip_is_refused_or_reads_as_a_valid_record_and_the_structure_is_never_mistaken()
    {
        var good = PlayerSaveFile.Encode(Sample);
        var library = PlayerSaveFile.LibraryName;
        // The header takes 17 bytes, the library record's tag and id 5, and the length byte 1, so
        // the name starts at 17 + 5 + 1 = 23.
        var libraryText = (First: 23, Last: 23 + library.Length - 1);
        // The values are three ints, two floats and four booleans, 12 + 8 + 4 = 24 bytes, followed
        // by the one-byte end marker. They therefore start 25 bytes from the end and stop at the
        // last byte but one.
        var values = (First: good.Length - 25, Last: good.Length - 2);
        for (var i = 0; i < good.Length; i++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                var bytes = (byte[])good.Clone();
                // Flips one bit of a fresh copy. Bit 0 of the first value byte turns D2 into D3,
                // which reads as a Currency of 1235.
                bytes[i] ^= (byte)(1 << bit);
                PlayerSaveData? read = null;
                try
                {
                    // Only InvalidSaveFileException counts as a refusal; another exception type
                    // escapes the catch and fails the test.
                    read = PlayerSaveFile.Decode(bytes);
                }
                catch (InvalidSaveFileException)
                {
                }
                // Elsewhere a flip changes structure, including the name's length byte at 22, and
                // must be refused. Inside these two ranges either outcome is allowed.
                var mayBeRead = (i >= values.First && i <= values.Last) || (i >= libraryText.First && i <= libraryText.Last);
                if (read is null) continue;
                Assert.True(mayBeRead, $"a flip of bit {bit} in byte {i} changed the structure and was accepted");
                // An accepted record must still keep the value rules. Flipping bit 2 in the second
                // byte of UnlockedLevels gives 7 + 1024 = 1031, above the limit of 1000, so that
                // flip has to be refused.
                Assert.Null(PlayerSaveFile.Problem(read));
            }
        }
    }

    [Fact]
    public void Every_truncation_is_refused()
    {
        var good = PlayerSaveFile.Encode(Sample);
        // Runs from the empty file to the one lacking just the end marker; the full length is left
        // out because that file is valid.
        for (var n = 0; n < good.Length; n++)
            Assert.Throws<InvalidSaveFileException>(() => PlayerSaveFile.Decode(good[..n]));
    }
}
