/*
 * Wins or loses a game, taps the panel's replay button and checks what the next game starts from.
 * WinNow carries either board from any point to an open win panel, so tests can chain games. Who
 * opens depends on how many replays came before in the same visit, so the games of one test must
 * run on the same Board: the player opens the first game, the computer the first replay, and so on
 * in turn.
 */
using System.Numerics;
using Tovrel.Games.Xo;
using Tovrel.Platform;

namespace Tovrel.Xo.Tests;

/// <summary>Replaying on both boards: a clean board, the kept mark choice, and openers that alternate.</summary>
public sealed class ReplayTests
{
    private const string WinReplay = "tekrar_kazandi";

    /// <summary>Lays out a position, plays the finishing tap and waits for the win panel.</summary>
    private static void WinNow(Board b)
    {
        // In a position x stands for the player and o for the computer, whichever sprite the
        // player chose. On 3 × 3 the tap on 2 completes 0-1-2; on 4 × 4 the tap on 15 fills the
        // last free cell and makes 5-10-15.
        if (b.Side == 3) b.Arrange("xx./oo./...");
        else b.Arrange("xoxo/oxox/xoxo/xox.");
        b.Move(b.Side == 3 ? 2 : 15);
        b.WaitForResult();
        Assert.True(b.PanelShown(XoNames.WinPanel));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_replay_is_opened_by_the_computer_after_0_7_s_and_the_second_by_the_player(int side)
    {
        var b = Board.Start(side, difficulty: 1, choose: "isaret_sec_o");
        WinNow(b);
        b.Play.Tap(WinReplay);

        Assert.Equal(0, b.Count(XoNames.MarkTag));
        Assert.Equal(0, b.Count(XoNames.LineTag));
        Assert.All(b.Dizi, m => Assert.Equal(0, m));
        Assert.Equal(Vector3.Zero, b.PositionOf(side == 3 ? XoNames.Board3 : XoNames.Board4));
        Assert.False(b.PanelShown(XoNames.WinPanel));
        Assert.False(b.Play.Tappable(Board.Cell(0)));
        // Nothing may appear by 0.6 s and the opener must be there by 0.75 s, which brackets the
        // 0.7 s delay.
        b.Play.Wait(0.6f);
        Assert.Empty(b.Marks(XoNames.ComputerMarkName));
        b.Play.Wait(0.15f);

        var opener = b.Marks(XoNames.ComputerMarkName).Single();
        // The mark choice holds: the player took O, so the computer plays X.
        Assert.Equal("mark-x", opener.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(b.Play.Tappable(Board.Cell(b.CellUnder(opener) == 0 ? 1 : 0)));
        // Each cell script's tf must be true exactly where Dizi holds 0. The two boards use
        // different script classes, hence the two branches.
        Assert.All(Enumerable.Range(0, b.Cells), i => Assert.Equal(b.Dizi[i] == 0, side == 3
            ? b.Play.Script<oyun9_kare_tiklamasi>(Board.Cell(i)).tf
            : b.Play.Script<Oyun9_kare_tiklamasiB>(Board.Cell(i)).tf));

        WinNow(b);
        b.Play.Tap(WinReplay);
        Assert.True(b.Play.Tappable(Board.Cell(0)));
        // This is more than twice the opening delay, so a computer about to open would have done
        // so.
        b.Play.Wait(1.5f);
        Assert.Equal(0, b.Count(XoNames.MarkTag));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Openers_keep_alternating_through_replay_after_replay(int side)
    {
        var b = Board.Start(side, difficulty: 1, choose: "isaret_sec_o");
        for (int replay = 1; replay <= 5; replay++)
        {
            WinNow(b);
            b.Play.Tap(WinReplay);
            b.Play.Wait(0.8f);
            // The visit's first game is the player's; then the computer opens every odd replay.
            bool computerOpens = replay % 2 == 1;
            // Both counts are needed: the first finds the computer's opener, the second shows that
            // no other mark survived from the game before.
            Assert.Equal(computerOpens ? 1 : 0, b.Marks(XoNames.ComputerMarkName).Count());
            Assert.Equal(computerOpens ? 1 : 0, b.Count(XoNames.MarkTag));
        }
    }

    [Fact]
    public void The_3x3_replay_clears_the_win_line()
    {
        var b = Board.Start(3);
        WinNow(b);
        b.Play.Tap(WinReplay);
        var line = b.Play.Find(XoNames.WinLine)!.GetComponent<LineRenderer>()!;
        // A cleared line is still there, with both ends at the origin, the same state a draw
        // leaves.
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void Replay_is_offered_after_a_loss_too()
    {
        var b = Board.Start(3);
        // The tap on 8 fills the board with no line for either side, so this loss panel comes from
        // a draw.
        b.Arrange("xox/xoo/ox.");
        b.Move(8);
        b.WaitForResult();
        Assert.True(b.PanelShown(XoNames.LossPanel));
        b.Play.Tap("tekrar_kaybetti");
        Assert.False(b.PanelShown(XoNames.LossPanel));
        Assert.Equal(0, b.Count(XoNames.MarkTag));
    }
}
