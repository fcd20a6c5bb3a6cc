/*
 * Finds, reads and parses the layout table on first use and keeps the results for later tests.
 * Layouts is parsed from Text, so both come from one read. The list is shared and can be changed,
 * so a test that alters it must work on a copy.
 */
using Tovrel.Tools.SymbolCubesLevels;

namespace Tovrel.SymbolCubesLevels.Tests;

/// <summary>The committed table, found by walking up from the test binaries to the repository root.</summary>
internal static class TableFile
{
    private static readonly Lazy<string> LazyText = new(() => File.ReadAllText(Find()));
    private static readonly Lazy<List<Layout>> LazyLayouts = new(() => LayoutTable.Parse(Text));

    public static string Text => LazyText.Value;
    public static List<Layout> Layouts => LazyLayouts.Value;

    /// <summary>
    /// Single throws if the number is missing or occurs twice.
    /// </summary>
    public static Layout Get(int number) => Layouts.Single(l => l.Number == number);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "games", "symbol_cubes", "layouts.txt");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("games/symbol_cubes/layouts.txt not found above " + AppContext.BaseDirectory);
    }
}
