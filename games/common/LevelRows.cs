using System.Globalization;

namespace Tovrel.Games.Common;

/// <summary>
/// Reads the text form every level table in the tree shares: one row per line,
/// <c>&lt;number&gt;: &lt;row&gt;</c>, with <c>#</c> starting a comment line and blank lines
/// ignored. The row text after the colon is the game's own notation, handed back trimmed.
/// </summary>
/// <remarks>
/// This file has no runtime types, so a game and its level tool compile the same reader and the
/// tool can never check a table the game would read differently.
/// </remarks>
public static class LevelRows
{
    /// <summary>The rows of <paramref name="text"/> in file order; throws on a malformed or repeated row number.</summary>
    public static List<(int Number, string Row)> Parse(string text)
    {
        var rows = new List<(int, string)>();
        foreach (var (number, row, _) in ParseWithLines(text)) rows.Add((number, row));
        return rows;
    }

    /// <summary>
    /// <see cref="Parse"/>, with the line each row stands on, so a reader of the row text can name
    /// the line of a fault it finds.
    /// </summary>
    public static List<(int Number, string Row, int Line)> ParseWithLines(string text)
    {
        var rows = new List<(int, string, int)>();
        var seen = new HashSet<int>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int colon = line.IndexOf(':');
            if (colon <= 0
                || !int.TryParse(line.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                throw new FormatException($"line {lineNo}: expected '<number>: <row>', got '{line}'");
            if (!seen.Add(number)) throw new FormatException($"line {lineNo}: row {number} appears twice");
            rows.Add((number, line[(colon + 1)..].Trim(), lineNo));
        }
        return rows;
    }

    /// <summary>The rows of <paramref name="text"/> by number.</summary>
    public static Dictionary<int, string> ParseByNumber(string text)
    {
        var byNumber = new Dictionary<int, string>();
        foreach (var (number, row) in Parse(text)) byNumber[number] = row;
        return byNumber;
    }

    /// <summary>Writes rows as the app's <c>levels GAME</c> command prints them: number, a tab, the row.</summary>
    public static void Write(TextWriter output, IEnumerable<(int Number, string Row)> rows)
    {
        foreach (var (number, row) in rows)
            output.WriteLine(number.ToString(CultureInfo.InvariantCulture) + "\t" + row);
    }

    /// <summary>Reads a text file embedded in <paramref name="assembly"/> under <paramref name="logicalName"/>.</summary>
    public static string ReadEmbedded(System.Reflection.Assembly assembly, string logicalName)
    {
        using var stream = assembly.GetManifestResourceStream(logicalName)
            ?? throw new InvalidOperationException($"missing embedded resource '{logicalName}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
