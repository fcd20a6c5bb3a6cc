using System.Globalization;

namespace Tovrel.Games.Common;

/// <summary>One row of a bracket table: the levels it covers (<see cref="Last"/> null when open-ended) and its fields.</summary>
public sealed record LevelBracket(int First, int? Last, IReadOnlyList<string> Fields)
{
    public bool Covers(int level) => level >= First && (Last is not int last || level <= last);

    /// <summary>The bracket as the table writes it: "1-2", "70+".</summary>
    public string Range => Last is int last
        ? First.ToString(CultureInfo.InvariantCulture) + "-" + last.ToString(CultureInfo.InvariantCulture)
        : First.ToString(CultureInfo.InvariantCulture) + "+";
}

/// <summary>
/// A table of level brackets in the level-row form (<see cref="LevelRows"/>): each row is
/// numbered by its first level and starts with its range, <c>a-b</c> or, for the last row only,
/// <c>a+</c>, followed by the row's fields separated by spaces:
/// <code>
/// 1: 1-2 4 2 5
/// 3: 3-9 9 3 5.5
/// 70: 70+ 42 5 7
/// </code>
/// The rows must run from level 1 without gaps or overlaps and end open, so every level from 1 up
/// has exactly one row.
/// </summary>
public sealed class LevelBrackets
{
    private readonly LevelBracket[] _rows;

    private LevelBrackets(LevelBracket[] rows) => _rows = rows;

    public IReadOnlyList<LevelBracket> Rows => _rows;

    /// <summary>The first level of the open-ended last row: every level from here on plays that row.</summary>
    public int LastFirst => _rows[^1].First;

    /// <summary>The row covering <paramref name="level"/>; levels below 1 play the first row.</summary>
    public LevelBracket For(int level)
    {
        foreach (var row in _rows)
            if (row.Covers(level)) return row;
        return _rows[0];
    }

    /// <exception cref="FormatException">A row is malformed, its range does not match its number, or the rows leave a gap, overlap or do not end open.</exception>
    public static LevelBrackets Parse(string text, string what)
    {
        var rows = new List<LevelBracket>();
        int expected = 1;
        foreach (var (number, row) in LevelRows.Parse(text))
        {
            var words = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) throw Bad(what, number, "has no range");
            if (rows.Count > 0 && rows[^1].Last is null) throw Bad(what, number, "follows the open-ended row");
            var (first, last) = Range(words[0], what, number);
            if (first != number) throw Bad(what, number, $"starts at level {first}, not {number}");
            if (first != expected) throw Bad(what, number, $"should start at level {expected}");
            if (last is int l && l < first) throw Bad(what, number, $"ends at {l}, before it starts");
            rows.Add(new LevelBracket(first, last, words[1..]));
            expected = (last ?? first) + 1;
        }
        if (rows.Count == 0) throw new FormatException($"{what}: the table has no rows");
        if (rows[^1].Last is not null) throw new FormatException($"{what}: the last row must be open-ended ('{rows[^1].First}+')");
        return new LevelBrackets(rows.ToArray());
    }

    private static (int First, int? Last) Range(string word, string what, int number)
    {
        if (word.EndsWith('+')) return (Whole(word[..^1], what, number), null);
        int dash = word.IndexOf('-');
        if (dash <= 0) throw Bad(what, number, $"range '{word}' is neither 'a-b' nor 'a+'");
        return (Whole(word[..dash], what, number), Whole(word[(dash + 1)..], what, number));
    }

    private static int Whole(string text, string what, int number) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= 1
            ? v
            : throw Bad(what, number, $"'{text}' is not a level number");

    private static FormatException Bad(string what, int number, string message) => new($"{what}, row {number}: {message}");
}
