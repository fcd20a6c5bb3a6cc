using System.Globalization;
using System.Text;
using Tovrel.Games.Common;

namespace Tovrel.Games.RotatingMemory;

/// <summary>How a stage's turn is chosen.</summary>
public enum TurnChoice
{
    /// <summary>"+90": always a quarter turn, upwards; nothing is drawn.</summary>
    QuarterUp,
    /// <summary>"±90": a quarter turn, its sign drawn (the turn is drawn with s = 2).</summary>
    Quarter,
    /// <summary>"±90/±180": a quarter or half turn, its sign drawn (drawn with s = 3).</summary>
    QuarterOrHalf,
}

/// <summary>What one stage plays: the grid template, its cells, the lit cells and how the turn is chosen.</summary>
public readonly record struct StageParameters(string Grid, int Cells, int Lit, TurnChoice Turn);

/// <summary>How a grid template lays out its cells: rows × columns around the origin, cell spacing.</summary>
public readonly record struct GridLayout(string Name, int Rows, int Columns, float Spacing)
{
    public int Cells => Rows * Columns;
}

/// <summary>
/// The stage tables of rotating memory (stage1.txt to stage3.txt, embedded in this assembly) and
/// the layout of the four grid templates. Each table row covers a bracket of levels; the last is
/// open-ended (see <see cref="LevelBrackets"/>).
/// </summary>
public sealed class StageTable
{
    public const int StageCount = 3;
    /// <summary>The most cells a grid has: the length of the pattern.</summary>
    public const int MaxCells = 25;

    /// <summary>
    /// The four grids, centred on the origin, spaced so that even mid-turn (on the diagonal) they
    /// stay inside the portrait screen's width.
    /// </summary>
    public static IReadOnlyList<GridLayout> Grids { get; } =
    [
        new("nesne9", 3, 3, 1.2f),
        new("nesne16", 4, 4, 0.92f),
        new("nesne20", 5, 4, 0.82f),
        new("nesne25", 5, 5, 0.74f),
    ];

    private static readonly Lazy<StageTable> GameTable = new(LoadEmbedded);

    private readonly LevelBrackets[] _stages;

    private StageTable(LevelBrackets[] stages) => _stages = stages;

    public static StageTable Game => GameTable.Value;

    public static GridLayout GridNamed(string name)
    {
        foreach (var g in Grids)
            if (g.Name == name) return g;
        throw new ArgumentOutOfRangeException(nameof(name), name, "no grid template has this name");
    }

    /// <summary>Stage <paramref name="stage"/> (1 to 3; held to that range, so the opening stage 0 reads stage 1) of <paramref name="level"/>.</summary>
    public StageParameters For(int stage, int level) => Read(_stages[Math.Clamp(stage, 1, StageCount) - 1].For(level).Fields);

    public int LastDistinctLevel => _stages.Max(s => s.LastFirst);

    /// <summary>The turn column as the table writes it.</summary>
    public static string Notation(TurnChoice turn) => turn switch
    {
        TurnChoice.QuarterUp => "+90",
        TurnChoice.Quarter => "±90",
        _ => "±90/±180",
    };

    /// <summary>
    /// Writes, for each level from 1 to <see cref="LastDistinctLevel"/> (which stands for itself
    /// and every level after it), the three stages as "grid cells lit turn", stage 1 first:
    /// <c>1\tnesne9 9 2 +90 | nesne16 16 2 ±90 | nesne20 20 2 ±90</c>.
    /// </summary>
    public void Write(TextWriter output)
    {
        var rows = new List<(int, string)>();
        var line = new StringBuilder();
        for (int level = 1; level <= LastDistinctLevel; level++)
        {
            line.Clear();
            for (int stage = 1; stage <= StageCount; stage++)
            {
                if (stage > 1) line.Append(" | ");
                var p = For(stage, level);
                line.Append(p.Grid).Append(' ')
                    .Append(p.Cells.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(p.Lit.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(Notation(p.Turn));
            }
            rows.Add((level, line.ToString()));
        }
        LevelRows.Write(output, rows);
    }

    /// <summary>Reads the three tables, refusing a row the game could not play.</summary>
    /// <exception cref="FormatException">A row is malformed, names no grid template or the wrong cell count, lights no cell or every cell, or has an unknown turn.</exception>
    public static StageTable Parse(string stage1, string stage2, string stage3)
    {
        string[] texts = [stage1, stage2, stage3];
        var stages = new LevelBrackets[StageCount];
        for (int s = 0; s < StageCount; s++)
        {
            string what = "stage " + (s + 1).ToString(CultureInfo.InvariantCulture);
            stages[s] = LevelBrackets.Parse(texts[s], what);
            foreach (var row in stages[s].Rows)
            {
                string where = $"{what}, row {row.First}";
                if (row.Fields.Count != 4) throw new FormatException($"{where}: expected 'grid cells lit turn' after the range");
                var p = Read(row.Fields, where);
                if (!Grids.Any(g => g.Name == p.Grid)) throw new FormatException($"{where}: there is no grid '{p.Grid}'");
                if (GridNamed(p.Grid).Cells != p.Cells) throw new FormatException($"{where}: {p.Grid} has {GridNamed(p.Grid).Cells} cells, not {p.Cells}");
                if (p.Lit < 1 || p.Lit >= p.Cells) throw new FormatException($"{where}: {p.Lit} lit of {p.Cells} cells");
            }
        }
        return new StageTable(stages);
    }

    private static StageParameters Read(IReadOnlyList<string> f, string where = "") => new(
        f[0],
        Whole(f[1], where),
        Whole(f[2], where),
        f[3] switch
        {
            "+90" => TurnChoice.QuarterUp,
            "±90" => TurnChoice.Quarter,
            "±90/±180" => TurnChoice.QuarterOrHalf,
            _ => throw new FormatException($"{where}: unknown turn '{f[3]}' (+90, ±90 or ±90/±180)"),
        });

    private static int Whole(string text, string where) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new FormatException($"{where}: '{text}' is not a whole number");

    private static StageTable LoadEmbedded()
    {
        var assembly = typeof(StageTable).Assembly;
        string Text(int stage) => LevelRows.ReadEmbedded(assembly, $"Tovrel.Games.RotatingMemory.stage{stage}.txt");
        return Parse(Text(1), Text(2), Text(3));
    }
}
