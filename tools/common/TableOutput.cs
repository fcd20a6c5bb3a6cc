using System.Diagnostics.CodeAnalysis;

namespace Tovrel.Tools.Common;

/// <summary>
/// The file <c>generate --out</c> writes, opened before the table is generated so that a name
/// that cannot be written (empty, a folder, in a folder that does not exist, not writable) is
/// refused at once, in one line. An existing file keeps its contents until the new table is
/// whole; a write that fails (a full disk, <c>/dev/full</c>) is reported in one line too.
/// </summary>
public sealed class TableOutput : IDisposable
{
    private readonly string _path;
    private readonly FileStream _stream;

    private TableOutput(string path, FileStream stream)
    {
        _path = path;
        _stream = stream;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing without changing it; when it cannot be, prints
    /// why on standard error and gives the exit code: 2 for a name that is no file name (empty,
    /// a folder), 1 for one the system refuses.
    /// </summary>
    public static bool TryOpen(string path, [NotNullWhen(true)] out TableOutput? output, out int exitCode)
    {
        output = null;
        exitCode = 2;
        if (path.Length == 0) return Refuse("--out: the file name is empty");
        if (Directory.Exists(path)) return Refuse($"--out: {path} is a folder, not a file");
        exitCode = 1;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder)) return Refuse($"--out: there is no folder {folder}");
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, 1);
            output = new TableOutput(path, stream);
            Probe(stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output?.Dispose();
            output = null;
            return Refuse($"--out: {path} cannot be written: {LevelTool.OneLine(e.Message)}");
        }
    }

    /// <summary>
    /// An empty (or new) file is written one byte and emptied again, so that a full disk or a
    /// device that takes nothing (<c>/dev/full</c>) is found before the table is generated; a
    /// file with contents is left as it is until the new table is whole.
    /// </summary>
    private static void Probe(FileStream stream)
    {
        if (stream.CanSeek && stream.Length != 0) return;
        stream.WriteByte((byte)'\n');
        stream.Flush();
        Empty(stream);
    }

    private static void Empty(FileStream stream)
    {
        if (!stream.CanSeek) return;
        try
        {
            stream.SetLength(0);
            stream.Position = 0;
        }
        catch (IOException)
        {
            // A device (/dev/null) cannot be truncated and holds nothing to truncate.
        }
    }

    /// <summary>Replaces the file's contents with <paramref name="text"/>; false, with the reason printed, when the write fails.</summary>
    public bool TryWrite(string text)
    {
        try
        {
            Empty(_stream);
            using (var writer = new StreamWriter(_stream, leaveOpen: true)) writer.Write(text);
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"--out: writing {_path} failed: {LevelTool.OneLine(e.Message)}");
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // A write that failed leaves bytes the stream cannot flush on closing; the failure was reported.
        }
    }

    private static bool Refuse(string why)
    {
        Console.Error.WriteLine(why);
        return false;
    }
}
