using Microsoft.Data.Sqlite;

namespace Tovrel.Platform;

/// <summary>
/// The progress store as one SQLite table. Every write is its own committed transaction in a WAL
/// journal with full synchronous writes, so a write that returned is on disk. Reads come from an
/// in-memory copy loaded at open (the store holds a few dozen keys). The connection holds the
/// database exclusively, so a second running copy of the app cannot interleave its own writes.
/// </summary>
/// <remarks>
/// A write that fails (a full disk, a folder gone read-only) never reaches the game: the value is
/// kept in memory, so reads return it, and the write waits in a queue that
/// <see cref="RetryPendingWrites"/> retries, in order and all in one transaction, until it goes
/// through. <see cref="SaveProblem"/> says why saving has stopped while it has.
/// </remarks>
public sealed class SqliteProgressStore : IProgressStore, IProgressSaving, IDisposable
{
    public const string FileName = "progress.db";
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _write;
    private readonly SqliteParameter _writeKey;
    private readonly SqliteParameter _writeValue;
    private readonly ILog _log;
    private readonly Dictionary<string, int> _values;
    private readonly List<string> _pending = new();

    private SqliteProgressStore(SqliteConnection connection, Dictionary<string, int> values, ILog log)
    {
        _connection = connection;
        _values = values;
        _log = log;
        _write = connection.CreateCommand();
        _write.CommandText = "INSERT INTO progress (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _writeKey = _write.Parameters.Add("$key", SqliteType.Text);
        _writeValue = _write.Parameters.Add("$value", SqliteType.Integer);
    }

