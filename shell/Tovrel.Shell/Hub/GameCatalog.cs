using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>One game of the hub's list: what the card shows and which scripts its entry carries.</summary>
/// <param name="EntryName">The start entry object ("startoyun1" … for the nine locked entries).</param>
/// <param name="AddStarter">Adds the entry's start script (<c>baslat_…</c>).</param>
/// <param name="AddLock">Adds the lock covering the entry, for the nine brain teasers.</param>
/// <param name="Progress">The progress key the game writes, shown on its card once it exists; null for a game that keeps none.</param>
public sealed record GameInfo(string Title, string Tagline, string EntryName, Sprite Icon,
    Action<GameObject> AddStarter, Action<GameObject>? AddLock, GameProgress? Progress);

/// <summary>What a card says of a game once it has been played: the level it has reached, or its best score.</summary>
public sealed record GameProgress(string Key, bool IsBestScore)
{
    public static GameProgress Level(string key) => new(key, IsBestScore: false);
    public static GameProgress LevelOfScene(string sceneName) => Level(ProgressKeys.LevelCounter(sceneName));
    public static GameProgress Best(string key) => new(key, IsBestScore: true);

    /// <summary>"Level 12" or "Best 1,480"; null while the game has not written its key.</summary>
    public string? Describe(IProgressStore store) =>
        store.HasKey(Key)
            ? (IsBestScore ? "Best " : "Level ") + store.GetInt(Key).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
            : null;
}

/// <summary>
/// The twelve games in hub order, top to bottom. X-O keeps only its chosen difficulty, so its card
/// shows no progress; falling blocks shows the most rows cleared in one game as its best.
/// </summary>
public static class GameCatalog
{
    public static IReadOnlyList<GameInfo> Games { get; } =
    [
        new("Symbol Cubes", "Link each pair of symbols", "startoyun1", GameIcons.SymbolCubes,
            go => go.AddComponent<baslat_oyun1>(), go => go.AddComponent<kilidoyun1>(), GameProgress.LevelOfScene("oyun1bolum1")),
        new("Rings & Poles", "Sort the rings by colour", "startoyun2", GameIcons.RingsAndPoles,
            go => go.AddComponent<baslat_oyun2>(), go => go.AddComponent<kilidoyun2>(), GameProgress.LevelOfScene("oyn2")),
        new("Cups & Balls", "Sort the balls into cups", "startoyun3", GameIcons.CupsAndBalls,
            go => go.AddComponent<baslat_oyun3>(), go => go.AddComponent<kilidoyun3>(), GameProgress.LevelOfScene("oyun3")),
        new("Dot Link", "One stroke, every dot", "startoyun4", GameIcons.DotLink,
            go => go.AddComponent<baslat_oyun4a>(), go => go.AddComponent<kilidoyun4>(), GameProgress.LevelOfScene("oyun4leveller")),
        new("Honeycomb Merge", "Chain equal numbers", "startoyun5", GameIcons.HoneycombMerge,
            go => go.AddComponent<baslat_oyun5>(), go => go.AddComponent<kilidoyun5>(), GameProgress.Best("oyun5skor")),
        new("Slide & Paint", "Paint every floor tile", "startoyun6", GameIcons.SlidePaint,
            go => go.AddComponent<baslat_oyun6>(), go => go.AddComponent<kilidoyun6>(), GameProgress.LevelOfScene("oyun6")),
        new("Pattern Memory", "Tap the lit squares", "startoyun7", GameIcons.PatternMemory,
            go => go.AddComponent<baslat_oyun7>(), go => go.AddComponent<kilidoyun7>(), GameProgress.LevelOfScene("oyun7")),
        new("Twist Memory", "Remember, then it turns", "startoyun8", GameIcons.RotatingMemory,
            go => go.AddComponent<baslat_oyun8>(), go => go.AddComponent<kilidoyun8>(), GameProgress.LevelOfScene("oyun8")),
        new("X-O", "Get three in a row", "startoyun9", GameIcons.XO,
            go => go.AddComponent<baslat_oyun9>(), go => go.AddComponent<kilidoyun9>(), null),
        new("Stack Ball", "Smash down the tower", "startoyun1eglence", GameIcons.StackBall,
            go => go.AddComponent<baslat_oyun1eglence>(), null, GameProgress.Level("Leveloyun3stackball")),
        new("Brick Breaker", "Break every brick", "startoyun2eglence", GameIcons.BrickBreaker,
            go => go.AddComponent<baslat_oyun2eglence>(), null, GameProgress.Level(baslat_oyun2eglence.LevelAnahtari)),
        new("Falling Blocks", "Fill the rows", "startoyun3eglence", GameIcons.FallingBlocks,
            go => go.AddComponent<baslat_oyun3eglence>(), null, GameProgress.Best(ProgressKeys.FallingBlocksBestLines)),
    ];
}
