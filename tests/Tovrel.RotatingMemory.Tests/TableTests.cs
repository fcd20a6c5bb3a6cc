/*
 * Checks the stage tables in both directions: the printout of the levels is compared by its line
 * count and its two end lines, and StageTable.Parse must reject a bad row with a FormatException
 * whose message names the fault.
 */
using Tovrel.Games.RotatingMemory;

namespace Tovrel.RotatingMemory.Tests;

/// <summary>The stage tables as read and printed.</summary>
public sealed class TableTests
{
    [Fact]
    public void The_levels_printout_has_one_line_per_level_with_the_three_stages()
    {
        var output = new StringWriter();
        RotatingMemoryScenes.WriteLevels(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(75, lines.Length);
        Assert.Equal("1\tnesne9 9 2 +90 | nesne16 16 2 ±90 | nesne20 20 2 ±90", lines[0]);
        Assert.Equal("75\tnesne16 16 4 ±90/±180 | nesne20 20 4 ±90/±180 | nesne25 25 6 ±90/±180", lines[74]);
    }

    [Theory]
    [InlineData("1: 1+ nesne12 12 2 ±90", "no grid 'nesne12'")]
    [InlineData("1: 1+ nesne9 16 2 ±90", "nesne9 has 9 cells, not 16")]
    [InlineData("1: 1+ nesne9 9 9 ±90", "9 lit of 9 cells")]
    [InlineData("1: 1+ nesne9 9 2 ±45", "unknown turn '±45'")]
    [InlineData("1: 1-9 nesne9 9 2 +90", "open-ended")]
    public void A_table_the_game_could_not_play_is_refused(string stage1, string message)
    {
        // The second and third stages are well-formed rows, so a refusal can only come from the
        // first. The message is matched by a fragment, which leaves its other wording free.
        var e = Assert.Throws<FormatException>(() => StageTable.Parse(stage1, "1: 1+ nesne16 16 2 ±90", "1: 1+ nesne20 20 2 ±90"));
        Assert.Contains(message, e.Message);
    }
}
