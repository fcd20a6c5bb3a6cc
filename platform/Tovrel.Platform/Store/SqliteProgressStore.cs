using Microsoft.Data.Sqlite;

namespace Tovrel.Platform;

/// <summary>
/// The progress store as one SQLite table. Every write is its own committed transaction in a WAL
/// journal with full synchronous writes, so a write that returned is on disk. Reads come from an
/// in-memory copy loaded at open (the store holds a few dozen keys). The connection holds the
/// database exclusively, so a second running copy of the app cannot interleave its own writes.
/// </summary>
public sealed class SqliteProgressStore : IProgressStore, IDisposable
{
    public const string FileName = "progress.db";
    private const int SqliteNotADatabase = 26;
    private const int SqliteBusy = 5;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _write;
    private readonly SqliteParameter _writeKey;
    private readonly SqliteParameter _writeValue;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    private SqliteProgressStore(SqliteConnection connection)
    {
        _connection = connection;
        _write = connection.CreateCommand();
        _write.CommandText = "INSERT INTO progress (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _writeKey = _write.Parameters.Add("$key", SqliteType.Text);
        _writeValue = _write.Parameters.Add("$value", SqliteType.Integer);

        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, value FROM progress";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            // A value outside 32 bits cannot have been written by the app; keep the key, clamp the value.
            long raw = reader.GetInt64(1);
            _values[reader.GetString(0)] = (int)Math.Clamp(raw, int.MinValue, int.MaxValue);
        }
    }

    public string Path { get; private init; } = "";

    /// <summary>The default folder: $XDG_DATA_HOME/tovrel, else ~/.local/share/tovrel (the platform's equivalent elsewhere).</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "tovrel");
        if (OperatingSystem.IsLinux())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "tovrel");
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "tovrel");
    }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>. A file that is not a database is
    /// moved aside under a new name and a fresh store is started, with one line to <paramref name="log"/>.
    /// Anything that cannot be mended throws <see cref="ProgressStoreException"/> with a clear message.
    /// </summary>
    public static SqliteProgressStore Open(string folder, ILog log, int lockWaitMilliseconds = 1500)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ProgressStoreException($"Cannot create the progress folder {folder}: {e.Message}", e);
        }

        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return OpenFile(path, lockWaitMilliseconds);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteNotADatabase)
        {
            var aside = FreeAsideName(path);
            try
            {
                File.Move(path, aside);
                foreach (var suffix in new[] { "-wal", "-shm" })
                    if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                throw new ProgressStoreException($"{path} is not a progress store, and it could not be moved aside: {moveError.Message}", moveError);
            }
            log.Write($"progress store: {path} was not a database; it was kept as {aside} and a new store was started");
            return OpenFile(path, lockWaitMilliseconds);
        }
    }

    private static SqliteProgressStore OpenFile(string path, int lockWaitMilliseconds)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, lockWaitMilliseconds / 1000),
        }.ToString());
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
            return new SqliteProgressStore(connection) { Path = path };
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteBusy || e.SqliteErrorCode == 6 /* locked */)
        {
            connection.Dispose();
            throw new ProgressStoreException($"The progress store {path} is in use by another running copy of Tovrel. Close it and start again.", e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteNotADatabase)
        {
            connection.Dispose();
            throw;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new ProgressStoreException($"Cannot open the progress store {path}: {e.Message}", e);
        }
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
            if (!File.Exists(candidate)) return candidate;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _writeKey.Value = key;
        _writeValue.Value = value;
        try
        {
            _write.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new ProgressStoreException($"Could not save progress to {Path}: {e.Message}", e);
        }
        // Only a write that reached the database shows in reads.
        _values[key] = value;
    }

    public void Dispose()
    {
        _write.Dispose();
        _connection.Dispose();
    }
}
