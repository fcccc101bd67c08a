using VexCity.Content;
using VexCity.Content.Sounds;

namespace VexCity.Content.Tests.Audio;

/// <summary>The generated clips: repeatable, never clipping, and free of clicks at their edges or loop seams.</summary>
public sealed class GeneratedSoundsTests
{
    public static TheoryData<string> Names => [.. GameSounds.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_is_the_same_every_time_and_stays_within_full_scale(string name)
    {
        var clip = GameSounds.Build(name);
        Assert.Equal(clip.samples, GameSounds.Build(name).samples);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        Assert.InRange(clip.samples.Max(Math.Abs), 0.3f, 1f);
        Assert.InRange(clip.length, 0.05f, 10f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_has_no_click_where_it_starts_ends_or_loops(string name)
    {
        var s = GameSounds.Build(name).samples;
        if (GameSounds.MusicNames.Contains(name))
        {
            // A loop joins its end to its start: that join must be no sharper than the music itself.
            var largestStep = 0f;
            for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
            Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"the loop seam jumps by {Math.Abs(s[0] - s[^1])}");
            Assert.InRange(s.Length / 44100f, 4f, 10f);
        }
        else
        {
            Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
            Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
        }
    }

    [Fact]
    public void Shared_clips_are_made_once()
    {
        Assert.Same(GameSounds.MenuMusic, GameSounds.Get("MenuMusic"));
        Assert.Same(GameSounds.Coin, GameSounds.Coin);
    }
}
