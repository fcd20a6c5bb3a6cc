/*
 * Sets up positions one move from the end, plays that move and checks what follows: the line
 * drawn, the panel, the sounds, the gold and the labels. The line can be read straight after the
 * last mark, but the panel and the reward come about two seconds later, so tests of those wait
 * first, by fixed times or with WaitForResult. Difficulty and starting gold are given to
 * Board.Start and decide the amounts expected.
 */
using System.Numerics;
using Tovrel.Games.Xo;
using Tovrel.Platform;

namespace Tovrel.Xo.Tests;

/// <summary>The 3 × 3 result check, the win line, the panels and the reward.</summary>
public sealed class ResultTests
{
    private static (Vector3 From, Vector3 To) WinLine(Board b)
    {
        var line = b.Play.Find(XoNames.WinLine)!.GetComponent<LineRenderer>()!;
        return (line.GetPosition(0), line.GetPosition(1));
    }

    /// <summary>
    /// Where an end of the win line should lie: the cell's position moved by LineLift toward
    /// negative z.
    /// </summary>
    private static Vector3 Lifted(Board b, int cell) => b.PositionOf(Board.Cell(cell)) - new Vector3(0, 0, XoNames.LineLift);

    [Fact]
    public void A_move_completing_two_lines_draws_only_the_first_in_test_order()
    {
        var b = Board.Start(3);
        b.Arrange("x.x/ox./ox.");
        b.Tap(1); // completes the row 0-1-2 and the column 1-4-7

        // Cell 1 lies on both finished lines, but the ends are at cells 0 and 2, so the row is
        // tested before the column.
        Assert.Equal((Lifted(b, 0), Lifted(b, 2)), WinLine(b));
        Assert.Empty(b.Marks(XoNames.ComputerMarkName));
    }

