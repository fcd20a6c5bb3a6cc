using Tovrel.Platform;

namespace Tovrel.Platform.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovrel-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Values_survive_closing_and_reopening_and_missing_keys_take_defaults()
    {
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            Assert.False(store.HasKey("zvk_toplam_altin"));
            Assert.Equal(0, store.GetInt("zvk_toplam_altin"));
            Assert.Equal(125, store.GetInt("zvk_toplam_altin", 125));
            store.SetInt("zvk_toplam_altin", 130);
            store.SetInt("oyun1bolum1level_no", 1);
            store.SetInt("oyun1bolum1level_no", 2);
            store.SetInt("negative", int.MinValue);
        }
        using (var reopened = SqliteProgressStore.Open(_folder, _log))
        {
            Assert.Equal(130, reopened.GetInt("zvk_toplam_altin"));
            Assert.Equal(2, reopened.GetInt("oyun1bolum1level_no"));
            Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Keys_are_data_not_sql()
    {
        const string key = "x'); DROP TABLE progress; --";
        using (var store = SqliteProgressStore.Open(_folder, _log)) store.SetInt(key, 5);
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Equal(5, reopened.GetInt(key));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_kept_aside_and_a_fresh_store_starts()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, SqliteProgressStore.FileName);
        File.WriteAllText(path, "these are somebody's notes, not a database; they must not be lost\n" + new string('x', 4000));
        var original = File.ReadAllBytes(path);

        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            Assert.False(store.HasKey("zvk_toplam_altin"));
            store.SetInt("zvk_toplam_altin", 125);
        }

        var aside = Path.Combine(_folder, SqliteProgressStore.FileName + ".damaged-1");
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Single(_log.Lines);
        Assert.Contains(aside, _log.Lines[0]);
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Equal(125, reopened.GetInt("zvk_toplam_altin"));
    }

    [Fact]
    public void A_second_running_copy_is_told_the_store_is_in_use()
    {
        using var first = SqliteProgressStore.Open(_folder, _log);
        first.SetInt("k", 1);
        var error = Assert.Throws<ProgressStoreException>(() => SqliteProgressStore.Open(_folder, _log, lockWaitMilliseconds: 200));
        Assert.Contains("another running copy", error.Message);
        Assert.Equal(1, first.GetInt("k"));
        first.SetInt("k", 2);
        Assert.Equal(2, first.GetInt("k"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_clearly()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        var error = Assert.Throws<ProgressStoreException>(() => SqliteProgressStore.Open(Path.Combine(blocker, "tovrel"), _log));
        Assert.Contains("Cannot create the progress folder", error.Message);
    }

    [Fact]
    public void The_default_folder_follows_xdg_data_home()
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/tovrel", SqliteProgressStore.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith(Path.Combine(".local", "share", "tovrel"), SqliteProgressStore.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }
}
