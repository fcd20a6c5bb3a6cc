/*
 * Gives the table tests one shared, lazily loaded copy of the level table, as raw text and as the
 * rows parsed from that same text.
 */
using Tovrel.Games.CupsAndBalls;

namespace Tovrel.CupsAndBallsLevels.Tests;

/// <summary>The committed table, found by walking up from the test binaries to the repository root.</summary>
internal static class TableFile
{
    private static readonly Lazy<string> LazyText = new(() => File.ReadAllText(Find()));
    /// <summary>
    /// Every caller gets this one dictionary, so a test that edits rows has to copy it first.
    /// </summary>
    private static readonly Lazy<Dictionary<int, CupRow>> LazyRows = new(() => CupLevels.Parse(Text));

    public static string Text => LazyText.Value;
    public static Dictionary<int, CupRow> Rows => LazyRows.Value;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= CupLevels.RowCount; level++) data.Add(level);
        return data;
    }

    private static string Find()
    {
        // The nearest ancestor folder that holds the file wins, and the loop ends when the
        // filesystem root has no parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "games", "cups_and_balls", "levels.txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("games/cups_and_balls/levels.txt not found above " + AppContext.BaseDirectory);
    }
}
