using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>One game of the hub's list: what the card shows and which scripts its entry carries.</summary>
/// <param name="EntryName">The start entry object ("startoyun1" … for the nine locked entries).</param>
/// <param name="AddStarter">Adds the entry's start script (<c>baslat_…</c>).</param>
/// <param name="AddLock">Adds the lock covering the entry, for the nine brain teasers.</param>
public sealed record GameInfo(string Title, string Tagline, string EntryName, Sprite Icon,
    Action<GameObject> AddStarter, Action<GameObject>? AddLock);

/// <summary>The twelve games in hub order, top to bottom.</summary>
public static class GameCatalog
{
    public static IReadOnlyList<GameInfo> Games { get; } =
    [
        new("Symbol Cubes", "Link each pair of symbols", "startoyun1", GameIcons.SymbolCubes,
            go => go.AddComponent<baslat_oyun1>(), go => go.AddComponent<kilidoyun1>()),
        new("Rings & Poles", "Sort the rings by colour", "startoyun2", GameIcons.RingsAndPoles,
            go => go.AddComponent<baslat_oyun2>(), go => go.AddComponent<kilidoyun2>()),
        new("Cups & Balls", "Sort the balls into cups", "startoyun3", GameIcons.CupsAndBalls,
            go => go.AddComponent<baslat_oyun3>(), go => go.AddComponent<kilidoyun3>()),
        new("Dot Link", "One stroke, every dot", "startoyun4", GameIcons.DotLink,
            go => go.AddComponent<baslat_oyun4a>(), go => go.AddComponent<kilidoyun4>()),
        new("Honeycomb Merge", "Chain equal numbers", "startoyun5", GameIcons.HoneycombMerge,
            go => go.AddComponent<baslat_oyun5>(), go => go.AddComponent<kilidoyun5>()),
        new("Slide & Paint", "Paint every floor tile", "startoyun6", GameIcons.SlidePaint,
            go => go.AddComponent<baslat_oyun6>(), go => go.AddComponent<kilidoyun6>()),
        new("Pattern Memory", "Tap the lit squares", "startoyun7", GameIcons.PatternMemory,
            go => go.AddComponent<baslat_oyun7>(), go => go.AddComponent<kilidoyun7>()),
        new("Twist Memory", "Remember, then it turns", "startoyun8", GameIcons.RotatingMemory,
            go => go.AddComponent<baslat_oyun8>(), go => go.AddComponent<kilidoyun8>()),
        new("X-O", "Get three in a row", "startoyun9", GameIcons.XO,
            go => go.AddComponent<baslat_oyun9>(), go => go.AddComponent<kilidoyun9>()),
        new("Stack Ball", "Smash down the tower", "startoyun1eglence", GameIcons.StackBall,
            go => go.AddComponent<baslat_oyun1eglence>(), null),
        new("Brick Breaker", "Break every brick", "startoyun2eglence", GameIcons.BrickBreaker,
            go => go.AddComponent<baslat_oyun2eglence>(), null),
        new("Falling Blocks", "Fill the rows", "startoyun3eglence", GameIcons.FallingBlocks,
            go => go.AddComponent<baslat_oyun3eglence>(), null),
    ];
}
