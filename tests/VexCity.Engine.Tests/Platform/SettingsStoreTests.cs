using VexCity.Engine;

namespace VexCity.Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vexcity-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_value_set_is_on_disk_at_once_without_any_shutdown_call()
    {
        var store = new SettingsStore(folder);
        store.SetInt("cnt", 2);
        store.SetFloat("MusicPlay", 0.25f);
        store.SetString("Name", "Ada");

        // A new store over the same folder is what a restart after a crash sees.
        var restarted = new SettingsStore(folder);
        Assert.Equal(2, restarted.GetInt("cnt", 1));
        Assert.Equal(0.25f, restarted.GetFloat("MusicPlay", 1f));
        Assert.Equal("Ada", restarted.GetString("Name", "Player007"));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new SettingsStore(folder);
        store.SetInt("Privacy", 1);
        var text = File.ReadAllText(Path.Combine(folder, SettingsStore.FileName));
        Assert.Contains("Privacy", text, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Values_of_another_type_and_missing_keys_read_as_the_default()
    {
        var store = new SettingsStore(folder);
        store.SetString("RampValue", "two");
        store.SetInt("MusicPlay", 1);
        Assert.Equal(2, store.GetInt("RampValue", 2));
        Assert.Equal(0.5f, store.GetFloat("MusicPlay", 0.5f));
        Assert.Equal("dflt", store.GetString("MusicPlay", "dflt"));
        Assert.Equal(7, store.GetInt("Nothing", 7));
        Assert.True(store.HasKey("RampValue"));
        Assert.False(store.HasKey("Nothing"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), content);
        var logs = new List<LogEntry>();
        using (Log.Listen(logs.Add))
        {
            var store = new SettingsStore(folder);
            Assert.Equal(3, store.GetInt("cnt", 3));
            store.SetInt("cnt", 1);
        }
        Assert.Contains(logs, e => e.Level == LogLevel.Error);
        Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(1, new SettingsStore(folder).GetInt("cnt", 3));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        var store = new SettingsStore(folder);
        store.SetFloat("MusicPlay", 0.5f);
        store.SetFloat("MusicPlay", float.NaN);
        store.SetFloat("MusicPlay", float.PositiveInfinity);
        Assert.Equal(0.5f, new SettingsStore(folder).GetFloat("MusicPlay"));
    }
}
