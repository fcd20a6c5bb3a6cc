using System.Globalization;
using System.Text;
using GameTable = Tovrel.Games.SymbolCubes.LayoutTable;

namespace Tovrel.Tools.SymbolCubesLevels;

/// <summary>One symbol standing on one cell (cells run row by row from the top-left).</summary>
public readonly record struct Entry(int Cell, int Symbol);

/// <summary>The two cells of one symbol, <see cref="A"/> being the lower cell index.</summary>
public readonly record struct Pair(int Symbol, int A, int B);

/// <summary>A numbered layout. Entries are kept as read, so the checker can see ordering faults.</summary>
public sealed class Layout(int number, IReadOnlyList<Entry> entries)
{
    public int Number { get; } = number;
    public IReadOnlyList<Entry> Entries { get; } = entries;

    /// <summary>The entries as a set, written canonically; equal keys mean identical layouts.</summary>
    public string Key => string.Join(",", Entries.OrderBy(e => e.Cell).ThenBy(e => e.Symbol)
        .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Cell}:{e.Symbol}")));

    public Layout WithNumber(int number) => new(number, Entries);
}

/// <summary>
/// The layout table as the tool sees it: read through the game's own reader (so a table the game
/// would refuse is refused here too, and with the game's brackets and size), written back as text.
/// </summary>
public static class LayoutTable
{
    public const int Count = GameTable.LayoutCount;

    /// <summary>Grid side of a layout: the grid grows in four brackets as the numbers rise.</summary>
    public static int SideFor(int number) => GameTable.SideFor(number);

    /// <summary>The four grid brackets as (side, first number, last number).</summary>
    public static IReadOnlyList<(int Side, int First, int Last)> Brackets => GameTable.Brackets;

    /// <summary>
    /// Parses the table in file order with the game's reader: blank lines and lines starting with
    /// '#' are skipped, every other line is "&lt;number&gt;: &lt;cell&gt;:&lt;symbol&gt;, ...".
    /// Throws <see cref="FormatException"/> naming the line.
    /// </summary>
    public static List<Layout> Parse(string text) =>
        [.. GameTable.ParseRows(text).Select(r => new Layout(r.Number, [.. r.Entries.Select(e => new Entry(e.Cell, e.Symbol))]))];

    public static string FormatLine(Layout layout) =>
        string.Create(CultureInfo.InvariantCulture, $"{layout.Number}: ") +
        string.Join(", ", layout.Entries.Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Cell}:{e.Symbol}")));

    /// <summary>Writes the table with '\n' line ends so the file is byte-identical on every platform.</summary>
    public static string Format(IEnumerable<Layout> layouts, IEnumerable<string> comments)
    {
        var sb = new StringBuilder();
        foreach (string comment in comments)
            sb.Append("# ").Append(comment).Append('\n');
        foreach (var layout in layouts)
            sb.Append(FormatLine(layout)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Groups entries into pairs by symbol, ordered by symbol. Throws <see cref="ArgumentException"/>
    /// unless every symbol stands on exactly two distinct cells.
    /// </summary>
    public static Pair[] PairsOf(IReadOnlyList<Entry> entries)
    {
        if (entries.Select(e => e.Cell).Distinct().Count() != entries.Count)
            throw new ArgumentException("two entries share a cell", nameof(entries));
        var pairs = new List<Pair>();
        foreach (var group in entries.GroupBy(e => e.Symbol).OrderBy(g => g.Key))
        {
            int[] cells = group.Select(e => e.Cell).Order().ToArray();
            if (cells.Length != 2)
                throw new ArgumentException($"symbol {group.Key} stands on {cells.Length} cells, not 2", nameof(entries));
            pairs.Add(new Pair(group.Key, cells[0], cells[1]));
        }
        return [.. pairs];
    }
}