    public string Path { get; private init; } = "";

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
    /// Opens (or creates) the store in <paramref name="folder"/>. A store that cannot be opened or
    /// read cleanly (not a database, a damaged page, a failed integrity check, a missing or wrongly
    /// typed value) is kept aside with its journal files as <c>progress.db.damaged-N</c>, every row
    /// that can still be read is copied into a fresh store, and one line says so in
    /// <paramref name="log"/>. Only what cannot be mended (the store in use by another running copy,
    /// a folder that cannot be written) throws <see cref="ProgressStoreException"/>.
    /// </summary>
    public static SqliteProgressStore Open(string folder, ILog log, int lockWaitMilliseconds = 1500)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ProgressStoreException($"Cannot create the progress folder {folder}: {e.Message}", e);
        }

        var path = System.IO.Path.Combine(folder, FileName);
        var connection = Connect(path, lockWaitMilliseconds);
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        string? damage;
        try
        {
            damage = Prepare(connection, lockWaitMilliseconds, values);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            connection.Dispose();
            throw new ProgressStoreException($"The progress store {path} is in use by another running copy of Tovrel. Close it and start again.", e);
        }
        if (damage is null) return new SqliteProgressStore(connection, values, log) { Path = path };

        // Keep the damaged files exactly as found, while the connection still holds them open
        // (closing it could fold the journal into the file and delete it), then salvage.
        var aside = FreeAsideName(path);
        try
        {
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(path + suffix)) File.Copy(path + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            connection.Dispose();
            throw new ProgressStoreException($"The progress store {path} is damaged ({damage}), and it could not be kept aside: {e.Message}", e);
        }
        var salvaged = Salvage(connection);
        connection.Dispose();
        try
        {
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(path + suffix)) File.Delete(path + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressStoreException($"The damaged progress store {path} could not be replaced: {e.Message}", e);
        }

        var fresh = Connect(path, lockWaitMilliseconds);
        var freshValues = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (Prepare(fresh, lockWaitMilliseconds, freshValues) is { } stillDamaged)
                throw new ProgressStoreException($"A new progress store could not be started at {path}: {stillDamaged}");
        }
        catch (SqliteException e)
        {
            fresh.Dispose();
            throw new ProgressStoreException($"A new progress store could not be started at {path}: {e.Message}", e);
        }
        var store = new SqliteProgressStore(fresh, freshValues, log) { Path = path };
        foreach (var (key, value) in salvaged) store.SetInt(key, value);
        log.Write($"progress store: {path} was damaged ({damage}); it was kept as {aside}, " +
                  $"{salvaged.Count} key{(salvaged.Count == 1 ? "" : "s")} could be read and were kept in a new store");
        return store;
    }

    private static readonly string[] JournalSuffixes = ["", "-wal", "-shm"];

    private static SqliteConnection Connect(string path, int lockWaitMilliseconds) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, lockWaitMilliseconds / 1000),
        }.ToString());

    /// <summary>
    /// Opens the connection, sets the journal up, checks the file and loads every row into
    /// <paramref name="values"/>. Returns null when all is well, else what is wrong with the file.
    /// Throws only when the store is held by another process.
    /// </summary>
    private static string? Prepare(SqliteConnection connection, int lockWaitMilliseconds, Dictionary<string, int> values)
    {
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {lockWaitMilliseconds}");
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            // The first write takes the exclusive lock and keeps it while the app runs.
            Execute(connection, "CREATE TABLE IF NOT EXISTS progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
            Execute(connection, "BEGIN IMMEDIATE; COMMIT");

            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() is not "ok") return "its integrity check failed";
            }

            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, value FROM progress";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                if (ReadRow(reader) is not var (key, value)) return "a row holds no key or no whole-number value";
                values[key] = value;
            }
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException or FormatException)
        {
            values.Clear();
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>A row as the app writes it: a text key and a whole-number value; null for anything else.</summary>
    private static (string Key, int Value)? ReadRow(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0) || reader.IsDBNull(1)) return null;
        if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long)) return null;
        // A value outside 32 bits cannot have been written by the app; keep the key, clamp the value.
        return (reader.GetString(0), (int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue));
    }

    /// <summary>Every row of a damaged store that can still be read; reading stops at the first unreadable page.</summary>
    private static Dictionary<string, int> Salvage(SqliteConnection connection)
    {
        var rows = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (connection.State != System.Data.ConnectionState.Open) connection.Open();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, value FROM progress";
            using var reader = read.ExecuteReader();
            while (reader.Read())
                if (ReadRow(reader) is var (key, value)) rows[key] = value;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException or FormatException)
        {
            // What was read before the damage is kept.
        }
        return rows;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string FreeAsideName(string path)
    {
        for (int n = 1; ; n++)
        {
            var candidate = $"{path}.damaged-{n}";
            if (!File.Exists(candidate) && !File.Exists(candidate + "-wal")) return candidate;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Writes at once. When the write fails, the value still shows in reads and the write is
    /// queued behind any earlier one still waiting; see <see cref="RetryPendingWrites"/>.
    /// </summary>
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        if (_pending.Count == 0)
        {
            if (TryWrite(key, value, out var reason)) return;
            _pending.Add(key);
            Fail(reason!);
            return;
        }
        // Earlier changes are still waiting: this one goes behind them, and all are tried again together.
        if (!_pending.Contains(key)) _pending.Add(key);
        RetryPendingWrites();
    }

    /// <summary>Why saving has stopped (null while every change is on disk).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Keys whose latest value has not reached the disk yet, oldest first.</summary>
    public IReadOnlyList<string> PendingKeys => _pending;

    /// <summary>
    /// Writes every queued change in one transaction, so they land together or not at all.
    /// Returns true when nothing is left waiting.
    /// </summary>
    public bool RetryPendingWrites()
    {
        if (_pending.Count == 0) return true;
        string? reason = WriteFault?.Invoke();
        if (reason is null)
        {
            try
            {
                using var transaction = _connection.BeginTransaction();
                _write.Transaction = transaction;
                foreach (var key in _pending)
                {
                    _writeKey.Value = key;
                    _writeValue.Value = _values[key];
                    _write.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            catch (SqliteException e)
            {
                reason = Describe(e);
            }
            finally
            {
                _write.Transaction = null;
            }
        }
        if (reason is not null)
        {
            Fail(reason);
            return false;
        }
        _log.Write($"progress store: saving again; {_pending.Count} waiting change{(_pending.Count == 1 ? " was" : "s were")} written");
        _pending.Clear();
        SaveProblem = null;
        return true;
    }

    private bool TryWrite(string key, int value, out string? reason)
    {
        reason = WriteFault?.Invoke();
        if (reason is not null) return false;
        _writeKey.Value = key;
        _writeValue.Value = value;
        try
        {
            _write.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            reason = Describe(e);
            return false;
        }
    }

    /// <summary>One log line per episode of failing writes, not one per write.</summary>
    private void Fail(string reason)
    {
        if (SaveProblem is null) _log.Write($"progress store: could not save to {Path}: {reason}; changes are kept and will be written when saving works again");
        SaveProblem = reason;
    }

    private static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        13 => "the disk is full",
        8 => "the progress folder is read-only",
        _ => e.Message.TrimEnd('.'),
    };

    public void Dispose()
    {
        RetryPendingWrites();
        _write.Dispose();
        _connection.Dispose();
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
}
