using System.Globalization;
using System.Text;
using Tovrel.Games.Common;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>
/// One level of cups and balls: four layer strings, L0 (the bottom slot of every cup) to L3 (the
/// top slot). Each is a run of two-digit colour codes, one per cup in cup-number order, "00" for
/// no ball.
/// </summary>
public sealed record CupRow(int Level, string L0, string L1, string L2, string L3)
{
    /// <summary>Layer <paramref name="slot"/> (0 = L0, the bottom).</summary>
    public string Layer(int slot) => slot switch
    {
        0 => L0,
        1 => L1,
        2 => L2,
        3 => L3,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    /// <summary>Number of cups the row describes (cup 0 included).</summary>
    public int Cups => L0.Length / 2;

    /// <summary>The colour code in <paramref name="slot"/> of <paramref name="cup"/>; 0 for no ball.</summary>
    public int Ball(int cup, int slot) => CupLevels.Code(Layer(slot), cup);
}

/// <summary>A run of levels that share a board: cups per row, colours and which cups start empty.</summary>
public sealed record CupBracket(int First, int Last, int CupsPerRow, int[] EmptyCups)
{
    public int Cups => 2 * CupsPerRow;
    public int Colours => 2 * CupsPerRow - 3;
}

/// <summary>
/// The cups-and-balls level table: its text form, its brackets and the rules every row keeps.
/// The game and its level tool both compile this file, so the tool checks exactly the rows the
/// game reads. It holds no runtime types.
/// </summary>
/// <remarks>
/// Text form, one level per line: <c>&lt;level&gt;: "L0", "L1", "L2", "L3"</c>, the four layer
/// strings as the level design writes them; <c>#</c> starts a comment line.
/// </remarks>
public static class CupLevels
{
    /// <summary>The table holds levels 1 to this one.</summary>
    public const int RowCount = 274;
    /// <summary>From this level on, every build plays a row drawn from <see cref="RandomFrom"/> to <see cref="RandomTo"/>.</summary>
    public const int FirstRandomLevel = 275;
    public const int RandomFrom = 130;
    public const int RandomTo = 272;

    /// <summary>Fourteen cups, seven per row, is the most the board holds.</summary>
    public const int MaxCups = 14;
    public const int MaxCupsPerRow = 7;
    public const int SlotsPerCup = 4;
    public const int MaxColour = 11;

    public static IReadOnlyList<CupBracket> Brackets { get; } =
    [
        new(1, 5, 3, [0, 1, 2]),
        new(6, 25, 4, [0, 1, 3]),
        new(26, 65, 5, [0, 2, 3]),
        new(66, 125, 6, [0, 1, 5]),
        new(126, RowCount, 7, [0, 3, 4]),
    ];

    /// <summary>Rows fixed by the level design; the generator writes them unchanged.</summary>
    public static IReadOnlyDictionary<int, CupRow> GivenRows { get; } = new Dictionary<int, CupRow>
    {
        [1] = new(1, "000000010302", "000000030201", "000000030201", "000000020301"),
        [6] = new(6, "0000040002030501", "0000040003010205", "0000050002030104", "0000050001020403"),
        [26] = new(26, "00050000060702040301", "00050000030106020704", "00020000050704010603", "00060000030701040502"),
        [274] = new(274, "0001110000060809100702040305", "0009030000060702040110050811",
            "0007060000020305110409081001", "0003100000040801070902110506"),
    };

    /// <summary>The bracket a table row belongs to (null outside 1 to <see cref="RowCount"/>).</summary>
    public static CupBracket? BracketOf(int level)
    {
        foreach (var b in Brackets)
            if (level >= b.First && level <= b.Last) return b;
        return null;
    }

    /// <summary>Cups per row of the board for a real level number (also past the end of the table).</summary>
    public static int CupsPerRow(int level) => level switch
    {
        <= 5 => 3,
        <= 25 => 4,
        <= 65 => 5,
        <= 125 => 6,
        _ => 7,
    };

    /// <summary>Uniform scale of cups and balls for a real level number.</summary>
    public static float Scale(int level) => level switch
    {
        <= 25 => 0.6f,
        <= 65 => 0.55f,
        <= 125 => 0.53f,
        _ => 0.48f,
    };

    /// <summary>The colour code written at <paramref name="cup"/> of a layer string; 0 past its end.</summary>
    public static int Code(string layer, int cup)
    {
        int at = 2 * cup;
        if (at + 1 >= layer.Length) return 0;
        return (layer[at] - '0') * 10 + (layer[at + 1] - '0');
    }

