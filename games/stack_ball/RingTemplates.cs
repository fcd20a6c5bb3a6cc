using System.Globalization;
using Tovrel.Games.Common;

namespace Tovrel.Games.StackBall;

/// <summary>
/// The twenty ring templates of stack ball: five model sets of four, set k in rows 4k to 4k + 3,
/// each set's template 0 the easiest and 3 the hardest. A ring is eight parts of 45°, listed
/// counter-clockwise seen from above from the part centred on +x: <c>e</c> a breakable part
/// (tagged "enemy"), <c>p</c> a deadly part (tagged "plane"). The game's table is the generated
/// rings.txt, embedded in this assembly and read once on first use.
/// </summary>
/// <remarks>
/// Text format, one template per line, <c>#</c> starting a comment line:
/// <c>&lt;row&gt;: &lt;eight letters&gt;</c>, for example <c>0: eeeeeeep</c>.
/// This file has no runtime types, so the level tool compiles it and checks the rows exactly as the game reads them.
/// </remarks>
public sealed class RingTemplates
{
    public const int PartsPerRing = 8;
    public const int SetCount = 5;
    public const int TemplatesPerSet = 4;
    public const int Count = SetCount * TemplatesPerSet;
    public const char Breakable = 'e';
    public const char Deadly = 'p';
    /// <summary>The extra depth the spawner adds to the level number by default.</summary>
    public const int DefaultAddNumber = 7;

    private const string ResourceName = "Tovrel.Games.StackBall.rings.txt";
    private static readonly Lazy<RingTemplates> GameTable = new(LoadEmbedded);

    private readonly string[] _rows;

    private RingTemplates(string[] rows) => _rows = rows;

    /// <summary>The game's own templates.</summary>
    public static RingTemplates Game => GameTable.Value;

    /// <summary>Template <paramref name="row"/> (0 to 19) in its notation.</summary>
    public string Row(int row) => _rows[row];

    public bool IsDeadly(int row, int part) => _rows[row][part] == Deadly;

    public int DeadlyCount(int row) => _rows[row].Count(c => c == Deadly);

    /// <summary>
    /// The templates a level draws from (both ends included): levels up to 20 use 0 and 1, 21 to 49
    /// use 1 and 2, 50 to 100 use 2 and 3, and from 101 on only 3.
    /// </summary>
    public static (int Min, int Max) TemplateRange(int level) => level switch
    {
        <= 20 => (0, 1),
        <= 49 => (1, 2),
        <= 100 => (2, 3),
        _ => (3, 3),
    };

    /// <summary>
    /// The deepest tower built: a level past 993 is as deep as level 993. Without a bound a stored
    /// counter in the millions would build millions of rings (minutes and gigabytes), and past about
    /// eight million the 0.5 steps vanish in float rounding and the building loop never ends.
    /// </summary>
    public const int MaxDepth = 1000;

    /// <summary>How deep a level's tower goes: level + add, kept between 0 and <see cref="MaxDepth"/> (no overflow at the 32-bit limit).</summary>
    public static int TowerDepth(int level, int addNumber = DefaultAddNumber) =>
        (int)Math.Clamp((long)level + addNumber, 0, MaxDepth);

    /// <summary>Rings of a level: one every 0.5 units while the height stays above −depth; none when the depth is 0.</summary>
    public static int RingCount(int level, int addNumber = DefaultAddNumber) => TowerDepth(level, addNumber) * 2;

    /// <summary>Reads a table; throws <see cref="FormatException"/> naming the line of a malformed row.</summary>
    public static RingTemplates Parse(string text)
    {
        var rows = new string?[Count];
        foreach (var (number, row, line) in LevelRows.ParseWithLines(text))
        {
            if (number >= Count)
                throw new FormatException($"line {line}: rows run from 0 to {Count - 1}, got {number}");
            if (row.Length != PartsPerRing || row.Any(c => c != Breakable && c != Deadly))
                throw new FormatException($"line {line}: a ring is {PartsPerRing} letters of '{Breakable}' and '{Deadly}', got '{row}'");
            if (!row.Contains(Breakable))
                throw new FormatException($"line {line}: ring {number} has no breakable part");
            rows[number] = row;
        }
        for (int i = 0; i < Count; i++)
            if (rows[i] is null) throw new FormatException($"row {i} is missing");
        return new RingTemplates(rows!);
    }

    /// <summary>Writes the templates as <c>levels stack_ball</c> prints them: row, a tab, its parts.</summary>
    public void Write(TextWriter output) =>
        LevelRows.Write(output, Enumerable.Range(0, Count).Select(i => (i, _rows[i])));

    /// <summary>The table file: a comment header, then one row per line.</summary>
    public string ToText(string header)
    {
        var lines = header.Split('\n').Select(l => "# " + l).ToList();
        for (int i = 0; i < Count; i++) lines.Add(i.ToString(CultureInfo.InvariantCulture) + ": " + _rows[i]);
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>A table of the given rows in order (the generator's output).</summary>
    public static RingTemplates FromRows(IReadOnlyList<string> rows)
    {
        var text = string.Join('\n', rows.Select((r, i) => i.ToString(CultureInfo.InvariantCulture) + ": " + r));
        return Parse(text);
    }

    private static RingTemplates LoadEmbedded()
    {
        using var stream = typeof(RingTemplates).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the ring table {ResourceName} is not embedded");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
