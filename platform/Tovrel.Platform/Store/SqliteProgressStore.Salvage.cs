using Microsoft.Data.Sqlite;

namespace Tovrel.Platform;

public sealed partial class SqliteProgressStore
{
    /// <summary>
    /// A damaged store: the files are kept aside exactly as found, every key that some reading can
    /// still reach is carried into a fresh store, and one line (and one message for the player)
    /// says how many were kept and how many entries could not be read. When the files cannot be
    /// kept aside (a full disk), nothing is moved: what could be read is played with in memory.
    /// </summary>
    private void Salvage(string damage, SqliteConnection held)
    {
        var aside = FreeAsideName(Path);
        try
        {
            // Copied while the connection still holds them open: closing it could fold the
            // journal into the file and delete it.
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(Path + suffix)) File.Copy(Path + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            foreach (var suffix in JournalSuffixes)
                TryDelete(aside + suffix);
            var (inMemory, _) = new StoreSalvage(Path, scratch: null).Read();
            foreach (var (key, value) in inMemory) _values[key] = value;
            StopSaving($"the progress store is damaged ({damage}) and could not be kept aside ({Echo.Clip(e.Message.TrimEnd('.'), 200)})", atStart: true);
            return;
        }
        held.Dispose();

        var (rows, lost) = new StoreSalvage(aside, scratch: aside + ".reading").Read();
        string? problem = null;
        try
        {
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(Path + suffix)) File.Delete(Path + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the damaged progress store could not be replaced ({Echo.Clip(e.Message.TrimEnd('.'), 200)})";
        }

        foreach (var (key, value) in rows)
        {
            _values[key] = value;
            _pending.Add(key);
        }
        if (problem is null)
        {
            var fresh = TryConnect(new Dictionary<string, int>(StringComparer.Ordinal), out var connection);
            if (fresh.Kind == Outcome.Opened) Attach(connection!);
            else
            {
                connection?.Dispose();
                RemoveEmptyStore();
                problem = fresh.Kind == Outcome.CannotWrite ? fresh.Reason : $"a new progress store could not be started ({fresh.Reason})";
            }
        }

        string keys = $"{rows.Count} key{(rows.Count == 1 ? "" : "s")}";
        _log.Write($"progress store: {Echo.Path(Path)} was damaged ({damage}); it was kept as {Echo.Path(aside)}, " +
                   $"{keys} could be read and were kept{(problem is null ? " in a new store" : "")}, {lost} damaged entr{(lost == 1 ? "y" : "ies")} could not be read");
        _notices.Enqueue(rows.Count > 0
            ? $"Your progress file was damaged. It was kept as {System.IO.Path.GetFileName(aside)}, and the {rows.Count} saved value{(rows.Count == 1 ? "" : "s")} that could still be read were kept."
            : $"Your progress file was damaged and nothing in it could be read. It was kept as {System.IO.Path.GetFileName(aside)}.");
        if (problem is not null)
        {
            StopSaving(problem, atStart: true);
            return;
        }
        if (WritePending() is { } reason) StopSaving(reason, atStart: true);
        else _pending.Clear();
    }

