/*
 * Runs the SQLite-backed progress store under real operating system conditions and checks that
 * values are kept and that messages name the cause. Tests marked MountFact or MountTheory work on
 * a small TmpfsMount they can fill or make read-only; the others use a temporary folder. A typical
 * test opens a store, writes, spoils something on disk and opens again, because reopening shows
 * what reached the files. A store must be disposed before its folder is opened again, since a
 * second opener is refused. The MemoryLog is shared by the opens within a test, so line counts
 * cover them together.
 */
using Microsoft.Data.Sqlite;

namespace Tovrel.Platform.Tests;

/// <summary>
/// The store on a hostile or failing machine: a nearly full or full disk, a read-only file system,
/// the folder deleted mid-game, two copies at once, a pipe or a loop of links in the way, a
/// journal left by a killed run.
/// </summary>
public sealed class StoreConditionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from seeing
    /// one another's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovrel-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        // A missing folder raises a subtype of IOException, so a test that did not create it also
        // ends quietly, and a failed clean-up does not hide the test's own result.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string DbPath => Path.Combine(_folder, SqliteProgressStore.FileName);

    /// <summary>
    /// Matches by prefix, so the lock file, the journal and copies set aside are listed along with
    /// the database. Sorting makes two listings comparable.
    /// </summary>
    private static string[] StoreFiles(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.StartsWith(SqliteProgressStore.FileName, StringComparison.Ordinal)).Order().ToArray()!;

    [MountFact]
    public void On_a_1_mb_disk_240_writes_land_and_the_journal_stays_small()
    {
        using var disk = new TmpfsMount("1m");
        using (var store = SqliteProgressStore.Open(disk.Folder, _log))
        {
            // Each pass makes two writes, then measures the journal through a new FileInfo,
            // because an existing one caches the length it first read. The limit is 128 * 1024 =
            // 131072 bytes, an eighth of the disk.
            for (int i = 1; i <= 240; i++)
            {
                store.SetInt("zvk_toplam_altin", 125 + 5 * i);
                store.SetInt("oyn2level_no", i);
                Assert.Null(store.SaveProblem);
                Assert.True(new FileInfo(store.Path + "-wal").Length <= 128 * 1024, $"the journal holds {new FileInfo(store.Path + "-wal").Length} bytes after write {i}");
            }
        }
        using var reopened = SqliteProgressStore.Open(disk.Folder, _log);
        Assert.Equal((125 + 5 * 240, 240), (reopened.GetInt("zvk_toplam_altin"), reopened.GetInt("oyn2level_no")));
        Assert.Empty(_log.Lines);
    }

    [MountFact]
    public void A_full_disk_with_no_store_yet_plays_in_memory_leaves_no_empty_files_and_saves_once_there_is_room()
    {
        using var disk = new TmpfsMount("256k");
        // Filled before the first open, so the store has no room to create its database and must
        // start in memory.
        disk.Fill();
        using (var store = SqliteProgressStore.Open(disk.Folder, _log))
        {
            Assert.Equal("the disk is full", store.SaveProblem);
            store.SetInt("zvk_toplam_altin", 130);
            Assert.Equal(130, store.GetInt("zvk_toplam_altin"));
            Assert.Equal([SqliteProgressStore.LockFileName], StoreFiles(disk.Folder));

            disk.Free();
            // The retry has to create the database as well as write the held value, as none exists
            // yet.
            Assert.True(store.RetryPendingWrites());
            Assert.Null(store.SaveProblem);
        }
        using var reopened = SqliteProgressStore.Open(disk.Folder, _log);
        Assert.Equal(130, reopened.GetInt("zvk_toplam_altin"));
        Assert.DoesNotContain(StoreFiles(disk.Folder), n => n.Contains("damaged"));
    }

    [MountTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_on_a_read_only_file_system_is_read_as_it_is_and_nothing_is_moved(bool leftJournal)
    {
        using var disk = new TmpfsMount("1m");
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            for (int i = 0; i < 26; i++) store.SetInt($"key{i}", i);
            // Copied while open: the files as a run that did not close leaves them, the journal unfolded.
            foreach (var suffix in leftJournal ? new[] { "", "-wal" } : [])
                File.Copy(DbPath + suffix, Path.Combine(disk.Folder, SqliteProgressStore.FileName + suffix));
        }
        // Closing has folded the journal in, so the database file alone holds the 26 values.
        if (!leftJournal) File.Copy(DbPath, Path.Combine(disk.Folder, SqliteProgressStore.FileName));
        var before = StoreFiles(disk.Folder);
        disk.SetReadOnly(true);
        try
        {
            // This store is disposed at the end of the try block, before the finally clause, so
            // closing with a pending change also happens while the disk is read-only.
            using var store = SqliteProgressStore.Open(disk.Folder, _log);
            for (int i = 0; i < 26; i++) Assert.Equal(i, store.GetInt($"key{i}", -1));
            Assert.Contains("read-only", store.SaveProblem);
            store.SetInt("key0", 100);
            Assert.Equal(100, store.GetInt("key0"));
            // The new value is readable but stays pending. The unchanged listing below shows that
            // no lock file, journal or set-aside copy was added either.
            Assert.Equal(["key0"], store.PendingKeys);
            Assert.Equal(before, StoreFiles(disk.Folder));
            Assert.DoesNotContain(_log.Lines, l => l.Contains("damaged"));
        }
        finally { disk.SetReadOnly(false); }
    }

    [Fact]
    public void A_store_whose_folder_is_deleted_mid_game_is_made_again_with_every_value_and_says_so_once()
    {
        using (var store = SqliteProgressStore.Open(_folder, _log))
        {
            store.SetInt("zvk_toplam_altin", 135);
            store.SetInt("oyn2level_no", 4);
            // Unix allows files to be deleted while they are open, so the store goes on running
            // and has to notice the loss at its next write.
            Directory.Delete(_folder, recursive: true);

            store.SetInt("oyn2level_no", 5);
            Assert.Null(store.SaveProblem);
            Assert.True(File.Exists(DbPath));
            // Taking the notice also clears it, so the second call returns null.
            Assert.Contains("made again", store.TakeNotice());
            Assert.Null(store.TakeNotice());
            store.SetInt("zvk_toplam_altin", 140);
        }
        Assert.Single(_log.Lines, l => l.Contains("was removed while the game ran"));
        using var reopened = SqliteProgressStore.Open(_folder, _log);
        Assert.Equal((140, 5), (reopened.GetInt("zvk_toplam_altin"), reopened.GetInt("oyn2level_no")));
    }

    [Fact]
    public async Task Of_copies_opening_at_the_same_moment_exactly_one_gets_the_store()
    {
        // Creates the store first, so the rounds race on opening it and the winner can be checked
        // against a known value.
        using (var first = SqliteProgressStore.Open(_folder, _log)) first.SetInt("k", 1);
        for (int round = 0; round < 20; round++)
        {
            using var start = new Barrier(2);
            var copies = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
            {
                // Holds each task until the other arrives, so that the two opens overlap closely.
                start.SignalAndWait();
                // A refusal is returned as data, so WhenAll does not throw and the winner can
                // still be inspected and disposed. The winner stays open until both tasks end, so
                // the loser cannot get in during its 200 ms wait.
                try { return (Store: SqliteProgressStore.Open(_folder, _log, lockWaitMilliseconds: 200), Error: (string?)null); }
                catch (ProgressStoreException e) { return (Store: (SqliteProgressStore?)null, Error: e.Message); }
            })).ToArray();
            var results = await Task.WhenAll(copies);
            try
            {
                Assert.Single(results, r => r.Store is not null);
                Assert.Contains("in use by another running copy", results.Single(r => r.Store is null).Error);
                Assert.Equal(1, results.Single(r => r.Store is not null).Store!.GetInt("k"));
            }
            finally
            {
                // Releases the winner's lock, without which the next round would have no winner.
                foreach (var r in results) r.Store?.Dispose();
            }
        }
    }

    [Theory]
    [InlineData("fifo", "is a named pipe, not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("loop", "loops through symbolic links")]
    public async Task A_store_path_that_is_not_a_regular_file_is_refused_at_once(string kind, string message)
    {
        Directory.CreateDirectory(_folder);
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [DbPath])) mkfifo.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(DbPath); break;
            // The link points at itself, so following it does not end at a file.
            case "loop": File.CreateSymbolicLink(DbPath, DbPath); break;
        }
        // Opening a named pipe can block until its other end is opened, so the open runs on its
        // own task and the ten-second limit turns a hang into a failed test.
        var open = Task.Run(() => SqliteProgressStore.Open(_folder, _log));
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) == open, "opening the store hangs");
        var error = await Assert.ThrowsAsync<ProgressStoreException>(() => open);
        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_data_folder_that_loops_through_links_is_named_as_such()
    {
        Directory.CreateDirectory(_folder);
        var loop = Path.Combine(_folder, "data");
        File.CreateSymbolicLink(loop, loop);
        var error = Assert.Throws<ProgressStoreException>(() => SqliteProgressStore.Open(loop, _log));
        Assert.Contains("loops through symbolic links", error.Message);
        Assert.DoesNotContain("damaged", error.Message);
    }

    [Fact]
    public void A_journal_left_by_a_run_that_did_not_close_is_copied_aside_and_the_last_three_are_kept()
    {
        var killed = Path.Combine(_folder, "killed");
        var journals = new List<byte[]>();
        // Four runs against a limit of three: the fourth pushes out copy 1 and leaves 2, 3 and 4.
        // Numbers go on rising and are not reused.
        for (int run = 1; run <= 4; run++)
        {
            // The files as a killed run leaves them: the store open, its journal not yet folded back.
            using (var store = SqliteProgressStore.Open(_folder, _log))
            {
                store.SetInt("run", run);
                Directory.CreateDirectory(killed);
                foreach (var suffix in new[] { "", "-wal" })
                    File.Copy(DbPath + suffix, Path.Combine(killed, SqliteProgressStore.FileName + suffix), overwrite: true);
            }
            journals.Add(File.ReadAllBytes(Path.Combine(killed, SqliteProgressStore.FileName + "-wal")));
            // Opening sets the copied journal aside, yet the run number just written must still be
            // read. Disposal at the end of the pass lets the next one overwrite these files.
            using var next = SqliteProgressStore.Open(killed, _log);
            Assert.Equal(run, next.GetInt("run"));
        }
        var kept = Path.Combine(killed, SqliteProgressStore.FileName + "-wal.leftover-");
        Assert.False(File.Exists(kept + "1"));
        // The list counts from zero and the copies from one, so copy 2 is compared with
        // journals[1].
        for (int n = 2; n <= 4; n++) Assert.Equal(journals[n - 1], File.ReadAllBytes(kept + n));
    }

    // ---- salvage that goes on past errors ----

    /// <summary>A closed store of <paramref name="count"/> keys, long enough to fill several pages.</summary>
    private Dictionary<string, int> WriteKeys(int count)
    {
        var written = new Dictionary<string, int>();
        using var store = SqliteProgressStore.Open(_folder, _log);
        for (int i = 0; i < count; i++)
        {
            // Padding makes the keys 49 characters long, so 400 of them hold 19,600 characters,
            // more than four 4096-byte pages.
            string key = $"key-{i:D4}-" + new string('k', 40);
            store.SetInt(key, i * 7);
            written[key] = i * 7;
        }
        return written;
    }

    // damage, keys written, keys that must be kept at least
    public static TheoryData<string, int, int> Damages => new()
    {
        { "the header's page count changed", 26, 26 },
        { "the header's page count changed", 400, 400 },
        { "the last page cut short", 400, 360 },
        { "a page in the middle zeroed", 400, 330 },
        { "the root page's type byte flipped", 400, 390 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Salvage_carries_every_key_a_reading_can_still_reach(string damage, int count, int atLeast)
    {
        var written = WriteKeys(count);
        var bytes = File.ReadAllBytes(DbPath);
        int pages = bytes.Length / 4096;
        switch (damage)
        {
            // Flips the lowest bit of the count, so 10 pages would read as 11, and 11 as 10. No
            // row is touched, hence the demand for all keys.
            case "the header's page count changed": bytes[31] ^= 0x01; break;
            // Leaves 4096 - 2000 = 2096 bytes of the last page.
            case "the last page cut short": bytes = bytes[..^2000]; break;
            // In a file of 10 pages this clears bytes 20480 to 24575.
            case "a page in the middle zeroed": Array.Clear(bytes, 4096 * (pages / 2), 4096); break;
            // Offset 4096 is the first byte of the second page; the rest of that page stays as it
            // was.
            case "the root page's type byte flipped": bytes[4096] ^= 0xFF; break;
        }
        File.WriteAllBytes(DbPath, bytes);

        using var store = SqliteProgressStore.Open(_folder, _log);
        var kept = written.Keys.Where(store.HasKey).ToList();
        // The floor allows for rows lost with the damage, up to 70 of 400 for a zeroed page. The
        // loop below then checks that a kept key still has its own value, i * 7.
        Assert.True(kept.Count >= atLeast, $"{damage}: {kept.Count} of {count} keys kept");
        foreach (var key in kept) Assert.Equal(written[key], store.GetInt(key));
        var line = Assert.Single(_log.Lines);
        Assert.Contains($"{kept.Count} key", line);
        Assert.Contains("could not be read", line);
        Assert.Contains("damaged", store.TakeNotice());
        Assert.True(File.Exists(DbPath + ".damaged-1"));
    }
}
