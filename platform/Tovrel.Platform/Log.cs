namespace Tovrel.Platform;

/// <summary>The runtime's log: one line per note. Nothing in the games reads it back.</summary>
public interface ILog
{
    void Write(string line);
}

/// <summary>Keeps the lines in memory, for tests and headless runs.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) => _lines.Add(line);
}

/// <summary>Writes each line to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
