using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Content.Tests.Core;

/// <summary>The cash count-up and count-down on a text: the numbers shown, their timing, the tween and the save.</summary>
public sealed class CurrencyCountTests : IDisposable
{
    private readonly ServiceFixture f = new();
    private readonly DataHolder holder;
    private readonly Text text;
    private readonly RecordingTween tween;

    public CurrencyCountTests()
    {
        holder = f.BuildDataHolder();
        f.Game.Step();
        var label = new GameObject("CashText");
        text = label.AddComponent<Text>();
        tween = label.AddComponent<RecordingTween>();
        // Two frames per count step, so every value the count writes is seen.
        f.Game.FrameTime = 0.005f;
    }

    public void Dispose() => f.Dispose();

    private sealed class RecordingTween : TweenAnimation
    {
        public readonly List<string> Calls = [];
        public override void Play() => Calls.Add("Play");
        public override void Rewind() => Calls.Add("Rewind");
    }

    /// <summary>Steps until the count has stopped, noting each new value with the game time it appeared at.</summary>
    private List<(float Time, int Value)> Watch(float start)
    {
        var seen = new List<(float, int)> { (0f, Shown) };
        for (var i = 0; i < 2000; i++)
        {
            f.Game.Step();
            if (Shown != seen[^1].Item2) seen.Add((Time.time - start, Shown));
        }
        return seen;
    }

    private int Shown => int.Parse(text.text, CultureInfo.InvariantCulture);

    [Fact]
    public void Adding_250_to_1000_shows_1000_then_counts_by_2_every_hundredth_of_a_second_to_1250_and_saves_at_once()
    {
        holder.GData.Currency = 1000;
        var start = Time.time;

        holder.AddCurrency(250, text);

        Assert.Equal(1250, holder.GData.Currency);
        Assert.Equal(1250, PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath)).Currency);
        var seen = Watch(start);
        int[] expected = [1000, .. Enumerable.Range(2, 124).Select(k => 1000 + 2 * k)];
        Assert.Equal(expected, seen.Select(s => s.Value));
        for (var k = 1; k < seen.Count; k++)
            Assert.InRange(seen[k].Time, 0.01f * k - 0.006f, 0.01f * k + 0.006f);
        Assert.Equal(["Play", "Rewind"], tween.Calls);
    }

    [Theory]
    [InlineData(0, 1234, 1236)] // a step of 12: the text may pass the balance by less than a step
    [InlineData(1000, 50, 1050)] // below 100 the step is 1, so the count still ends
    [InlineData(1000, 7, 1007)]
    [InlineData(1000, 1, 1001)] // ends on its first step, which the old balance was written over
    [InlineData(1000, 0, 1000)]
    public void A_count_up_ends_on_the_first_value_at_or_past_the_new_balance(int from, int amount, int lastShown)
    {
        holder.GData.Currency = from;

        holder.AddCurrency(amount, text);
        Watch(Time.time);

        Assert.Equal(lastShown, Shown);
        Assert.Equal(from + amount, holder.GData.Currency);
        Assert.Equal("Rewind", tween.Calls[^1]);
    }

    [Theory]
    [InlineData(1000, 250, 750)]
    [InlineData(1000, 30, 970)] // below 100 the step is 1
    [InlineData(1000, 1, 999)] // ends on its first step, which the old balance was written over
    [InlineData(1000, 1234, -236)] // no lower bound on the balance; the text passes it by less than a step
    public void A_count_down_ends_on_the_first_value_at_or_below_the_new_balance_and_logs_completed(int from, int amount, int lastShown)
    {
        holder.GData.Currency = from;

        holder.DedectCurrency(amount, text);

        Assert.Equal(from - amount, PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath)).Currency);
        var seen = Watch(Time.time);
        Assert.Equal(from, seen[0].Value);
        Assert.Equal(lastShown, Shown);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second.Value < p.First.Value));
        Assert.Single(f.Game.Logs, e => e.Level == LogLevel.Error && e.Message == "Completed");
        Assert.Equal(["Play"], tween.Calls);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    [InlineData(-50, 20, -30)]
    public void Adding_cash_stops_at_the_32_bit_limits_instead_of_wrapping(int from, int amount, int after)
    {
        holder.GData.Currency = from;

        holder.AddCurrency(amount);
        Assert.Equal(after, holder.GData.Currency);
        Assert.Equal(after, PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath)).Currency);

        // The count-up only counts up; a negative amount changes the balance without a count.
        if (amount < 0) return;
        holder.GData.Currency = from;
        holder.AddCurrency(amount, text);
        Watch(Time.time);
        Assert.Equal(after, holder.GData.Currency);
        Assert.Equal(after, Shown);
    }

    [Theory]
    [InlineData(int.MinValue + 10, 100, int.MinValue)]
    [InlineData(100, 250, -150)] // the balance may go below zero, as spending without a check can take it
    [InlineData(int.MaxValue, -100, int.MaxValue)]
    public void Taking_cash_stops_at_the_32_bit_floor_instead_of_wrapping(int from, int amount, int after)
    {
        holder.GData.Currency = from;

        holder.DedectCurrency(amount, text);
        Watch(Time.time);

        Assert.Equal(after, holder.GData.Currency);
        Assert.Equal(after, PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath)).Currency);
    }

    [Fact]
    public void A_count_down_on_a_text_without_a_tween_still_counts()
    {
        var bare = new GameObject("BareText").AddComponent<Text>();
        holder.GData.Currency = 300;

        holder.DedectCurrency(200, bare);
        f.Game.Step(1000);

        Assert.Equal("100", bare.text);
        Assert.Empty(f.Game.Host.World.Exceptions);
    }

    [Fact]
    public void A_count_stands_still_while_the_game_is_paused()
    {
        holder.GData.Currency = 1000;
        holder.AddCurrency(250, text);
        Time.timeScale = 0f;

        f.Game.Step(200);

        Assert.Equal(1000, Shown);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_balance_reads_back_as_text_and_as_a_number()
    {
        holder.GData.Currency = 4200;
        holder.SetCurrencyValue(text);
        Assert.Equal("4200", text.text);
        Assert.Equal(4200f, holder.DetectCurrency());
    }
}
