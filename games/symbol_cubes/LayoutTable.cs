using System.Globalization;
using System.Text;
using Tovrel.Games.Common;

namespace Tovrel.Games.SymbolCubes;

/// <summary>One symbol cube of a layout: the cell it stands on and its symbol (1 to 9).</summary>
public readonly record struct LayoutEntry(int Cell, int Symbol);

/// <summary>
/// The symbol-cube layouts, numbered from 1: for each, the cells that bear a symbol. Every cell
/// not listed is blank. The game's table is the generated layouts.txt, embedded in this assembly
/// and read once on first use; tests build small tables of their own with <see cref="Parse"/>.
/// </summary>
/// <remarks>
/// Text format, one layout per line, <c>#</c> starting a comment line:
/// <c>&lt;number&gt;: &lt;cell&gt;:&lt;symbol&gt;, &lt;cell&gt;:&lt;symbol&gt;, ...</c>
/// for example <c>1: 5:1, 9:1, 15:2, 19:2</c>.
/// </remarks>
public sealed class LayoutTable
{
    /// <summary>Layouts the game's table holds, 1 to this number.</summary>
    public const int LayoutCount = 312;
    /// <summary>Levels past this one reuse layouts of the table.</summary>
    public const int LastOwnLevel = 311;
    /// <summary>Levels past <see cref="LastOwnLevel"/> step back by this many levels...</summary>
    public const int WrapStep = 190;
    /// <summary>... at most this many times; beyond that no layout applies and the grid is blank.</summary>
    public const int MaxWraps = 8;

    public const int MaxCells = 64;
    public const int MaxSymbol = 9;

    /// <summary>
    /// The grid grows in four brackets of layout numbers, which are also the level brackets (levels
    /// past the table play on the largest grid): (side, first number, last number).
    /// </summary>
    public static IReadOnlyList<(int Side, int First, int Last)> Brackets { get; } =
        [(5, 1, 14), (6, 15, 39), (7, 40, 115), (8, 116, LayoutCount)];

    /// <summary>Grid side of layout <paramref name="number"/> (1 to <see cref="LayoutCount"/>).</summary>
    public static int SideFor(int number)
    {
        foreach (var (side, first, last) in Brackets)
            if (number >= first && number <= last) return side;
        throw new ArgumentOutOfRangeException(nameof(number), number, $"layout numbers run from 1 to {LayoutCount}");
    }

    /// <summary>Grid side a level is played on: its bracket's, and the largest grid from the last bracket on.</summary>
    public static int SideForLevel(int level)
    {
        foreach (var (side, _, last) in Brackets)
            if (level <= last) return side;
        return Brackets[^1].Side;
    }

    private const string ResourceName = "Tovrel.Games.SymbolCubes.layouts.txt";
    private static readonly Lazy<LayoutTable> GameTable = new(LoadEmbedded);

    private readonly Dictionary<int, LayoutEntry[]> _layouts;

    private LayoutTable(Dictionary<int, LayoutEntry[]> layouts) => _layouts = layouts;

    /// <summary>The game's own table, parsed from the embedded layouts.txt on first use.</summary>
    public static LayoutTable Game => GameTable.Value;

    /// <summary>Layout numbers present, ascending.</summary>
    public IEnumerable<int> Numbers => _layouts.Keys.Order();

    public int Count => _layouts.Count;

    /// <summary>The entries of layout <paramref name="number"/> in ascending cell order; empty when there is no such layout.</summary>
    public IReadOnlyList<LayoutEntry> Entries(int number) =>
        _layouts.TryGetValue(number, out var entries) ? entries : [];

    /// <summary>
    /// The layout a level plays: the level's own number up to <see cref="LastOwnLevel"/>; above it,
    /// up to <see cref="MaxWraps"/> steps back of <see cref="WrapStep"/> each. So 312 to 501 play
    /// 122 to 311, every further 190 levels repeat them, 1832 plays 312, and from 1833 on the
    /// number stays above the table (a blank grid).
    /// </summary>
    public static int LayoutNumberFor(int level)
    {
        int i = level;
        for (int k = 0; k < MaxWraps; k++)
            if (i > LastOwnLevel) i -= WrapStep;
        return i;
    }

