/*
 * Checks the progress store's everyday contract on ordinary files: values and defaults, the choice
 * of data folder, salvage of damaged databases, and writes that fail or are held back. A typical
 * test writes in one store, disposes it and opens the folder again, so the final checks read from
 * disk and not from memory. Damage is made by editing the bytes of a closed database, while write
 * failures are simulated through the WriteFault hook, which returns null to let a write through or
 * a message to fail it. MemoryLog shows how often the store reported something.
 */
using Tovrel.Platform;

namespace Tovrel.Platform.Tests;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// Not created here: the store makes the folder on opening, and tests that plant files first
    /// create it themselves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovrel-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so tests that use no folder pass through
        // here without error.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Values_survive_closing_and_reopening_and_missing_keys_take_defaults()
    {
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            Assert.False(store.HasKey("zvk_toplam_altin"));
            // Without an explicit default an absent key reads as 0; with one it reads as that
            // value, here 125.
            Assert.Equal(0, store.GetInt("zvk_toplam_altin"));
            Assert.Equal(125, store.GetInt("zvk_toplam_altin", 125));
            store.SetInt("zvk_toplam_altin", 130);
            store.SetInt("oyun1bolum1level_no", 1);
            store.SetInt("oyun1bolum1level_no", 2);
            // The lowest int checks that the sign and the full range survive storage.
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
        // The quote and semicolon would end a literal and start a new statement if the key were
        // pasted into SQL text. Reading 5 after reopening shows that the table and the exact key
        // are still there.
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
        // Kept as bytes, so the copy set aside is compared exactly and not through a text decoder.
        var original = File.ReadAllBytes(path);

        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            Assert.False(store.HasKey("zvk_toplam_altin"));
            store.SetInt("zvk_toplam_altin", 125);
        }

        // Copies are numbered from 1, and this is the first damage in a new folder.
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
        // The lock also refuses a second open within one process, which lets a single test play
        // both copies. The short wait keeps the refusal quick.
        var error = Assert.Throws<ProgressStoreException>(() => SqliteProgressStore.Open(_folder, _log, lockWaitMilliseconds: 200));
        Assert.Contains("another running copy", error.Message);
        // The refused open must leave the first store able to read and write.
        Assert.Equal(1, first.GetInt("k"));
        first.SetInt("k", 2);
        Assert.Equal(2, first.GetInt("k"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_clearly()
    {
        Directory.CreateDirectory(_folder);
        // A regular file stands where a parent folder is needed, so creating the folder below it
        // must fail.
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        var error = Assert.Throws<ProgressStoreException>(() => SqliteProgressStore.Open(Path.Combine(blocker, "tovrel"), _log));
        Assert.Contains("Cannot create the progress folder", error.Message);
    }

    [Theory]
    [InlineData("/srv/data", "/home/ann", "/srv/data/tovrel")]
    [InlineData("relative/ignored", "/home/ann", "/home/ann/.local/share/tovrel")]
    [InlineData(null, "/home/no-such-folder", "/home/no-such-folder/.local/share/tovrel")]
    public void The_default_folder_is_always_absolute(string? xdg, string? home, string expected)
    {
        // The lookup is passed in as a function, so the cases need no change to the real
        // environment. A relative XDG_DATA_HOME is ignored in favour of HOME, and the home folder
        // need not exist.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, SqliteProgressStore.DefaultFolder(k => env.GetValueOrDefault(k), unix: true));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_an_absolute_home_the_default_folder_asks_for_one(string? home)
    {
        // XDG_DATA_HOME is left out, so the lookup gives null for it and the result hangs on HOME;
        // null, empty and relative values are refused alike.
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        var error = Assert.Throws<ProgressStoreException>(() => SqliteProgressStore.DefaultFolder(k => env.GetValueOrDefault(k), unix: true));
        Assert.Contains("--data-dir", error.Message);
    }

    // ---- damaged stores ----

    private string DbPath => Path.Combine(_folder, SqliteProgressStore.FileName);

    /// <summary>A closed store holding enough keys to fill several pages.</summary>
    private Dictionary<string, int> WriteManyKeys()
    {
        // The value i * 7 ties a row to its key, so a salvaged row paired with the wrong key would
        // show. The 400 keys hold 19,600 characters, so cutting the file at 5000 bytes is sure to
        // lose some.
        var written = new Dictionary<string, int>();
        using var store = SqliteProgressStore.Open(_folder, _log);
        for (int i = 0; i < 400; i++)
        {
            string key = $"key-{i:D4}-" + new string('k', 40);
            store.SetInt(key, i * 7);
            written[key] = i * 7;
        }
        return written;
    }

    /// <summary>
    /// These names must match the case labels in Damage: an unmatched name would leave the file
    /// whole and the test without its damage.
    /// </summary>
    public static TheoryData<string> Damages => new() { "truncated to 5000 bytes", "truncated to 4096 bytes", "a zeroed page", "the last page zeroed", "a garbled header" };

    private void Damage(string how)
    {
        var bytes = File.ReadAllBytes(DbPath);
        switch (how)
        {
            // Keeps the first page and 5000 - 4096 = 904 bytes of the second.
            case "truncated to 5000 bytes": bytes = bytes[..5000]; break;
            case "truncated to 4096 bytes": bytes = bytes[..4096]; break;
            // Clears the second page, bytes 4096 to 8191.
            case "a zeroed page": Array.Clear(bytes, 4096, 4096); break;
            case "the last page zeroed": Array.Clear(bytes, bytes.Length - 4096, 4096); break;
            // Clears bytes 16 to 23, just past SQLite's 16-byte file signature, so the file still
            // starts like a database.
            case "a garbled header": Array.Clear(bytes, 16, 8); break;
        }
        File.WriteAllBytes(DbPath, bytes);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_kept_aside_and_every_readable_key_is_kept(string damage)
    {
        var written = WriteManyKeys();
        Damage(damage);
        // Taken after the damage and before the open, since the copy set aside must equal the
        // damaged file and not the rebuilt one.
        var damagedBytes = File.ReadAllBytes(DbPath);

        Dictionary<string, int> kept;
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            // How many keys survive depends on the damage, so the test gathers what the store
            // claims to have, then checks those values and the logged count.
            kept = written.Keys.Where(store.HasKey).ToDictionary(k => k, store.GetInt);
            store.SetInt("after", 1);
        }

        Assert.Equal(damagedBytes, File.ReadAllBytes(DbPath + ".damaged-1"));
        Assert.Single(_log.Lines);
        Assert.Contains("was damaged", _log.Lines[0]);
        Assert.Contains($"{kept.Count} key", _log.Lines[0]);
        foreach (var (key, value) in kept) Assert.Equal(written[key], value);
        // The other cases are allowed to end with no keys; here the pages before the last are
        // untouched, so some must come back.
        if (damage == "the last page zeroed") Assert.NotEmpty(kept);

        // The new store is whole: it opens without complaint and holds what was kept.
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Single(_log.Lines);
        Assert.Equal(1, reopened.GetInt("after"));
        foreach (var (key, value) in kept) Assert.Equal(value, reopened.GetInt(key));
    }

    /// <summary>
    /// Each table holds one row with a missing or non-integer value or a missing key, plus the good
    /// row b = 5, so exactly one key is kept.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE progress (key TEXT, value INTEGER); INSERT INTO progress VALUES ('a', NULL), ('b', 5)")]
    [InlineData("CREATE TABLE progress (key TEXT, value); INSERT INTO progress VALUES ('a', 'many'), ('b', 5)")]
    [InlineData("CREATE TABLE progress (key, value INTEGER); INSERT INTO progress VALUES (NULL, 3), ('b', 5)")]
    public void Rows_the_app_could_not_have_written_are_dropped_and_the_rest_kept(string sql)
    {
        Directory.CreateDirectory(_folder);
        // Pooling is off because a pooled connection could keep the file open after disposal,
        // while the store is opening it.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        using var store = SqliteProgressStore.Open(_folder, _log);
        Assert.False(store.HasKey("a"));
        Assert.Equal(5, store.GetInt("b"));
        Assert.True(File.Exists(DbPath + ".damaged-1"));
        Assert.Contains("1 key could be read", _log.Lines.Single());
    }

    [Fact]
    public void A_damaged_stores_journal_is_kept_beside_it()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(DbPath, "not a database " + new string('x', 5000));
        var journal = new byte[3000];
        // A fixed seed gives the same bytes on each run.
        new Random(4).NextBytes(journal);
        File.WriteAllBytes(DbPath + "-wal", journal);

        using (SqliteProgressStore.Open(_folder, _log)) { }

        // SQLite looks for a journal under the database's name plus -wal, so this name keeps the
        // journal paired with the .damaged-1 copy.
        Assert.Equal(journal, File.ReadAllBytes(DbPath + ".damaged-1-wal"));
    }

    // ---- writes that fail ----

    [Fact]
    public void Failing_writes_are_kept_and_written_in_order_once_saving_works_again()
    {
        // The lambda below captures this variable, so assigning it later switches failures on and
        // off in the open store.
        string? fault = null;
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            store.WriteFault = () => fault;
            store.SetInt("a", 1);
            fault = "the disk is full";
            store.SetInt("b", 2);
            store.SetInt("a", 3);
            store.SetInt("c", 4);

            // Reads see the waiting values: a gives 3 although its last successful write was 1.
            Assert.Equal((3, 2, 4), (store.GetInt("a"), store.GetInt("b"), store.GetInt("c")));
            Assert.Equal("the disk is full", store.SaveProblem);
            // The order is that of the failed writes: a comes after b, as its first write had
            // already landed.
            Assert.Equal(["b", "a", "c"], store.PendingKeys);
            Assert.False(store.RetryPendingWrites());
            Assert.Single(_log.Lines); // one line for the whole episode

            fault = null;
            Assert.True(store.RetryPendingWrites());
            Assert.Null(store.SaveProblem);
            Assert.Empty(store.PendingKeys);
        }
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Equal((3, 2, 4), (reopened.GetInt("a"), reopened.GetInt("b"), reopened.GetInt("c")));
    }

    [Fact]
    public void Changes_still_waiting_at_close_are_written_if_saving_works_by_then()
    {
        string? fault = "the disk is full";
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            store.WriteFault = () => fault;
            store.SetInt("a", 9);
            // Cleared without a retry, so the write has to happen while the store is being
            // disposed.
            fault = null;
        }
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Equal(9, reopened.GetInt("a"));
    }

    [Fact]
    public void Held_writes_read_at_once_and_reach_the_disk_together_at_the_last_release()
    {
        int writes = 0;
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            // The hook runs once per write attempt, so it doubles as a counter.
            store.WriteFault = () => { writes++; return null; };
            // Holds nest: two calls need two releases before anything is written.
            store.HoldWrites();
            store.HoldWrites();
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("a", 3);
            Assert.Equal((3, 2), (store.GetInt("a"), store.GetInt("b")));

            Assert.True(store.ReleaseWrites()); // an inner release writes nothing
            Assert.Equal(0, writes);
            // Setting a again replaces its value but keeps its first place in the queue.
            Assert.Equal(["a", "b"], store.PendingKeys);
            Assert.True(store.ReleaseWrites());
            // Three SetInt calls on two keys become one write.
            Assert.Equal((1, 0), (writes, store.PendingKeys.Count));

            store.SetInt("c", 4); // written at once again
            Assert.Equal(2, writes);
            // Both holds are spent, so a further release is the caller's error and throws.
            Assert.Throws<InvalidOperationException>(() => store.ReleaseWrites());
        }
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Equal((3, 2, 4), (reopened.GetInt("a"), reopened.GetInt("b"), reopened.GetInt("c")));
    }

    [Fact]
    public void Held_writes_that_fail_at_the_release_wait_like_any_other()
    {
        string? fault = "the disk is full";
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            store.WriteFault = () => fault;
            store.HoldWrites();
            store.SetInt("a", 1);
            // No write has been tried yet, so the fault is still unseen; the release makes the
            // first attempt and returns false.
            Assert.Null(store.SaveProblem);
            Assert.False(store.ReleaseWrites());
            Assert.Equal("the disk is full", store.SaveProblem);
            Assert.Equal(["a"], store.PendingKeys);
            fault = null;
            Assert.True(store.RetryPendingWrites());
        }
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Equal(1, reopened.GetInt("a"));
    }

    [Fact]
    public void The_default_folder_follows_xdg_data_home()
    {
        // The variable belongs to the whole process, so it is put back even if an assertion fails;
        // a saved null removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/tovrel", SqliteProgressStore.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            // The home folder differs between machines, so just the ending is compared.
            Assert.EndsWith(Path.Combine(".local", "share", "tovrel"), SqliteProgressStore.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }
}
