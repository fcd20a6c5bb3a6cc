using Tovrel.Games.Common;

namespace Tovrel.Games.BrickBreaker;

/// <summary>The game's own layouts: the generated levels.txt embedded in this assembly, read once.</summary>
public static class BrickLayouts
{
    private const string ResourceName = "Tovrel.Games.BrickBreaker.levels.txt";
    private static readonly Lazy<IReadOnlyList<BrickLayout>> GameTable =
        new(() => BrickTable.Parse(LevelRows.ReadEmbedded(typeof(BrickLayouts).Assembly, ResourceName)));

    public static IReadOnlyList<BrickLayout> Game => GameTable.Value;
}
