/*
 * Checks LayoutTable in both directions, from text to entries and back, and the content of the
 * table the game ships. Parsing accepts loose spacing, comments and any cell order, while writing
 * gives one tab-separated line per layout with its cells ascending. The levels command is held to
 * that same written form.
 */
using Tovrel.Games.SymbolCubes;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>Reading and writing the layout table.</summary>
public sealed class LayoutTableTests
{
    [Fact]
    public void Parses_comments_and_entries_and_writes_them_in_ascending_cell_order()
    {
        var table = LayoutTable.Parse("""
            # a comment
            1: 5:1, 9:1, 15:2, 19:2

            3: 20:1, 2:2, 10:2, 4:1
            """);
        var text = new StringWriter();
        table.Write(text);

        // StringWriter ends lines in the platform's way, so the text is normalised before
        // comparing.
        Assert.Equal("1\t5:1,9:1,15:2,19:2\n3\t2:2,4:1,10:2,20:1\n", text.ToString().Replace("\r\n", "\n"));
        // Asking for a layout the table lacks gives an empty list, not an exception; levels
        // without a layout are built blank on the strength of this.
        Assert.Empty(table.Entries(2));
    }

    [Theory]
    [InlineData("1 5:1, 9:1")]          // no colon after the number
    [InlineData("1: 5:1, 9")]           // an entry without its symbol
    [InlineData("1: 5:1, x:1")]         // not a number
    [InlineData("1: 64:1, 9:1")]        // a cell past the 8 x 8 grid
    [InlineData("1: 5:10, 9:10")]       // no symbol 10
    [InlineData("1: 5:1, 5:2, 9:1, 9:2")] // a cell listed twice
    [InlineData("1: 5:1, 9:1, 12:1")]   // a symbol on three cells
    [InlineData("1: 5:1, 9:1\n1: 4:2, 8:2")] // a layout listed twice
    [InlineData("0: 5:1, 9:1")]         // layouts start at 1
    public void Refuses_a_table_the_game_cannot_play(string text)
    {
        var e = Assert.Throws<FormatException>(() => LayoutTable.Parse(text));
        // The message must mention the line, so that whoever edits the table can find the bad
        // entry.
        Assert.Contains("line", e.Message);
    }

    [Fact]
    public void The_game_table_holds_312_playable_layouts_each_within_its_grid()
    {
        var table = LayoutTable.Game;
        // Numbers must come out ascending and without gaps, since the comparison is by sequence.
        Assert.Equal(Enumerable.Range(1, 312), table.Numbers);
        Assert.Equal([new LayoutEntry(5, 1), new LayoutEntry(9, 1), new LayoutEntry(15, 2), new LayoutEntry(19, 2)], table.Entries(1));
        foreach (int n in table.Numbers)
        {
            // These limits repeat the level brackets of the grid: layout 14 must fit 25 cells,
            // layout 15 may use 36. Moving a bracket means changing both.
            int cells = n <= 14 ? 25 : n <= 39 ? 36 : n <= 115 ? 49 : 64;
            Assert.All(table.Entries(n), e => Assert.InRange(e.Cell, 0, cells - 1));
        }
    }

    [Fact]
    public void The_levels_command_writes_one_line_per_layout()
    {
        var text = new StringWriter();
        SymbolCubesScenes.WriteLevels(text);
        // Splitting on \n leaves a \r at the end of each line on Windows, hence the TrimEnd below.
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(312, lines.Length);
        Assert.Equal("1\t5:1,9:1,15:2,19:2", lines[0].TrimEnd('\r'));
        Assert.Equal("2\t0:2,2:3,4:1,20:2,22:3,24:1", lines[1].TrimEnd('\r'));
    }
}
