using Microsoft.Data.Sqlite;

namespace Tovrel.Platform;

/// <summary>
/// The progress store as one SQLite table. Every write is its own committed transaction in a WAL
/// journal with full synchronous writes, so a write that returned is on disk (writes made while
/// held, <see cref="HoldWrites"/>, share one transaction at the release); the journal is folded
/// back into the file every few pages, so it never holds much more than the store itself. Reads come
/// from an in-memory copy loaded at open (the store holds a few dozen keys). A lock file keeps a
/// second running copy of the app out, and the connection holds the database exclusively.
/// </summary>
/// <remarks>
/// A write that fails (a full disk, a folder gone read-only, a store owned by another user) never
/// reaches the game: the value is kept in memory, so reads return it, and the write waits in a
/// queue that <see cref="RetryPendingWrites"/> retries, in order and all in one transaction, until it
/// goes through. <see cref="SaveProblem"/> says why saving has stopped while it has. A store file
/// removed while the game runs is made again, with every value held, at the next write.
/// </remarks>
public sealed partial class SqliteProgressStore : IProgressStore, IProgressSaving, IDisposable
{
    public const string FileName = "progress.db";
    /// <summary>Held (locked) by the running copy of the app; left in place when it exits.</summary>
    public const string LockFileName = FileName + ".lock";
    /// <summary>How many copies of journals left behind by runs that did not close are kept.</summary>
    public const int LeftoverJournalsKept = 3;

    /// <summary>Pages the journal may gather before they are folded back into the file.</summary>
    private const int CheckpointPages = 8;
    /// <summary>The journal file is cut back to this size after each fold.</summary>
    private const int JournalSizeLimit = 64 * 1024;

    private readonly ILog _log;
    private readonly int _lockWaitMilliseconds;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<string> _pending = new();
    private readonly Queue<string> _notices = new();
    private SqliteConnection? _connection;
    private SqliteCommand? _write;
    private SqliteParameter? _writeKey;
    private SqliteParameter? _writeValue;
    private FileStream? _lock;

