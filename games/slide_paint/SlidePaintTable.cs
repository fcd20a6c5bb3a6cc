using System.Globalization;
using Tovrel.Games.Common;

namespace Tovrel.Games.SlidePaint;

/// <summary>One level: the start cell (its index among the floor cells), the move allowance and the mask ('t' floor, 'f' hole).</summary>
public readonly record struct SlidePaintRow(int Start, int Moves, string Mask)
{
    public bool IsFloor(int cell) => Mask[cell] == 't';

    /// <summary>The cell index (row-major) of the start, or −1 when the mask has fewer floor cells.</summary>
    public int StartCell
    {
        get
        {
            for (int i = 0, k = 0; i < Mask.Length; i++)
                if (IsFloor(i) && k++ == Start) return i;
            return -1;
        }
    }

    /// <summary>The row in the table's notation: <c>&lt;start&gt; &lt;moves&gt; &lt;mask&gt;</c>.</summary>
    public override string ToString() =>
        Start.ToString(CultureInfo.InvariantCulture) + " " + Moves.ToString(CultureInfo.InvariantCulture) + " " + Mask;
}

/// <summary>A size bracket: its levels, grid, cell step (also the cell scale), first column x, first row y and difficulty label.</summary>
public sealed record SlidePaintBracket(int First, int Last, int Columns, int Rows, float Step, float X0, float Y0, string Label)
{
    public int Cells => Columns * Rows;
}

/// <summary>
/// Game 6's levels: the size brackets, the rows 1 to 173, the lookup of a level's row and the
/// slide rule both the game and the level tool's solver follow. The game's table is the
/// generated levels.txt embedded in the game; the tool compiles this same file.
/// </summary>
/// <remarks>
/// Text format, one level per line, <c>#</c> starting a comment line:
/// <c>&lt;level&gt;: &lt;start&gt; &lt;moves&gt; &lt;mask&gt;</c>, for example
/// <c>1: 1 15 ttttttttffftttffttttttttftfftfftfftfftfftffttttf</c>.
/// </remarks>
public sealed class SlidePaintTable
{
    public const int RowCount = 173;
    /// <summary>Levels from this one on play a random row of <see cref="RandomFirst"/> to <see cref="RandomLast"/>.</summary>
    public const int FirstRandomLevel = 174;
    public const int RandomFirst = 141;
    public const int RandomLast = 171;
    /// <summary>The side of the manager's board table, larger than any grid.</summary>
    public const int TableSide = 13;
    /// <summary>The fewest moves any row allows.</summary>
    public const int MinimumAllowance = 15;

    public static readonly SlidePaintBracket[] Brackets =
    [
        new(1, 20, 6, 8, 0.8f, -2f, 2f, "Simple"),
        new(21, 60, 7, 9, 0.76f, -2.25f, 2.5f, "Normal"),
        new(61, 100, 8, 10, 0.67f, -2.3f, 2.5f, "Extra"),
        new(101, 140, 9, 11, 0.58f, -2.3f, 2.5f, "Hard"),
        new(141, int.MaxValue, 10, 12, 0.5f, -2.25f, 2.5f, "Very Hard"),
    ];

    /// <summary>Rows the table must hold exactly as given.</summary>
    public static readonly IReadOnlyDictionary<int, SlidePaintRow> GivenRows = new Dictionary<int, SlidePaintRow>
    {
        [1] = new(1, 15, "ttttttttffftttffttttttttftfftfftfftfftfftffttttf"),
        [2] = new(7, 15, "ffttttfftfftttttftttftftttftftttttftftffftfttttt"),
    };

    /// <summary>Swipe directions as (row step, column step): right, left, down, up.</summary>
    public static readonly (int Dr, int Dc)[] Directions = [(0, 1), (0, -1), (1, 0), (-1, 0)];

    private const string ResourceName = "Tovrel.Games.SlidePaint.levels.txt";
    private static readonly Lazy<SlidePaintTable> GameTable = new(() => Parse(LevelRows.ReadEmbedded(typeof(SlidePaintTable).Assembly, ResourceName)));

