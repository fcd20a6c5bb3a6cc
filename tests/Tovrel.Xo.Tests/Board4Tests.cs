/*
 * Plays the 4 × 4 board through Board and compares the lines drawn, the counts, the panels and the
 * gold with what each position should give. Most tests lay out a position with Arrange, tap one
 * cell and let game time pass for the computer's answer or the result. Arrange writes marks
 * without scoring them or making mark objects, so only what happens after it shows up in lines,
 * counts and marks. Cells are numbered row by row from 0 to 15.
 */
using System.Numerics;
using Tovrel.Games.Xo;
using Tovrel.Platform;

namespace Tovrel.Xo.Tests;

/// <summary>The 4 × 4 board: every run of three scores, play runs until the board is full, more lines wins.</summary>
public sealed class Board4Tests
{
    private static (Vector3 From, Vector3 To, float Width)[] Lines(Board b) =>
        b.Play.Runtime.FindAllWithTag(XoNames.LineTag)
            .Select(l => l.GetComponent<LineRenderer>()!)
            .Select(l => (l.GetPosition(0), l.GetPosition(1), l.Width))
            .ToArray();

    /// <summary>
    /// The line expected for a run: its two end cells, lifted as the game lifts them, and the width
    /// that tells whose run it is.
    /// </summary>
    private static (Vector3, Vector3, float) Run(Board b, int first, int last, float width) =>
        (Lifted(b, first), Lifted(b, last), width);

    private static Vector3 Lifted(Board b, int cell) => b.PositionOf(Board.Cell(cell)) - new Vector3(0, 0, XoNames.LineLift);

    /// <summary>
    /// In the first case the tap on 1 joins 0 and 2 in the row and 5 and 9 in the column, so the
    /// runs are 0 to 2 and 1 to 9.
    /// </summary>
    public static TheoryData<string, int, int[], string> Scoring => new()
    {
        // position, the player's tap, the runs scored (first and last cell of each), why
        { "x.xo/.x../.x../o.o.", 1, [0, 2, 1, 9], "a row and a column at once" },
        { "xx.x/..../..../o.o.", 2, [0, 2, 1, 3], "four in a row is two runs" },
        { "xxx./..../..../o.o.", 3, [1, 3], "only the run the new mark completes; 0-1-2 is not counted again" },
        { "xx../x.x./.xx./....", 5, [4, 6, 1, 9, 0, 10], "a middle cell scores in three directions" },
        { "oo../..x./..../x...", 3, [], "no run of the player's" },
    };

    [Theory]
    [MemberData(nameof(Scoring))]
    public void A_move_scores_every_run_it_completes_and_play_passes(string position, int tap, int[] runs, string why)
    {
        var b = Board.Start(4, difficulty: 1);
        b.Arrange(position);
        b.Tap(tap);

        // Both sides are sorted by their text, so the order in which the lines are found does not
        // matter.
        var expected = runs.Chunk(2).Select(r => Run(b, r[0], r[1], XoArt.PlayerLineWidth)).OrderBy(l => l.ToString());
        Assert.True(expected.SequenceEqual(Lines(b).OrderBy(l => l.ToString())), why);
        // Each run is listed as two cells, so half the array's length is the number of runs.
        Assert.Equal((runs.Length / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), b.Text(XoNames.PlayerLinesLabel));

        // Just past the computer's delay; the single mark found is its reply, since Arrange makes
        // no mark objects.
        b.Play.Wait(0.55f);
        Assert.Single(b.Marks(XoNames.ComputerMarkName));
    }

    [Fact]
    public void The_computers_run_is_drawn_with_its_own_line_and_counted_for_it()
    {
        var b = Board.Start(4, difficulty: 2);
        b.Arrange("oo../xx../..../....");
        b.Move(12);

        Assert.Equal([Run(b, 0, 2, XoArt.ComputerLineWidth)], Lines(b));
        Assert.Equal("1", b.Text(XoNames.ComputerLinesLabel));
        Assert.Equal("0", b.Text(XoNames.PlayerLinesLabel));
        // Cell 3 can still be tapped, so a completed run does not end play.
        Assert.True(b.Play.Tappable(Board.Cell(3)));
    }