    private static string FreeAsideName(string path)
    {
        for (int n = 1; ; n++)
        {
            var candidate = $"{path}.damaged-{n}";
            if (!File.Exists(candidate) && !File.Exists(candidate + "-wal")) return candidate;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>
/// Reads every key it can from a damaged store's files. Three readings, each going on past errors:
/// SQLite over a scratch copy whose header is mended (the page count taken from the file's size
/// when the header disagrees), scanning forwards and backwards; the file's b-tree pages (and the
/// journal's frames) parsed one by one, so a key on a readable page is found whatever became of
/// the pages above it; and a lookup by key through SQLite for each key the pages gave. A value read
/// through SQLite wins over one parsed from a page (a page may be an old copy).
/// </summary>
internal sealed class StoreSalvage(string path, string? scratch)
{
    /// <summary>Files larger than this are not parsed page by page (no store the app wrote comes near).</summary>
    private const long MaxParsedBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, int> _rows = new(StringComparer.Ordinal);
    private int _unreadable;

    /// <summary>The keys read, and how many entries that looked like rows could not be read.</summary>
    public (Dictionary<string, int> Rows, int Lost) Read()
    {
        var pages = new PageParser();
        byte[]? file = ReadBounded(path);
        byte[]? journal = ReadBounded(path + "-wal");
        if (file is not null) pages.ParseFile(file);
        if (journal is not null) pages.ParseJournal(journal);

        if (scratch is not null && file is not null) ReadThroughSqlite(file, journal, pages.Found.Keys);
        foreach (var (key, value) in pages.Found) _rows.TryAdd(key, value);
        return (_rows, _unreadable + pages.Unreadable);
    }

    private static byte[]? ReadBounded(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists && info.Length <= MaxParsedBytes ? File.ReadAllBytes(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void ReadThroughSqlite(byte[] file, byte[]? journal, IEnumerable<string> keysOnPages)
    {
        var copy = scratch!;
        try
        {
            File.WriteAllBytes(copy, PageParser.MendHeader(file));
            if (journal is not null) File.WriteAllBytes(copy + "-wal", journal);
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString());
            connection.Open();
            Scan(connection, "SELECT key, value FROM progress ORDER BY key");
            Scan(connection, "SELECT key, value FROM progress ORDER BY key DESC");
            using var lookup = connection.CreateCommand();
            lookup.CommandText = "SELECT key, value FROM progress WHERE key = $key";
            var key = lookup.Parameters.Add("$key", SqliteType.Text);
            foreach (var candidate in keysOnPages.ToList())
            {
                if (_rows.ContainsKey(candidate)) continue;
                key.Value = candidate;
                try
                {
                    using var reader = lookup.ExecuteReader();
                    if (reader.Read() && Row(reader) is var (k, v)) _rows[k] = v;
                }
                catch (SqliteException) { }
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { }
        finally
        {
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            {
                try { File.Delete(copy + suffix); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Reads rows in one order until the first error; whatever came before it is kept.</summary>
    private void Scan(SqliteConnection connection, string sql)
    {
        try
        {
            using var read = connection.CreateCommand();
            read.CommandText = sql;
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                if (Row(reader) is var (key, value)) _rows.TryAdd(key, value);
                else if (sql.EndsWith("key", StringComparison.Ordinal)) _unreadable++;
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException or FormatException) { }
    }

    private static (string, int)? Row(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0) || reader.IsDBNull(1)) return null;
        if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long)) return null;
        return (reader.GetString(0), (int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue));
    }
}

/// <summary>
/// Finds the progress rows (a text key and a whole-number value) on SQLite b-tree pages, one page
/// at a time: table leaves, and the leaves and interior pages of the keyed table (whose interior
/// cells hold rows too). Pages on the free list are skipped while the header still names them.
/// </summary>
internal sealed class PageParser
{
    public Dictionary<string, int> Found { get; } = new(StringComparer.Ordinal);
    /// <summary>Cells of the store's shape that could not be decoded.</summary>
    public int Unreadable { get; private set; }

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>The page size the header gives, or 4096 when it is not a power of two from 512 to 65536.</summary>
    public static int PageSize(byte[] file)
    {
        if (file.Length < 100) return 4096;
        int size = (file[16] << 8) | file[17];
        if (size == 1) size = 65536;
        return size is >= 512 and <= 65536 && (size & (size - 1)) == 0 ? size : 4096;
    }

    /// <summary>
    /// A copy of the file whose header SQLite will trust: the magic, the page size, the format bytes
    /// and, above all, the page count taken from the file's size when the header gives another.
    /// </summary>
    public static byte[] MendHeader(byte[] file)
    {
        var copy = (byte[])file.Clone();
        if (copy.Length < 100) return copy;
        int pageSize = PageSize(file);
        Magic.CopyTo(copy);
        copy[16] = (byte)(pageSize == 65536 ? 0 : pageSize >> 8);
        copy[17] = (byte)(pageSize == 65536 ? 1 : pageSize & 0xFF);
        if (copy[18] is not (1 or 2)) copy[18] = 1;
        if (copy[19] is not (1 or 2)) copy[19] = 1;
        if (copy[20] > 64) copy[20] = 0;
        copy[21] = 64;
        copy[22] = 32;
        copy[23] = 32;
        uint pages = (uint)(copy.Length / pageSize);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(28), pages);
        // The page count is believed only while "version valid for" matches the change counter.
        copy.AsSpan(24, 4).CopyTo(copy.AsSpan(92));
        return copy;
    }

    public void ParseFile(byte[] file)
    {
        int pageSize = PageSize(file);
        int usable = pageSize - (file.Length >= 100 && file[20] <= 64 ? file[20] : 0);
        var free = FreePages(file, pageSize);
        int pages = (file.Length + pageSize - 1) / pageSize;
        for (int page = 1; page <= pages; page++)
        {
            if (free.Contains(page)) continue;
            int start = (page - 1) * pageSize;
            // A last page cut short is read as far as it goes: only cells wholly in what is left count.
            int present = Math.Min(pageSize, file.Length - start);
            var bytes = present == pageSize ? file.AsSpan(start, pageSize) : Padded(file.AsSpan(start), pageSize);
            ParsePage(bytes, page == 1 ? 100 : 0, usable, Found, present);
        }
    }

    private static byte[] Padded(ReadOnlySpan<byte> part, int size)
    {
        var page = new byte[size];
        part.CopyTo(page);
        return page;
    }

    /// <summary>The journal's frames in order, so a later copy of a page wins over an earlier one and over the file.</summary>
    public void ParseJournal(byte[] journal)
    {
        if (journal.Length < 32) return;
        int pageSize = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan(8));
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0) return;
        var fromJournal = new Dictionary<string, int>(StringComparer.Ordinal);
        for (long at = 32; at + 24 + pageSize <= journal.Length; at += 24 + pageSize)
        {
            uint page = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan((int)at));
            if (page == 0) continue;
            var frame = new Dictionary<string, int>(StringComparer.Ordinal);
            ParsePage(journal.AsSpan((int)at + 24, pageSize), page == 1 ? 100 : 0, pageSize, frame);
            foreach (var (key, value) in frame) fromJournal[key] = value;
        }
        foreach (var (key, value) in fromJournal) Found[key] = value;
    }

    /// <summary>Pages on the free list (trunks and leaves), when the header's list can be followed.</summary>
    private static HashSet<int> FreePages(byte[] file, int pageSize)
    {
        var free = new HashSet<int>();
        if (file.Length < 100) return free;
        int total = file.Length / pageSize;
        long trunk = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(32));
        while (trunk >= 1 && trunk <= total && free.Add((int)trunk))
        {
            var t = file.AsSpan((int)(trunk - 1) * pageSize, pageSize);
            long leaves = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(t[4..]);
            for (int i = 0; i < leaves && 8 + 4 * i + 4 <= pageSize; i++)
            {
                long leaf = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(t[(8 + 4 * i)..]);
                if (leaf >= 1 && leaf <= total) free.Add((int)leaf);
            }
            trunk = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(t);
        }
        return free;
    }

    private void ParsePage(ReadOnlySpan<byte> page, int header, int usable, Dictionary<string, int> into, int present = int.MaxValue)
    {
        if (header + 12 > page.Length) return;
        byte type = page[header];
        bool interior = type == 0x02;
        if (type is not (0x02 or 0x0A or 0x0D)) return;
        int cells = (page[header + 3] << 8) | page[header + 4];
        int pointers = header + (interior ? 12 : 8);
        // Largest payload kept on the page itself; a longer one spills onto overflow pages.
        int maxLocal = type == 0x0D ? usable - 35 : (usable - 12) * 64 / 255 - 23;
        for (int c = 0; c < cells && pointers + 2 * c + 2 <= page.Length; c++)
        {
            int at = (page[pointers + 2 * c] << 8) | page[pointers + 2 * c + 1];
            if (at < pointers || at >= page.Length) continue;
            if (interior) at += 4;
            if (!Varint(page, ref at, out long length)) continue;
            if (type == 0x0D && !Varint(page, ref at, out _)) continue;
            if (length <= 0 || length > maxLocal || at + length > Math.Min(page.Length, present)) continue;
            switch (Record(page.Slice(at, (int)length)))
            {
                case (string key, long value):
                    into[key] = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
                    break;
                case null:
                    Unreadable++;
                    break;
            }
        }
    }

    /// <summary>
    /// A record of exactly two columns, text then integer: the key and its value. Null for a record
    /// of that shape that cannot be read; a record of another shape (the schema, an index) gives nothing.
    /// </summary>
    private static object? Record(ReadOnlySpan<byte> record)
    {
        int at = 0;
        if (!Varint(record, ref at, out long headerSize) || headerSize < 2 || headerSize > record.Length) return null;
        int body = (int)headerSize;
        if (!Varint(record, ref at, out long keyType) || !Varint(record, ref at, out long valueType)) return null;
        if (at != body) return Shape.Other;
        if (keyType < 13 || keyType % 2 == 0) return valueType is >= 0 and <= 9 ? null : Shape.Other;
        int keyLength = (int)((keyType - 13) / 2);
        int valueLength = valueType switch { 1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 6, 6 => 8, 8 or 9 => 0, _ => -1 };
        if (valueLength < 0 || body + keyLength + valueLength != record.Length) return null;
        string key;
        try { key = new System.Text.UTF8Encoding(false, true).GetString(record.Slice(body, keyLength)); }
        catch (System.Text.DecoderFallbackException) { return null; }
        long value = valueType switch { 8 => 0, 9 => 1, _ => BigEndian(record.Slice(body + keyLength, valueLength)) };
        return (key, value);
    }

    private sealed class Shape
    {
        public static readonly Shape Other = new();
    }

    private static long BigEndian(ReadOnlySpan<byte> bytes)
    {
        long v = (sbyte)bytes[0];
        for (int i = 1; i < bytes.Length; i++) v = (v << 8) | bytes[i];
        return v;
    }

    private static bool Varint(ReadOnlySpan<byte> span, ref int at, out long value)
    {
        value = 0;
        for (int i = 0; i < 9; i++)
        {
            if (at >= span.Length) return false;
            byte b = span[at++];
            if (i == 8)
            {
                value = (value << 8) | b;
                return true;
            }
            value = (value << 7) | (uint)(b & 0x7F);
            if ((b & 0x80) == 0) return true;
        }
        return true;
    }
}