    /// <summary>Reads a table, refusing a line the game could not build a board from.</summary>
    /// <exception cref="FormatException">A malformed line, a repeated level, or layer strings of the wrong shape.</exception>
    public static Dictionary<int, CupRow> Parse(string text)
    {
        var rows = new Dictionary<int, CupRow>();
        foreach (var (level, body) in LevelRows.Parse(text))
        {
            var parts = body.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != SlotsPerCup)
                throw new FormatException($"level {level}: expected four layer strings, got {parts.Length}");
            var layers = new string[SlotsPerCup];
            for (int k = 0; k < SlotsPerCup; k++)
            {
                string p = parts[k];
                if (p.Length >= 2 && p[0] == '"' && p[^1] == '"') p = p[1..^1];
                if (p.Length == 0 || p.Length % 2 != 0 || p.Length > 2 * MaxCups || !p.All(char.IsAsciiDigit))
                    throw new FormatException($"level {level}: L{k} \"{p}\" is not a run of two-digit codes for at most {MaxCups} cups");
                layers[k] = p;
            }
            if (layers.Any(l => l.Length != layers[0].Length))
                throw new FormatException($"level {level}: the four layer strings differ in length");
            for (int c = 0; c < layers[0].Length / 2; c++)
            {
                for (int k = 0; k < SlotsPerCup; k++)
                {
                    int code = Code(layers[k], c);
                    if (code > MaxColour)
                        throw new FormatException($"level {level}: colour {code} in cup {c} is above {MaxColour}");
                    // A ball never floats over an empty slot: the board stacks from slot 0 up.
                    if (code > 0 && k > 0 && Code(layers[k - 1], c) == 0)
                        throw new FormatException($"level {level}: cup {c} has a ball in slot {k} over an empty slot");
                }
            }
            rows[level] = new CupRow(level, layers[0], layers[1], layers[2], layers[3]);
        }
        return rows;
    }

    /// <summary>
    /// The breaches of the table's rules: every level 1 to <see cref="RowCount"/> present; each row
    /// sized for its bracket with cup 0 and the bracket's two other cups empty, every other cup
    /// full, each colour 1 to 2k − 3 four times; no cup complete before the first move; the given
    /// rows unchanged; no two rows alike. Solvability needs a solver and is left to the caller.
    /// </summary>
    public static List<string> Problems(IReadOnlyDictionary<int, CupRow> rows)
    {
        var problems = new List<string>();
        for (int level = 1; level <= RowCount; level++)
            if (!rows.ContainsKey(level)) problems.Add($"level {level}: missing");
        foreach (int level in rows.Keys.Order())
        {
            var row = rows[level];
            var bracket = BracketOf(level);
            if (bracket is null)
            {
                problems.Add($"level {level}: outside 1 to {RowCount}");
                continue;
            }
            problems.AddRange(RowProblems(row, bracket).Select(p => $"level {level}: {p}"));
        }
        foreach (var (level, given) in GivenRows)
        {
            if (rows.TryGetValue(level, out var row) && row != given)
                problems.Add($"level {level}: differs from its given row {FormatLine(given)}");
        }
        foreach (var group in rows.Values.GroupBy(r => (r.L0, r.L1, r.L2, r.L3)).Where(g => g.Count() > 1))
            problems.Add($"levels {string.Join(", ", group.Select(r => r.Level).Order())} are identical");
        return problems;
    }

    /// <summary>What is wrong with one row against its bracket.</summary>
    public static IEnumerable<string> RowProblems(CupRow row, CupBracket bracket)
    {
        if (row.Cups != bracket.Cups)
        {
            yield return $"{row.Cups} cups, expected {bracket.Cups}";
            yield break;
        }
        var counts = new int[MaxColour + 1];
        for (int c = 0; c < bracket.Cups; c++)
        {
            int balls = 0;
            for (int k = 0; k < SlotsPerCup; k++)
            {
                int code = row.Ball(c, k);
                if (code == 0) continue;
                balls++;
                counts[code]++;
            }
            bool empty = bracket.EmptyCups.Contains(c);
            if (empty && balls != 0) yield return $"cup {c} should be empty";
            if (!empty && balls != SlotsPerCup) yield return $"cup {c} holds {balls} balls instead of four";
            if (balls == SlotsPerCup && row.Ball(c, 0) == row.Ball(c, 1) && row.Ball(c, 1) == row.Ball(c, 2) && row.Ball(c, 2) == row.Ball(c, 3))
                yield return $"cup {c} is complete before the first move";
        }
        for (int colour = 1; colour <= MaxColour; colour++)
        {
            int expected = colour <= bracket.Colours ? SlotsPerCup : 0;
            if (counts[colour] != expected) yield return $"colour {colour} occurs {counts[colour]} times, expected {expected}";
        }
    }

    /// <summary>A row in the table's text form: <c>1: "000000010302", "000000030201", ...</c>.</summary>
    public static string FormatLine(CupRow row) => string.Create(CultureInfo.InvariantCulture,
        $"{row.Level}: \"{row.L0}\", \"{row.L1}\", \"{row.L2}\", \"{row.L3}\"");

    /// <summary>
    /// Writes rows as the app's <c>levels cups_and_balls</c> prints them: the level, a tab, then L0
    /// to L3 separated by tabs, each layer string whole and unquoted.
    /// </summary>
    public static void Write(TextWriter output, IReadOnlyDictionary<int, CupRow> rows)
    {
        var line = new StringBuilder();
        foreach (int level in rows.Keys.Order())
        {
            var r = rows[level];
            line.Clear();
            line.Append(level.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(r.L0).Append('\t').Append(r.L1).Append('\t').Append(r.L2).Append('\t').Append(r.L3);
            output.WriteLine(line.ToString());
        }
    }
}