    [Fact]
    public void Marks_on_the_4x4_board_are_scaled_to_0_8()
    {
        var b = Board.Start(4);
        b.Move(5);
        Assert.Equal(new Vector3(0.8f), b.Marks(XoNames.PlayerMarkName).Single().Transform.LocalScale);
        Assert.Equal(new Vector3(0.8f), b.Marks(XoNames.ComputerMarkName).Single().Transform.LocalScale);
    }

    /// <summary>
    /// In the first two positions the tap on 15 completes 5-10-15, so the player has 1 line: 1
    /// against 0 wins and adds 2 gold, 1 against 1 loses. In the third it completes nothing, and 0
    /// against 0 is a loss too.
    /// </summary>
    public static TheoryData<string, int, int, string, int> Endings => new()
    {
        // position, the player's last tap, the computer's lines before it, panel, gold after (from 125)
        { "xoxo/oxox/xoxo/xox.", 15, 0, XoNames.WinPanel, 127 },
        { "xoxo/oxox/xoxo/xox.", 15, 1, XoNames.LossPanel, 125 },
        { "xxoo/ooxx/xxoo/oox.", 15, 0, XoNames.LossPanel, 125 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_full_board_is_a_win_only_with_more_lines_than_the_computer(string position, int tap, int computerLines, string panel, int gold)
    {
        var b = Board.Start(4, difficulty: 1);
        b.Arrange(position);
        // Arrange scores nothing, so the computer's earlier lines are written straight into its
        // count.
        b.Play.Script<oyun9_yoneticiB>(XoNames.Manager).sayi_pc = computerLines;
        b.Tap(tap);
        b.WaitForResult();

        Assert.True(b.PanelShown(panel));
        Assert.Equal(gold, b.Play.Gold);
        Assert.Equal(panel == XoNames.WinPanel ? 1 : 0, b.EffectPlays(4));
        Assert.Equal(panel == XoNames.WinPanel ? 0 : 1, b.EffectPlays(3));
        // The player's tap filled the board, so the computer must not have answered.
        Assert.Empty(b.Marks(XoNames.ComputerMarkName));
    }

    [Fact]
    public void The_game_ends_only_when_the_board_is_full()
    {
        var b = Board.Start(4, difficulty: 1);
        // Three cells are free: the player takes 13, the computer one of the other two, and the
        // player the last.
        b.Arrange("xoxo/oxox/xoxo/x...");
        b.Move(13);
        Assert.False(b.PanelShown(XoNames.WinPanel) || b.PanelShown(XoNames.LossPanel));
        int left = Array.IndexOf(b.Dizi, 0);
        b.Move(left);
        b.WaitForResult();
        // The computer's cell is not fixed at this difficulty, so either panel is accepted.
        Assert.True(b.PanelShown(XoNames.WinPanel) || b.PanelShown(XoNames.LossPanel));
    }

    [Fact]
    public void Replay_sets_both_counts_back_to_0_before_the_opener_moves()
    {
        var b = Board.Start(4, difficulty: 1);
        b.Arrange("xoxo/oxox/xoxo/xox.");
        b.Play.Script<oyun9_yoneticiB>(XoNames.Manager).sayi_pc = 1;
        // The label is written along with the count, so that its return to 0 can be seen.
        b.Play.Find(XoNames.ComputerLinesLabel)!.GetComponent<TextLabel>()!.Text = "1";
        b.Tap(15);
        b.WaitForResult();
        Assert.Equal("1", b.Text(XoNames.PlayerLinesLabel));

        // One line each is a loss, so the replay button tapped is the one for a lost game.
        b.Play.Tap("tekrar_kaybetti");

        Assert.Equal("0", b.Text(XoNames.PlayerLinesLabel));
        Assert.Equal("0", b.Text(XoNames.ComputerLinesLabel));
        Assert.Empty(Lines(b));
        Assert.Equal(0, b.Count(XoNames.MarkTag));
        var y = b.Play.Script<oyun9_yoneticiB>(XoNames.Manager);
        Assert.Equal((0, 0), (y.sayi_siz, y.sayi_pc));
        // The board was empty just before, so this mark is the computer's opening move, made
        // without a tap.
        b.Play.Wait(0.75f);
        Assert.Single(b.Marks(XoNames.ComputerMarkName));
    }
}
