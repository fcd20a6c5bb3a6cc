using System.Globalization;
using System.Reflection;
using System.Text;
using Tovrel.Games.Common;

namespace Tovrel.Games.MemoryCommon;

/// <summary>
/// The three stage tables of a memory game (stage1.txt to stage3.txt), each a list of level
/// brackets whose last is open-ended (see <see cref="LevelBrackets"/>). What a row's fields mean
/// is the game's: it checks them while they are read and turns them into its own parameters.
/// </summary>
public sealed class StageBrackets
{
    public const int StageCount = 3;

    private readonly LevelBrackets[] _stages;

    private StageBrackets(LevelBrackets[] stages) => _stages = stages;

    /// <summary>
    /// Reads the three tables. Every row must hold <paramref name="fieldCount"/> fields after its
    /// range (written as <paramref name="shape"/> in the error), then passes
    /// <paramref name="check"/>, which is given where the row stands ("stage 2, row 10") and its fields.
    /// </summary>
    /// <exception cref="FormatException">A table is malformed, a row has the wrong number of fields, or <paramref name="check"/> refuses it.</exception>
    public static StageBrackets Parse(IReadOnlyList<string> texts, int fieldCount, string shape,
        Action<string, IReadOnlyList<string>> check)
    {
        if (texts.Count != StageCount) throw new ArgumentException("a memory game has three stage tables", nameof(texts));
        var stages = new LevelBrackets[StageCount];
        for (int s = 0; s < StageCount; s++)
        {
            string what = "stage " + (s + 1).ToString(CultureInfo.InvariantCulture);
            stages[s] = LevelBrackets.Parse(texts[s], what);
            foreach (var row in stages[s].Rows)
            {
                string where = $"{what}, row {row.First}";
                if (row.Fields.Count != fieldCount) throw new FormatException($"{where}: expected '{shape}' after the range");
                check(where, row.Fields);
            }
        }
        return new StageBrackets(stages);
    }

    /// <summary>The three tables embedded in <paramref name="assembly"/> as <paramref name="prefix"/>.stage1.txt and so on.</summary>
    public static string[] ReadEmbedded(Assembly assembly, string prefix) =>
        [.. Enumerable.Range(1, StageCount).Select(n => LevelRows.ReadEmbedded(assembly, $"{prefix}.stage{n}.txt"))];

    /// <summary>The fields of stage <paramref name="stage"/> (1 to 3; held to that range, so an opening stage 0 reads stage 1) for <paramref name="level"/>.</summary>
    public IReadOnlyList<string> Fields(int stage, int level) => _stages[Math.Clamp(stage, 1, StageCount) - 1].For(level).Fields;

    /// <summary>The first level from which every stage plays its open-ended last row.</summary>
    public int LastDistinctLevel => _stages.Max(s => s.LastFirst);

    /// <summary>
    /// Writes, for each level from 1 to <see cref="LastDistinctLevel"/> (which stands for itself and
    /// every level after it), the three stages as <paramref name="appendStage"/> writes them
    /// (given the line, the stage and the level), stage 1 first, joined by " | ".
    /// </summary>
    public void Write(TextWriter output, Action<StringBuilder, int, int> appendStage)
    {
        var rows = new List<(int, string)>();
        var line = new StringBuilder();
        for (int level = 1; level <= LastDistinctLevel; level++)
        {
            line.Clear();
            for (int stage = 1; stage <= StageCount; stage++)
            {
                if (stage > 1) line.Append(" | ");
                appendStage(line, stage, level);
            }
            rows.Add((level, line.ToString()));
        }
        LevelRows.Write(output, rows);
    }
}