    /// <summary>
    /// Gold goes from 125 to 127 because a win on this board at difficulty 1 pays 2; a loss or a
    /// draw leaves 125. In the third row the tap on 3 leaves only cell 8 free, so the computer must
    /// take it and completes 0-4-8.
    /// </summary>
    public static TheoryData<string, int, bool, string, int, string> Endings => new()
    {
        // position, the player's tap, whether the computer's answer ends it, expected panel, gold after (from 125), why
        { "xx./oo./...", 2, false, XoNames.WinPanel, 127, "three in a row" },
        { "xox/oxo/ox.", 8, false, XoNames.WinPanel, 127, "the ninth mark makes a line: a win, not a draw" },
        { "oxo/.ox/xo.", 3, true, XoNames.LossPanel, 125, "the computer's ninth mark makes its diagonal: a loss" },
        { "xox/xoo/ox.", 8, false, XoNames.LossPanel, 125, "full with no line: a draw looks like a loss" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_finished_game_shows_its_panel_two_seconds_after_the_last_mark(string position, int tap, bool computerLast, string panel, int gold, string why)
    {
        var b = Board.Start(3);
        b.Arrange(position);
        b.Tap(tap);
        // The two seconds run from the last mark, so when that is the computer's its delay has to
        // pass first.
        if (computerLast) b.Play.Wait(XoNames.ComputerDelay);
        string other = panel == XoNames.WinPanel ? XoNames.LossPanel : XoNames.WinPanel;

        // The panel must be closed at 1.9 s and open by 2.05 s.
        b.Play.Wait(1.9f);
        Assert.False(b.PanelShown(panel), why);
        b.Play.Wait(0.15f);

        Assert.True(b.PanelShown(panel), why);
        Assert.False(b.PanelShown(other), why);
        Assert.Equal(gold, b.Play.Gold);
        bool won = panel == XoNames.WinPanel;
        // Effect 4 belongs to a win and effect 3 to a loss or draw; one plays once and the other
        // not at all.
        Assert.Equal(won ? 1 : 0, b.EffectPlays(4));
        Assert.Equal(won ? 0 : 1, b.EffectPlays(3));
        Assert.Equal(won, b.Play.Script<ParticleEffect>("particle_system_nextlevel").IsPlaying);
        Assert.All(Enumerable.Range(0, 9), i => Assert.False(b.Play.Tappable(Board.Cell(i))));
    }

    /// <summary>
    /// The second position leaves the computer a single free cell, so its winning line does not
    /// depend on how well it plays.
    /// </summary>
    [Theory]
    [InlineData("xx./oo./...", 2, 1)]
    [InlineData("oxo/.ox/xo.", 3, 2)]
    public void The_win_line_has_its_owners_width_as_well_as_colour(string position, int tap, int owner)
    {
        var b = Board.Start(3, difficulty: 2);
        b.Arrange(position);
        b.Move(tap);
        var line = b.Play.Find(XoNames.WinLine)!.GetComponent<LineRenderer>()!;
        Assert.Equal(owner == 1 ? XoArt.PlayerLineWidth : XoArt.ComputerLineWidth, line.Width);
        Assert.Equal(owner == 1 ? XoArt.PlayerLineColor : XoArt.ComputerLineColor, line.Color);
    }

    [Fact]
    public void A_draw_draws_no_line()
    {
        var b = Board.Start(3);
        b.Arrange("xox/xoo/ox.");
        b.Move(8);
        Assert.Equal((Vector3.Zero, Vector3.Zero), WinLine(b));
    }

    /// <summary>
    /// Difficulty 1 pays the same on both boards; from 2 up the 4 × 4 board pays more. The total
    /// label has a leading space: 300 with a reward of 20 reads " 320".
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, "+2")]
    [InlineData(3, 2, 8, "+8")]
    [InlineData(3, 3, 15, "+15")]
    [InlineData(4, 1, 2, "+2")]
    [InlineData(4, 2, 10, "+10")]
    [InlineData(4, 3, 20, "+20")]
    public void A_win_pays_by_board_and_difficulty_and_shows_the_amount_and_total(int side, int difficulty, int amount, string text)
    {
        var b = Board.Start(side, difficulty, gold: 300);
        // 3 × 3: the row 0-1-2. 4 × 4: the last cell scores the diagonal 5-10-15, the only line of the game.
        b.Arrange(side == 3 ? "xx./oo./..." : "xoxo/oxox/xoxo/xox.");
        b.Move(side == 3 ? 2 : 15);
        b.WaitForResult();

        Assert.True(b.PanelShown(XoNames.WinPanel));
        Assert.Equal(300 + amount, b.Play.Gold);
        Assert.Equal(text, b.Text(XoNames.RewardLabel));
        Assert.Equal(" " + (300 + amount), b.Text(XoNames.TotalLabel));
    }

    [Fact]
    public void Without_a_wallet_a_win_pays_nothing_and_leaves_the_labels_but_still_shows_the_panel()
    {
        var b = Board.Start(3, gold: null);
        // Read before the game so that the label can be compared with its own earlier text.
        string total = b.Text(XoNames.TotalLabel);
        b.Arrange("xx./oo./...");
        b.Move(2);
        b.WaitForResult();

        Assert.True(b.PanelShown(XoNames.WinPanel));
        // The win must not create the wallet key either, not even with a zero in it.
        Assert.False(b.Play.Store.HasKey(Tovrel.Shell.ProgressKeys.Wallet));
        Assert.Equal("", b.Text(XoNames.RewardLabel));
        Assert.Equal(total, b.Text(XoNames.TotalLabel));
        Assert.True(b.Play.Script<ParticleEffect>("particle_system_nextlevel").IsPlaying);
    }

    /// <summary>
    /// The options store 1 to 3, so 0 and 7 lie on either side of that range and null leaves the
    /// key out.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_missing_difficulty_or_one_the_options_cannot_store_plays_and_pays_as_difficulty_1(int? stored)
    {
        var b = Board.Start(3, stored);
        // A plain move comes first to show that the computer still answers with such a value; the
        // win after it then checks the pay, 125 + 2.
        b.Move(4);
        Assert.Single(b.Marks(XoNames.ComputerMarkName));
        b.Arrange("xx./oo./...");
        b.Move(2);
        b.WaitForResult();
        Assert.Equal(127, b.Play.Gold);
        Assert.Equal("+2", b.Text(XoNames.RewardLabel));
    }
}