    private readonly Dictionary<int, SlidePaintRow> _rows;

    private SlidePaintTable(Dictionary<int, SlidePaintRow> rows) => _rows = rows;

    public static SlidePaintTable Game => GameTable.Value;

    public int Count => _rows.Count;
    public IEnumerable<int> Numbers => _rows.Keys.Order();
    public SlidePaintRow this[int number] => _rows[number];
    public bool TryGet(int number, out SlidePaintRow row) => _rows.TryGetValue(number, out row);

    /// <summary>The size bracket of the real level number.</summary>
    public static SlidePaintBracket BracketFor(int level)
    {
        foreach (var b in Brackets)
            if (level <= b.Last) return b;
        return Brackets[^1];
    }

    /// <summary>
    /// The row a level plays: its own up to 173; from 174 on, the row <paramref name="draw"/> gives
    /// (a fresh draw from 141 to 171 at every build). A counter below 1, which the game never writes,
    /// plays row 1 rather than a board that cannot be won.
    /// </summary>
    public static int RowNumberFor(int level, Func<int, int, int> draw) =>
        level < 1 ? 1 : level >= FirstRandomLevel ? draw(RandomFirst, RandomLast + 1) : level;

    /// <summary>
    /// Where a swipe from cell (<paramref name="r"/>, <paramref name="c"/>) in direction
    /// (<paramref name="dr"/>, <paramref name="dc"/>) stops: the piece glides while the next cell is
    /// floor inside the grid. It has moved (and the swipe costs a move) when the result differs from the start.
    /// </summary>
    public static (int R, int C) SlideEnd(Func<int, int, bool> floor, int rows, int columns, int r, int c, int dr, int dc)
    {
        while (true)
        {
            int nr = r + dr, nc = c + dc;
            if (nr < 0 || nc < 0 || nr >= rows || nc >= columns || !floor(nr, nc)) return (r, c);
            r = nr;
            c = nc;
        }
    }

    /// <summary>Reads a table, refusing a row the game could not play: a mask not of its bracket's size or with other letters, or a start beyond its floor cells.</summary>
    /// <exception cref="FormatException">A malformed or unplayable row.</exception>
    public static SlidePaintTable Parse(string text)
    {
        var rows = new Dictionary<int, SlidePaintRow>();
        foreach (var (number, body) in LevelRows.Parse(text))
        {
            var parts = body.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int start)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int moves))
                throw new FormatException($"level {number}: expected '<start> <moves> <mask>', got '{body}'");
            if (number < 1) throw new FormatException($"level {number}: levels start at 1");
            var bracket = BracketFor(number);
            string mask = parts[2];
            if (mask.Length != bracket.Cells)
                throw new FormatException($"level {number}: the mask has {mask.Length} cells, its grid {bracket.Cells}");
            if (mask.Any(ch => ch != 't' && ch != 'f'))
                throw new FormatException($"level {number}: the mask holds a letter other than 't' and 'f'");
            var row = new SlidePaintRow(start, moves, mask);
            if (row.StartCell < 0) throw new FormatException($"level {number}: start {start} is beyond the mask's floor cells");
            rows[number] = row;
        }
        return new SlidePaintTable(rows);
    }

    public static string Format(IEnumerable<(int Number, SlidePaintRow Row)> rows) =>
        string.Concat(rows.OrderBy(r => r.Number).Select(r => r.Number.ToString(CultureInfo.InvariantCulture) + ": " + r.Row + "\n"));

    /// <summary>Writes the table as <c>levels slide_paint</c> prints it: level, start, moves and mask, tab-separated.</summary>
    public void Write(TextWriter output)
    {
        foreach (int n in Numbers)
        {
            var row = _rows[n];
            output.WriteLine(string.Join('\t', n.ToString(CultureInfo.InvariantCulture), row.Start.ToString(CultureInfo.InvariantCulture),
                row.Moves.ToString(CultureInfo.InvariantCulture), row.Mask));
        }
    }
}
