using System.Globalization;
using System.Text;
using Tovrel.Games.Common;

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
public sealed class StageTable
{
    public const int StageCount = 3;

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

    private static readonly Lazy<StageTable> GameTable = new(LoadEmbedded);

    private readonly LevelBrackets[] _stages;

    private StageTable(LevelBrackets[] stages) => _stages = stages;

    /// <summary>The game's own tables, read from the embedded files on first use.</summary>
    public static StageTable Game => GameTable.Value;

    /// <summary>The grid of <paramref name="squares"/> squares; throws for a count no grid has.</summary>
    public static GridGeometry GridFor(int squares)
    {
        foreach (var g in Grids)
            if (g.Squares == squares) return g;
        throw new ArgumentOutOfRangeException(nameof(squares), squares, "no grid has this many squares");
    }

    /// <summary>Stage <paramref name="stage"/> (1 to 3; held to that range) of level <paramref name="level"/>.</summary>
    public StageParameters For(int stage, int level)
    {
        var row = _stages[Math.Clamp(stage, 1, StageCount) - 1].For(level);
        return Read(row.Fields);
    }

    /// <summary>The first level from which every stage plays its open-ended last row.</summary>
    public int LastDistinctLevel => _stages.Max(s => s.LastFirst);

    /// <summary>
    /// Writes, for each level from 1 to <see cref="LastDistinctLevel"/> (which stands for itself
    /// and every level after it), the three stages as "N K T", stage 1 first:
    /// <c>1\t4 2 5 | 9 2 5 | 16 3 5</c>.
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
                line.Append(p.Squares.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(p.Coloured.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(p.ViewingCounter.ToString(CultureInfo.InvariantCulture));
            }
            rows.Add((level, line.ToString()));
        }
        LevelRows.Write(output, rows);
    }

    /// <summary>Reads the three tables, refusing a row the game could not play.</summary>
    /// <exception cref="FormatException">A row is malformed, names a square count no grid has, more coloured squares than squares, or a viewing counter that is not positive.</exception>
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
                if (row.Fields.Count != 3) throw new FormatException($"{what}, row {row.First}: expected 'N K T' after the range");
                var p = Read(row.Fields);
                if (!Grids.Any(g => g.Squares == p.Squares)) throw new FormatException($"{what}, row {row.First}: no grid has {p.Squares} squares");
                if (p.Coloured < 1 || p.Coloured >= p.Squares) throw new FormatException($"{what}, row {row.First}: {p.Coloured} coloured of {p.Squares} squares");
                if (!(p.ViewingCounter > 0)) throw new FormatException($"{what}, row {row.First}: the viewing counter must be above 0");
            }
        }
        return new StageTable(stages);
    }

    private static StageParameters Read(IReadOnlyList<string> f) => new(
        int.Parse(f[0], NumberStyles.None, CultureInfo.InvariantCulture),
        int.Parse(f[1], NumberStyles.None, CultureInfo.InvariantCulture),
        float.Parse(f[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture));

    private static StageTable LoadEmbedded()
    {
        var assembly = typeof(StageTable).Assembly;
        string Text(int stage) => LevelRows.ReadEmbedded(assembly, $"Tovrel.Games.PatternMemory.stage{stage}.txt");
        return Parse(Text(1), Text(2), Text(3));
    }
}
