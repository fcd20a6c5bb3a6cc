namespace Tovrel.Shell;

/// <summary>The progress keys every scene of the app shares.</summary>
public static class ProgressKeys
{
    /// <summary>The player's gold, shared by all games.</summary>
    public const string Wallet = "zvk_toplam_altin";

    /// <summary>Sound switch: 1 means on; anything else (or missing) means off.</summary>
    public const string SoundSwitch = "zvk_seskontrol";

    /// <summary>Falling blocks: the most rows cleared in one game (between two wipes of the board).</summary>
    public const string FallingBlocksBestLines = "Tetris_best_lines";

    /// <summary>The level counter of a scene: the scene's name followed by "level_no".</summary>
    public static string LevelCounter(string sceneName) => sceneName + "level_no";

    /// <summary>
    /// 1 once the player has put away a game's how-to-play card: "howto_" followed by the game's
    /// module key (<c>howto_symbol_cubes</c>). Missing means the card shows when the game opens.
    /// </summary>
    public static string HowToPlaySeen(string gameKey) => "howto_" + gameKey;
}
