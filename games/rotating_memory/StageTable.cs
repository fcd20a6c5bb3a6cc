using System.Globalization;
using System.Text;
using Tovrel.Games.Common;
using Tovrel.Games.MemoryCommon;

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
public sealed class StageTable : MemoryStageTable<StageParameters>
{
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

    private static readonly Dictionary<string, GridLayout> GridsByName = Grids.ToDictionary(g => g.Name);
    private static readonly Lazy<StageTable> GameTable = new(LoadEmbedded);

    private StageTable(StageBrackets stages) : base(stages) { }

    public static StageTable Game => GameTable.Value;

    public static GridLayout GridNamed(string name) =>
        GridsByName.TryGetValue(name, out var grid)
            ? grid
            : throw new ArgumentOutOfRangeException(nameof(name), name, "no grid template has this name");

    protected override StageParameters ReadStage(IReadOnlyList<string> fields) => Read(fields);

    /// <summary>The turn column as the table writes it.</summary>
    public static string Notation(TurnChoice turn) => turn switch
    {
        TurnChoice.QuarterUp => "+90",
        TurnChoice.Quarter => "±90",
        _ => "±90/±180",
    };

    /// <summary>A stage as "grid cells lit turn"; a level's line reads <c>1\tnesne9 9 2 +90 | nesne16 16 2 ±90 | nesne20 20 2 ±90</c>.</summary>
    protected override void WriteStage(StringBuilder line, StageParameters p) =>
        line.Append(p.Grid).Append(' ')
            .Append(p.Cells.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(p.Lit.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(Notation(p.Turn));

    /// <summary>Reads the three tables, refusing a row the game could not play.</summary>
    /// <exception cref="FormatException">A row is malformed, names no grid template or the wrong cell count, lights no cell or every cell, or has an unknown turn.</exception>
    public static StageTable Parse(string stage1, string stage2, string stage3) =>
        new(StageBrackets.Parse([stage1, stage2, stage3], 4, "grid cells lit turn", (where, fields) =>
        {
            var p = Read(fields, where);
            if (!GridsByName.ContainsKey(p.Grid)) throw new FormatException($"{where}: there is no grid '{p.Grid}'");
            if (GridNamed(p.Grid).Cells != p.Cells) throw new FormatException($"{where}: {p.Grid} has {GridNamed(p.Grid).Cells} cells, not {p.Cells}");
            if (p.Lit < 1 || p.Lit >= p.Cells) throw new FormatException($"{where}: {p.Lit} lit of {p.Cells} cells");
        }));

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
        var texts = StageBrackets.ReadEmbedded(typeof(StageTable).Assembly, "Tovrel.Games.RotatingMemory");
        return Parse(texts[0], texts[1], texts[2]);
    }
}