    /// <summary>The symbol cubes of a level (see <see cref="LayoutNumberFor"/>).</summary>
    public IReadOnlyList<LayoutEntry> ForLevel(int level) => Entries(LayoutNumberFor(level));

    /// <summary>
    /// Writes the table one layout per line: its number, a tab, then its entries as
    /// <c>cell:symbol</c> joined by commas in ascending cell order (<c>1\t5:1,9:1,15:2,19:2</c>).
    /// </summary>
    public void Write(TextWriter output)
    {
        var line = new StringBuilder();
        foreach (int number in Numbers)
        {
            line.Clear();
            line.Append(number.ToString(CultureInfo.InvariantCulture)).Append('\t');
            var entries = _layouts[number];
            for (int i = 0; i < entries.Length; i++)
            {
                if (i > 0) line.Append(',');
                line.Append(entries[i].Cell.ToString(CultureInfo.InvariantCulture)).Append(':')
                    .Append(entries[i].Symbol.ToString(CultureInfo.InvariantCulture));
            }
            output.WriteLine(line.ToString());
        }
    }

    /// <summary>Reads a table from its text form, refusing anything the game could not play.</summary>
    /// <exception cref="FormatException">A line is malformed, a number is out of range, a cell is listed twice,
    /// a layout appears twice, or a symbol does not stand on exactly two cells.</exception>
    public static LayoutTable Parse(string text)
    {
        var layouts = new Dictionary<int, LayoutEntry[]>();
        foreach (var (number, entries) in ParseRows(text)) layouts[number] = entries;
        return new LayoutTable(layouts);
    }

    /// <summary>
    /// The layouts of <paramref name="text"/> in file order, each with its entries in ascending
    /// cell order: the one reader of the table, used by the game and by its level tool alike.
    /// </summary>
    /// <exception cref="FormatException">As for <see cref="Parse"/>.</exception>
    public static List<(int Number, LayoutEntry[] Entries)> ParseRows(string text)
    {
        List<(int Number, string Row, int Line)> rows;
        try { rows = LevelRows.ParseWithLines(text); }
        catch (FormatException e) { throw new FormatException("layouts, " + e.Message, e); }

        var layouts = new List<(int, LayoutEntry[])>(rows.Count);
        foreach (var (number, rest, lineNumber) in rows)
        {
            if (number < 1) throw Bad(lineNumber, $"layout number {number} is below 1");
            var entries = new List<LayoutEntry>();
            if (rest.Length > 0)
            {
                foreach (var item in rest.Split(','))
                {
                    var pair = item.Split(':');
                    if (pair.Length != 2) throw Bad(lineNumber, $"'{item.Trim()}' is not <cell>:<symbol>");
                    int cell = Number(pair[0], lineNumber, "cell");
                    int symbol = Number(pair[1], lineNumber, "symbol");
                    if (cell < 0 || cell >= MaxCells) throw Bad(lineNumber, $"cell {cell} is outside 0 to {MaxCells - 1}");
                    if (symbol < 1 || symbol > MaxSymbol) throw Bad(lineNumber, $"symbol {symbol} is outside 1 to {MaxSymbol}");
                    if (entries.Exists(e => e.Cell == cell)) throw Bad(lineNumber, $"cell {cell} is listed twice");
                    entries.Add(new LayoutEntry(cell, symbol));
                }
            }
            for (int s = 1; s <= MaxSymbol; s++)
            {
                int uses = entries.Count(e => e.Symbol == s);
                if (uses != 0 && uses != 2) throw Bad(lineNumber, $"symbol {s} stands on {uses} cells instead of two");
            }
            entries.Sort(static (a, b) => a.Cell.CompareTo(b.Cell));
            layouts.Add((number, entries.ToArray()));
        }
        return layouts;
    }

    private static LayoutTable LoadEmbedded()
    {
        using var stream = typeof(LayoutTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The layout table {ResourceName} is not embedded in this build.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd());
    }

    private static int Number(string text, int line, string what) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw Bad(line, $"{what} '{text.Trim()}' is not a whole number");

    private static FormatException Bad(int line, string message) => new($"layouts, line {line}: {message}");
}