    private SqliteProgressStore(string folder, ILog log, int lockWaitMilliseconds)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _lockWaitMilliseconds = lockWaitMilliseconds;
    }

    public string Folder { get; }
    public string Path { get; }

    /// <summary>Makes writes fail with the returned reason while it returns one (tests of a failing disk).</summary>
    internal Func<string?>? WriteFault { get; set; }

    /// <summary>
    /// The default folder: <c>$XDG_DATA_HOME/tovrel</c> when that is an absolute path, else
    /// <c>$HOME/.local/share/tovrel</c> when <c>HOME</c> is absolute (the platform's own folder
    /// elsewhere). Never a relative path: with neither, <see cref="ProgressStoreException"/> asks for a folder.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    internal static string DefaultFolder(Func<string, string?> environment, bool unix)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "tovrel");
        if (!unix)
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (System.IO.Path.IsPathRooted(local)) return System.IO.Path.Combine(local, "tovrel");
        }
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home))
            return System.IO.Path.Combine(home, ".local", "share", "tovrel");
        throw new ProgressStoreException("There is no home folder to keep progress in (HOME is not an absolute path); choose one with --data-dir DIR.");
    }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>; every step of opening is here, in order.
    /// <list type="number">
    /// <item>The folder is made if missing, and the store's path must be a regular file (or nothing yet).</item>
    /// <item>The lock file is taken; held by another running copy, the store is in use.</item>
    /// <item>A journal left by a run that did not close is copied aside first (the last few are kept).</item>
    /// <item>The store is opened for writing and read whole. A store that cannot be written (read-only,
    /// another owner, a full disk) is read as it is, and changes wait in memory with
    /// <see cref="SaveProblem"/> saying why. A damaged store (not a database, a damaged page, a failed
    /// integrity check, a row the app could not have written) is kept aside with its journal files as
    /// <c>progress.db.damaged-N</c>, every key that some reading can still reach is carried into a
    /// fresh store, and one line says how many were kept and lost.</item>
    /// </list>
    /// Only what leaves nothing to play with throws <see cref="ProgressStoreException"/>: the store in
    /// use by another running copy, a folder that cannot be made, a path that is not a regular file.
    /// </summary>
    public static SqliteProgressStore Open(string folder, ILog log, int lockWaitMilliseconds = 1500)
    {
        EnsureFolder(folder);
        var store = new SqliteProgressStore(folder, log, lockWaitMilliseconds);
        var status = CheckStoreFile(store.Path);
        store._lock = TakeLock(folder, store.Path);
        try
        {
            KeepLeftoverJournal(store.Path, log);
            store.Load(existed: status.Kind == FileKind.Regular);
            return store;
        }
        catch
        {
            store.Close();
            throw;
        }
    }

    // ------------------------------------------------------------------ opening

    private static void EnsureFolder(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ProgressStoreException($"Cannot create the progress folder {Echo.Path(folder)}: {DescribePathProblem(folder, e)}", e);
        }
    }

    /// <summary>What is wrong with a path, named for what it is (a loop of links, a file in the way, no permission) rather than the system's wording.</summary>
    private static string DescribePathProblem(string path, Exception e)
    {
        for (var p = path; !string.IsNullOrEmpty(p); p = System.IO.Path.GetDirectoryName(p))
        {
            var status = FileStatus.Of(p);
            if (status.Kind == FileKind.Unreadable) return status.Problem!;
            if (status.Kind is FileKind.Regular or FileKind.Special && p != path) return $"{Echo.Path(p)} is a file, not a folder";
            if (status.Kind is FileKind.Regular or FileKind.Special) return "a file of that name is in the way";
            if (status.Kind == FileKind.Directory) break;
        }
        return e is UnauthorizedAccessException ? "permission denied" : Echo.Clip(e.Message.TrimEnd('.'), 200);
    }

    private static FileStatus CheckStoreFile(string path)
    {
        var status = FileStatus.Of(path);
        string? problem = status.Kind switch
        {
            FileKind.Special => "is " + status.Problem,
            FileKind.Directory => "is a folder, not a file",
            FileKind.Unreadable => "cannot be looked at: " + status.Problem,
            _ => null,
        };
        if (problem is not null)
            throw new ProgressStoreException($"The progress store {Echo.Path(path)} {problem}; move it away or choose another folder with --data-dir.");
        return status;
    }

    /// <summary>
    /// Takes the lock file beside the store. It is locked, not merely present, so a copy that was
    /// killed never leaves the store looking taken, and of two copies started at the same moment
    /// exactly one gets it. Null when the folder can hold no lock (read-only, full): then nothing
    /// can be written anyway.
    /// </summary>
    private static FileStream? TakeLock(string folder, string path)
    {
        var lockPath = System.IO.Path.Combine(folder, LockFileName);
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try { return new FileStream(lockPath, mode, access, FileShare.None); }
            catch (IOException e) when (IsHeldByAnother(e))
            {
                throw InUse(path, e);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Try the next way, or go on without a lock.
            }
        }
        return null;
    }

    /// <summary>The lock is taken by another process (EWOULDBLOCK from the file lock, or a sharing violation).</summary>
    private static bool IsHeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    private static ProgressStoreException InUse(string path, Exception? e = null) =>
        new($"The progress store {Echo.Path(path)} is in use by another running copy of Tovrel. Close it and start again.", e);

    /// <summary>
    /// A journal still there at start-up means the last run ended without closing. SQLite folds it
    /// in (or, past a damaged frame, silently drops the rest), so a copy is kept first for recovery by hand.
    /// </summary>
    private static void KeepLeftoverJournal(string path, ILog log)
    {
        var journal = path + "-wal";
        try
        {
            if (!File.Exists(journal) || new FileInfo(journal).Length == 0) return;
            var folder = System.IO.Path.GetDirectoryName(path)!;
            var prefix = System.IO.Path.GetFileName(journal) + ".leftover-";
            var numbers = Directory.EnumerateFiles(folder, prefix + "*")
                .Select(f => int.TryParse(System.IO.Path.GetFileName(f)[prefix.Length..], out int n) ? n : 0)
                .Where(n => n > 0).Order().ToList();
            int next = numbers.Count == 0 ? 1 : numbers[^1] + 1;
            File.Copy(journal, journal + ".leftover-" + next);
            foreach (int old in numbers.Take(Math.Max(0, numbers.Count + 1 - LeftoverJournalsKept)))
                File.Delete(journal + ".leftover-" + old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"progress store: the journal left by the last run could not be copied aside ({Echo.Clip(e.Message, 200)})");
        }
    }

    /// <summary>Reads the store at start-up, choosing between writing, reading as it is, and salvage.</summary>
    private void Load(bool existed)
    {
        var problem = WriteProblem(existed);
        if (problem is null)
        {
            var found = new Dictionary<string, int>(StringComparer.Ordinal);
            var outcome = TryConnect(found, out var connection);
            switch (outcome.Kind)
            {
                case Outcome.Opened:
                    Attach(connection!);
                    foreach (var (key, value) in found) _values[key] = value;
                    return;
                case Outcome.CannotWrite:
                    problem = outcome.Reason!;
                    RemoveEmptyStore();
                    break;
                case Outcome.Damaged:
                    Salvage(outcome.Reason!, connection!);
                    return;
            }
        }
        if (existed) ReadAsItIs();
        StopSaving(problem!, atStart: true);
    }

    /// <summary>Why the store cannot be written, found by trying as the app would (so root, ACLs and read-only mounts all count); null when it can.</summary>
    private string? WriteProblem(bool existed)
    {
        // A new store: let the attempt to make it say why it cannot be (a full disk, no permission).
        if (!existed) return null;
        try
        {
            using var probe = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (UnauthorizedAccessException)
        {
            return ReadOnlyBecause(Path, "the progress store");
        }
        catch (IOException e) when (e.HResult == ReadOnlyFileSystem)
        {
            return "the progress store is on a read-only file system";
        }
        catch (IOException e)
        {
            return Echo.Clip(e.Message.TrimEnd('.'), 200);
        }
        return _lock is null || !_lock.CanWrite ? ReadOnlyBecause(Folder, "the progress folder") : null;
    }

    /// <summary>"read-only", and whose it is when it is another user's (the usual reason on a shared machine).</summary>
    private static string ReadOnlyBecause(string path, string what)
    {
        var owner = FileStatus.Of(path).Owner;
        return OperatingSystem.IsLinux() && owner != CurrentUser()
            ? $"{what} belongs to another user (uid {owner}) and is read-only to this one"
            : $"{what} is read-only";
    }

    private static uint CurrentUser()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var probe = FileStatus.Of("/proc/self");
        return probe.Owner;
    }

    private enum Outcome { Opened, CannotWrite, Damaged }

    private readonly record struct Attempt(Outcome Kind, string? Reason = null);

    private static readonly string[] JournalSuffixes = ["", "-wal", "-shm"];

    private SqliteConnection Connect(SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate, string? path = null) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path ?? Path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = Math.Max(1, _lockWaitMilliseconds / 1000),
        }.ToString());

    /// <summary>
    /// Opens a writing connection, sets the journal up, checks the file and loads every row into
    /// <paramref name="values"/>. The connection comes back open when the store opened and when it
    /// is damaged (closing it could fold the journal into the damaged file before it is kept aside).
    /// Throws <see cref="ProgressStoreException"/> only when another process holds the database.
    /// </summary>
    private Attempt TryConnect(Dictionary<string, int> values, out SqliteConnection? opened)
    {
        opened = null;
        var connection = Connect();
        bool writing = true;
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {_lockWaitMilliseconds}");
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, $"PRAGMA wal_autocheckpoint = {CheckpointPages}");
            Execute(connection, $"PRAGMA journal_size_limit = {JournalSizeLimit}");
            // The first write takes the exclusive lock and keeps it while the app runs.
            Execute(connection, "CREATE TABLE IF NOT EXISTS progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
            Execute(connection, "BEGIN IMMEDIATE; COMMIT");
            writing = false;

            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() is not "ok")
                {
                    opened = connection;
                    return new(Outcome.Damaged, "its integrity check failed");
                }
            }

            using (var read = connection.CreateCommand())
            {
                read.CommandText = "SELECT key, value FROM progress";
                using var reader = read.ExecuteReader();
                while (reader.Read())
                {
                    if (ReadRow(reader) is not var (key, value))
                    {
                        opened = connection;
                        return new(Outcome.Damaged, "a row holds no key or no whole-number value");
                    }
                    values[key] = value;
                }
            }
            opened = connection;
            return new(Outcome.Opened);
        }
        catch (SqliteException e) when (PrimaryCode(e) is SqliteBusy or SqliteLocked)
        {
            connection.Dispose();
            throw InUse(Path, e);
        }
        catch (SqliteException e) when (writing && PrimaryCode(e) is SqliteFull or SqliteReadOnly or SqliteCantOpen or SqliteIoError or SqlitePermission)
        {
            connection.Dispose();
            return new(Outcome.CannotWrite, Describe(e));
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException or FormatException)
        {
            values.Clear();
            opened = connection;
            return new(Outcome.Damaged, Echo.Clip(e.Message.TrimEnd('.'), 200));
        }
    }

    private void Attach(SqliteConnection connection)
    {
        _connection = connection;
        _write = connection.CreateCommand();
        _write.CommandText = "INSERT INTO progress (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _writeKey = _write.Parameters.Add("$key", SqliteType.Text);
        _writeValue = _write.Parameters.Add("$value", SqliteType.Integer);
    }

    /// <summary>A store file that could not be set up and holds nothing (an empty file, made now or by an earlier try) is removed rather than left behind.</summary>
    private void RemoveEmptyStore()
    {
        foreach (var suffix in JournalSuffixes)
        {
            try
            {
                var file = new FileInfo(Path + suffix);
                if (file.Exists && file.Length == 0) file.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Reads a store that cannot be written, without changing it: through a read-only connection in
    /// exclusive mode (which reads a journal left behind without the shared-memory file it cannot
    /// make); where even that fails, page by page, the journal's pages over the file's. What cannot be
    /// read is left unread, never moved.
    /// </summary>
    private void ReadAsItIs()
    {
        var rows = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var connection = Connect(SqliteOpenMode.ReadOnly);
            connection.Open();
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            ReadEveryRow(connection, rows, "SELECT key, value FROM progress");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException or FormatException)
        {
            foreach (var (key, value) in new StoreSalvage(Path, scratch: null).Read().Rows) rows.TryAdd(key, value);
        }
        foreach (var (key, value) in rows) _values[key] = value;
    }

    private static void ReadEveryRow(SqliteConnection connection, Dictionary<string, int> rows, string sql)
    {
        using var read = connection.CreateCommand();
        read.CommandText = sql;
        using var reader = read.ExecuteReader();
        while (reader.Read())
            if (ReadRow(reader) is var (key, value)) rows.TryAdd(key, value);
    }

    /// <summary>A row as the app writes it: a text key and a whole-number value; null for anything else.</summary>
    private static (string Key, int Value)? ReadRow(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0) || reader.IsDBNull(1)) return null;
        if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long)) return null;
        // A value outside 32 bits cannot have been written by the app; keep the key, clamp the value.
        return (reader.GetString(0), (int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // ------------------------------------------------------------------ reading and writing

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Writes at once (while writes are held, when the last hold is released). When the write
    /// fails, the value still shows in reads and the write is queued behind any earlier one still
    /// waiting; see <see cref="RetryPendingWrites"/>.
    /// </summary>
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        if (!_pending.Contains(key)) _pending.Add(key);
        if (_holds == 0) RetryPendingWrites();
    }

    private int _holds;

    public void HoldWrites() => _holds++;

    public bool ReleaseWrites()
    {
        if (_holds == 0) throw new InvalidOperationException("Writes are not being held.");
        return --_holds > 0 || RetryPendingWrites();
    }

    /// <summary>Why saving has stopped (null while every change is on disk).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Keys whose latest value has not reached the disk yet, oldest first.</summary>
    public IReadOnlyList<string> PendingKeys => _pending;

    /// <summary>The next message for the player about the store (a damaged store kept aside, a store made again), once each; null when there is none.</summary>
    public string? TakeNotice() => _notices.TryDequeue(out var notice) ? notice : null;

    /// <summary>
    /// Writes every queued change in one transaction, so they land together or not at all. While
    /// nothing can be written, first tries to open the store for writing again; a store file that
    /// has gone is made again with every value held. Returns true when nothing is left waiting.
    /// </summary>
    public bool RetryPendingWrites()
    {
        if (_pending.Count == 0) return true;
        string? reason = WriteFault?.Invoke() ?? EnsureWritable() ?? WritePending();
        if (reason is not null)
        {
            StopSaving(reason, atStart: false);
            return false;
        }
        if (SaveProblem is not null)
            _log.Write($"progress store: saving again; {_pending.Count} waiting change{(_pending.Count == 1 ? " was" : "s were")} written");
        _pending.Clear();
        SaveProblem = null;
        return true;
    }

    private string? WritePending()
    {
        try
        {
            using var transaction = _connection!.BeginTransaction();
            _write!.Transaction = transaction;
            foreach (var key in _pending)
            {
                _writeKey!.Value = key;
                _writeValue!.Value = _values[key];
                _write.ExecuteNonQuery();
            }
            transaction.Commit();
            return null;
        }
        catch (SqliteException e)
        {
            return Describe(e);
        }
        finally
        {
            _write!.Transaction = null;
        }
    }

    /// <summary>
    /// Null when there is a connection to a store file that is still there. Otherwise opens one:
    /// after a removal (the folder deleted while the game ran) a new store is made and every value
    /// held is queued for it; after a start without saving, whatever differs from the file is queued.
    /// </summary>
    private string? EnsureWritable()
    {
        bool removed = false;
        if (_connection is not null)
        {
            if (File.Exists(Path)) return null;
            removed = true;
            CloseConnection();
            _lock?.Dispose();
            _lock = null;
        }
        try
        {
            EnsureFolder(Folder);
            CheckStoreFile(Path);
            _lock ??= TakeLock(Folder, Path);
        }
        catch (ProgressStoreException e)
        {
            return e.Message.TrimEnd('.');
        }
        bool existed = File.Exists(Path);
        if (!existed && (_lock is null || !_lock.CanWrite)) return ReadOnlyBecause(Folder, "the progress folder");
        if (WriteProblem(existed) is { } problem) return problem;

        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        Attempt attempt;
        SqliteConnection? connection;
        try { attempt = TryConnect(onDisk, out connection); }
        catch (ProgressStoreException e) { return e.Message.TrimEnd('.'); }
        if (attempt.Kind == Outcome.Opened) Attach(connection!);
        else
        {
            connection?.Dispose();
            if (!existed) RemoveEmptyStore();
            return attempt.Kind == Outcome.Damaged ? $"the progress store is damaged ({attempt.Reason})" : attempt.Reason;
        }
        foreach (var (key, value) in _values)
            if ((!onDisk.TryGetValue(key, out var stored) || stored != value) && !_pending.Contains(key)) _pending.Add(key);
        if (removed)
        {
            _log.Write($"progress store: {Echo.Path(Path)} was removed while the game ran; it was made again with every value held ({_values.Count} key{(_values.Count == 1 ? "" : "s")})");
            _notices.Enqueue("The progress file was removed while the game was running. It has been made again with everything you had.");
        }
        return null;
    }

    /// <summary>One log line per episode of failing writes, not one per write.</summary>
    private void StopSaving(string reason, bool atStart)
    {
        if (SaveProblem is null)
        {
            _log.Write(atStart
                ? $"progress store: {Echo.Path(Path)} cannot be written ({reason}); progress is read as it is and changes are kept until saving works again"
                : $"progress store: could not save to {Echo.Path(Path)}: {reason}; changes are kept and will be written when saving works again");
        }
        SaveProblem = reason;
    }

    /// <summary>EROFS, as .NET reports it in an IOException's HResult on Linux.</summary>
    private const int ReadOnlyFileSystem = 30;
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;

    private static string Describe(SqliteException e) => PrimaryCode(e) switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly => "the progress store is read-only",
        SqlitePermission => "permission denied",
        SqliteCantOpen => "the progress store cannot be opened for writing",
        _ => Echo.Clip(e.Message.TrimEnd('.'), 200),
    };

    private void CloseConnection()
    {
        _write?.Dispose();
        _write = null;
        _connection?.Dispose();
        _connection = null;
    }

    private void Close()
    {
        CloseConnection();
        _lock?.Dispose();
        _lock = null;
    }

    public void Dispose()
    {
        // A store file removed since the last write is made again before the app goes.
        if (_connection is not null && !File.Exists(Path))
            foreach (var key in _values.Keys)
                if (!_pending.Contains(key)) _pending.Add(key);
        RetryPendingWrites();
        Close();
    }
}

/// <summary>A store that may be unable to save for a while, and can say why.</summary>
public interface IProgressSaving
{
    /// <summary>Why changes are not being saved just now; null while they are.</summary>
    string? SaveProblem { get; }
    /// <summary>Keys whose latest value has not been saved yet.</summary>
    IReadOnlyList<string> PendingKeys { get; }
    /// <summary>Tries again to save what is waiting; true when nothing is left.</summary>
    bool RetryPendingWrites();
    /// <summary>
    /// Until the matching <see cref="ReleaseWrites"/>, writes wait in memory (reads see them at
    /// once); the last release writes them all in one transaction. A new player's first hub
    /// creates a dozen keys as its scripts start: together they cost one sync of the disk, not one each.
    /// </summary>
    void HoldWrites();
    /// <summary>Ends a <see cref="HoldWrites"/>; the last one writes what waits. True when nothing is left waiting.</summary>
    bool ReleaseWrites();
    /// <summary>The next message for the player about the store, once each; null when there is none.</summary>
    string? TakeNotice();
}
