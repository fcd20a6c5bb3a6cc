using Tovrel.Games.Common;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>The game's own level table: the generated levels.txt embedded in this assembly, read once on first use.</summary>
public static class CupsAndBallsTable
{
    private const string ResourceName = "Tovrel.Games.CupsAndBalls.levels.txt";
    private static readonly Lazy<IReadOnlyDictionary<int, CupRow>> Table =
        new(() => CupLevels.Parse(LevelRows.ReadEmbedded(typeof(CupsAndBallsTable).Assembly, ResourceName)));

    public static IReadOnlyDictionary<int, CupRow> Game => Table.Value;
}
