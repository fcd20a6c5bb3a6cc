using System.Globalization;
using System.Text;
using Tovrel.Games.Common;
using Tovrel.Games.MemoryCommon;

namespace Tovrel.Games.PatternMemory;

/// <summary>What one stage plays: squares N, coloured squares K and the viewing counter T.</summary>
public readonly record struct StageParameters(int Squares, int Coloured, float ViewingCounter);

/// <summary>How a grid of N squares is laid out: rows × columns, first row's y, first column's x, spacing, marker scale.</summary>
public readonly record struct GridGeometry(int Squares, int Rows, int Columns, float FirstRowY, float FirstColumnX, float Spacing, float MarkerScale);

/// <summary>
/// The three stage tables of pattern memory (stage1.txt to stage3.txt, embedded in this assembly)
/// and the grid geometry by square count. Each table row covers a bracket of levels; the last is
/// open-ended (see <see cref="LevelBrackets"/>).
/// </summary>
public sealed class StageTable : MemoryStageTable<StageParameters>
{
    /// <summary>The grid of every square count a stage may use.</summary>
    public static IReadOnlyList<GridGeometry> Grids { get; } =
    [
        new(4, 2, 2, 1.5f, -1.1f, 2.2f, 1.6f),
        new(9, 3, 3, 1.5f, -1.5f, 1.5f, 1.04f),
        new(16, 4, 4, 1.9f, -1.85f, 1.25f, 0.92f),
        new(20, 5, 4, 2.6f, -1.85f, 1.25f, 0.92f),
        new(25, 5, 5, 2.6f, -2.1f, 1.05f, 0.76f),
        new(30, 6, 5, 3f, -2.1f, 1.05f, 0.76f),
        new(36, 6, 6, 2.6f, -2.25f, 0.9f, 0.64f),
        new(42, 7, 6, 3f, -2.25f, 0.9f, 0.64f),
    ];

    /// <summary>The most squares a grid has: the length of the manager's pattern.</summary>
    public const int MaxSquares = 42;

    private static readonly Dictionary<int, GridGeometry> GridsBySquares = Grids.ToDictionary(g => g.Squares);
    private static readonly Lazy<StageTable> GameTable = new(LoadEmbedded);

    private StageTable(StageBrackets stages) : base(stages) { }

    /// <summary>The game's own tables, read from the embedded files on first use.</summary>
    public static StageTable Game => GameTable.Value;

    /// <summary>The grid of <paramref name="squares"/> squares; throws for a count no grid has.</summary>
    public static GridGeometry GridFor(int squares) =>
        GridsBySquares.TryGetValue(squares, out var grid)
            ? grid
            : throw new ArgumentOutOfRangeException(nameof(squares), squares, "no grid has this many squares");

    protected override StageParameters ReadStage(IReadOnlyList<string> fields) => Read(fields);

    /// <summary>A stage as "N K T"; a level's line reads <c>1\t4 2 5 | 9 2 5 | 16 3 5</c>.</summary>
    protected override void WriteStage(StringBuilder line, StageParameters p) =>
        line.Append(p.Squares.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(p.Coloured.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(p.ViewingCounter.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads the three tables, refusing a row the game could not play.</summary>
    /// <exception cref="FormatException">A row is malformed, names a square count no grid has, more coloured squares than squares, or a viewing counter that is not positive.</exception>
    public static StageTable Parse(string stage1, string stage2, string stage3) =>
        new(StageBrackets.Parse([stage1, stage2, stage3], 3, "N K T", (where, fields) =>
        {
            var p = Read(fields);
            if (!GridsBySquares.ContainsKey(p.Squares)) throw new FormatException($"{where}: no grid has {p.Squares} squares");
            if (p.Coloured < 1 || p.Coloured >= p.Squares) throw new FormatException($"{where}: {p.Coloured} coloured of {p.Squares} squares");
            if (!(p.ViewingCounter > 0)) throw new FormatException($"{where}: the viewing counter must be above 0");
        }));

    private static StageParameters Read(IReadOnlyList<string> f) => new(
        int.Parse(f[0], NumberStyles.None, CultureInfo.InvariantCulture),
        int.Parse(f[1], NumberStyles.None, CultureInfo.InvariantCulture),
        float.Parse(f[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture));

    private static StageTable LoadEmbedded()
    {
        var texts = StageBrackets.ReadEmbedded(typeof(StageTable).Assembly, "Tovrel.Games.PatternMemory");
        return Parse(texts[0], texts[1], texts[2]);
    }
}
