using System.Globalization;
using Tovrel.Games.Common;

namespace Tovrel.Games.DotLink;

/// <summary>One level of the table: the start place and the level string ('0' a dot, anything else a blocked square).</summary>
public readonly record struct DotLinkRow(int Start, string Places)
{
    public bool IsDot(int place) => Places[place] == '0';

    /// <summary>The row in the table's notation: <c>&lt;start&gt; &lt;level string&gt;</c>.</summary>
    public override string ToString() => Start.ToString(CultureInfo.InvariantCulture) + " " + Places;
}

/// <summary>A grid of places, numbered row by row from the top-left.</summary>
public sealed record DotLinkGrid(int Places, int Columns, int Rows, float[] ColumnX, float[] RowY)
{
    /// <summary>The orthogonal neighbour of <paramref name="place"/> on <paramref name="side"/> (0 up, 1 down, 2 left, 3 right), or −1.</summary>
    public int Neighbour(int place, int side)
    {
        int c = place % Columns, r = place / Columns;
        return side switch
        {
            0 => r > 0 ? place - Columns : -1,
            1 => r < Rows - 1 ? place + Columns : -1,
            2 => c > 0 ? place - 1 : -1,
            _ => c < Columns - 1 ? place + 1 : -1,
        };
    }
}

/// <summary>
/// Game 4's levels: the four grids by level number, the level rows 1 to 75 and the lookup that
/// turns a level number into a row. The game's table is the generated levels.txt embedded in the
/// game; the level tool compiles this same file, so it checks exactly the rows the game plays.
/// </summary>
/// <remarks>
/// Text format, one level per line, <c>#</c> starting a comment line:
/// <c>&lt;level&gt;: &lt;start place&gt; &lt;level string&gt;</c>, for example <c>2: 1 001000000</c>.
/// </remarks>
public sealed class DotLinkTable
{
    public const int RowCount = 75;
    /// <summary>Levels from this one on play a random row of <see cref="RandomFirst"/> to <see cref="RandomLast"/>.</summary>
    public const int FirstRandomLevel = 76;
    public const int RandomFirst = 50;
    public const int RandomLast = 74;
    /// <summary>The most places a grid has (the managers' tables are this long).</summary>
    public const int MaxPlaces = 50;

    public static readonly DotLinkGrid Grid9 = new(9, 3, 3, [-1.6f, 0, 1.6f], [2, 0, -2]);
    public static readonly DotLinkGrid Grid16 = new(16, 4, 4, [-1.6f, -0.55f, 0.55f, 1.6f], [2, 0.6f, -1, -2.2f]);
    public static readonly DotLinkGrid Grid20 = new(20, 4, 5, [-1.6f, -0.55f, 0.55f, 1.6f], [2, 0.9f, -0.2f, -1.3f, -2.4f]);
    public static readonly DotLinkGrid Grid30 = new(30, 5, 6, [-1.6f, -0.8f, 0, 0.8f, 1.6f], [2.2f, 1.2f, 0.2f, -0.8f, -1.8f, -2.8f]);

    /// <summary>The grid brackets: first level, last level, grid.</summary>
    public static readonly (int First, int Last, DotLinkGrid Grid)[] Brackets =
    [
        (1, 6, Grid9),
        (7, 17, Grid16),
        (18, 39, Grid20),
        (40, RowCount, Grid30),
    ];

    /// <summary>Rows the table must hold exactly as given.</summary>
    public static readonly IReadOnlyDictionary<int, DotLinkRow> GivenRows = new Dictionary<int, DotLinkRow>
    {
        [1] = new(0, "000000000"),
        [2] = new(1, "001000000"),
        [7] = new(0, "0000000000000000"),
        [23] = new(19, "00000100010001000100"),
        [45] = new(29, "000000111000100001000111000000"),
    };

    private const string ResourceName = "Tovrel.Games.DotLink.levels.txt";
    private static readonly Lazy<DotLinkTable> GameTable = new(() => Parse(LevelRows.ReadEmbedded(typeof(DotLinkTable).Assembly, ResourceName)));

    private readonly Dictionary<int, DotLinkRow> _rows;

    private DotLinkTable(Dictionary<int, DotLinkRow> rows) => _rows = rows;

    /// <summary>The game's own table, read from the embedded levels.txt on first use.</summary>
    public static DotLinkTable Game => GameTable.Value;

    public int Count => _rows.Count;

    /// <summary>Level numbers present, ascending.</summary>
    public IEnumerable<int> Numbers => _rows.Keys.Order();

    public DotLinkRow this[int number] => _rows[number];

    public bool TryGet(int number, out DotLinkRow row) => _rows.TryGetValue(number, out row);

    /// <summary>The grid of a level: chosen by the real level number, so every level from 40 on has 30 places.</summary>
    public static DotLinkGrid GridFor(int level)
    {
        foreach (var (_, last, grid) in Brackets)
            if (level <= last) return grid;
        return Grid30;
    }

    /// <summary>
    /// The row a level plays: its own row up to 75; from 76 on, the row <paramref name="draw"/>
    /// gives (the game draws a fresh number from 50 to 74 at every build).
    /// </summary>
    public static int RowNumberFor(int level, Func<int, int, int> draw) =>
        level >= FirstRandomLevel ? draw(RandomFirst, RandomLast + 1) : level;

    /// <summary>Reads a table, refusing a row the game could not play: a string not of its grid's length, or a start place that is not a dot.</summary>
    /// <exception cref="FormatException">A malformed or unplayable row.</exception>
    public static DotLinkTable Parse(string text)
    {
        var rows = new Dictionary<int, DotLinkRow>();
        foreach (var (number, body) in LevelRows.Parse(text))
        {
            var parts = body.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int start))
                throw new FormatException($"level {number}: expected '<start place> <level string>', got '{body}'");
            if (number < 1) throw new FormatException($"level {number}: levels start at 1");
            var grid = GridFor(number);
            string places = parts[1];
            if (places.Length != grid.Places)
                throw new FormatException($"level {number}: the level string has {places.Length} places, its grid {grid.Places}");
            if (start >= places.Length || places[start] != '0')
                throw new FormatException($"level {number}: the start place {start} is not a dot");
            rows[number] = new DotLinkRow(start, places);
        }
        return new DotLinkTable(rows);
    }

    /// <summary>The table in its text form, one row per level in ascending order.</summary>
    public static string Format(IEnumerable<(int Number, DotLinkRow Row)> rows) =>
        string.Concat(rows.OrderBy(r => r.Number).Select(r => r.Number.ToString(CultureInfo.InvariantCulture) + ": " + r.Row + "\n"));

    /// <summary>Writes the table as <c>levels dot_link</c> prints it: level, a tab, start place, a tab, level string.</summary>
    public void Write(TextWriter output)
    {
        foreach (int n in Numbers)
        {
            var row = _rows[n];
            output.WriteLine(n.ToString(CultureInfo.InvariantCulture) + "\t" + row.Start.ToString(CultureInfo.InvariantCulture) + "\t" + row.Places);
        }
    }
}
