using System.Globalization;
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>The names, tags, keys, positions and delays the scripts of game 9 share with its scenes.</summary>
public static class XoNames
{
    public const string OptionsScene = "oyun9secenek";
    public const string Board3Scene = "oyun9";
    public const string Board4Scene = "oyun9B";

    /// <summary>The chosen difficulty, 1 to 3, written by the options scene's play button.</summary>
    public const string DifficultyKey = "oyun9_levelseviye";

    public const string Manager = "yonetici";
    public const string Board3 = "kare_A9";
    public const string Board4 = "kare_B16";
    public const string WinLine = "cizgi_line";
    public const string MarkChoice = "isaret_sec";
    public const string WinPanel = "karesonuc1";
    public const string LossPanel = "karesonuc";
    public const string RewardLabel = "TextArtiPuan";
    public const string TotalLabel = "TextToplamAltinmiktari";
    public const string PlayerLinesLabel = "Textcizgisayi_siz";
    public const string ComputerLinesLabel = "Textcizgisayi_pc";
    public const string PlayerMarkName = "isaret";
    public const string ComputerMarkName = "isaretpc";

    public const string CellTag = "tag_oyun9_kare";
    public const string MarkTag = "tag_oyun9_isaret";
    public const string LineTag = "tag_oyun9_cizgi";

    /// <summary>Where the board and the result panels are parked out of view.</summary>
    public static readonly Vector3 Parked = new(100, 0, 0);
    /// <summary>Where a result panel stands while it shows.</summary>
    public static readonly Vector3 PanelShown = new(0, 0, -1);

    /// <summary>A placed mark stands this much nearer the camera than its cell; a drawn line 0.4.</summary>
    public const float MarkLift = 0.03f;
    public const float LineLift = 0.4f;
    /// <summary>Marks on the 4 × 4 board are scaled down to this in all three axes.</summary>
    public const float Board4MarkScale = 0.8f;

    // Delays, in seconds of game time.
    public const float ComputerDelay = 0.5f;
    public const float ComputerOpensDelay = 0.7f;
    public const float ResultDelay = 2f;

    /// <summary>The cell names "kare0" … "kare15", made once so finding a cell allocates nothing.</summary>
    private static readonly string[] CellNames = Enumerable.Range(0, 16).Select(i => "kare" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The decimal texts of 0 … 24 (more lines than one side can score), for the line counts.</summary>
    private static readonly string[] Counts = Enumerable.Range(0, 25).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string CellName(int index) => CellNames[index];

    public static string CountText(int count) =>
        (uint)count < (uint)Counts.Length ? Counts[count] : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The difficulty stored under <see cref="DifficultyKey"/>: 1 when the key is missing, and
    /// also when it holds a value the options scene cannot write (the store is shared, and the
    /// computer has no play for a difficulty 0 or 7).
    /// </summary>
    public static int ReadDifficulty(IProgressStore store)
    {
        int level = store.GetInt(DifficultyKey, 1);
        return level is >= 1 and <= 3 ? level : 1;
    }
}
