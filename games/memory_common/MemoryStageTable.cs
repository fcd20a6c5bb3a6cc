using System.Text;

namespace Tovrel.Games.MemoryCommon;

/// <summary>
/// A memory game's three stage tables as the game reads them: what stage s of a level plays
/// (<typeparamref name="TStage"/>, read from the row's fields by the game), the level from which
/// nothing changes any more, and the tables written out one level a line for <c>tovrel levels</c>.
/// </summary>
public abstract class MemoryStageTable<TStage>
{
    public const int StageCount = StageBrackets.StageCount;

    private readonly StageBrackets _stages;

    protected MemoryStageTable(StageBrackets stages) => _stages = stages;

    /// <summary>Stage <paramref name="stage"/> (1 to 3; held to that range, so an opening stage 0 reads stage 1) of <paramref name="level"/>.</summary>
    public TStage For(int stage, int level) => ReadStage(_stages.Fields(stage, level));

    /// <summary>The first level from which every stage plays its open-ended last row.</summary>
    public int LastDistinctLevel => _stages.LastDistinctLevel;

    /// <summary>
    /// Writes, for each level from 1 to <see cref="LastDistinctLevel"/> (which stands for itself
    /// and every level after it), the three stages as <see cref="WriteStage"/> writes them, stage 1 first.
    /// </summary>
    public void Write(TextWriter output) => _stages.Write(output, (line, stage, level) => WriteStage(line, For(stage, level)));

    /// <summary>A row's fields, already checked when the table was read, as the stage they describe.</summary>
    protected abstract TStage ReadStage(IReadOnlyList<string> fields);

    /// <summary>One stage as the table writes it.</summary>
    protected abstract void WriteStage(StringBuilder line, TStage stage);
}
