using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform;
using Tovrel.Testing;

namespace Tovrel.RingsAndPoles.Tests;

/// <summary>The board from the keyboard and a pad: the cursor chooses a pole, Space or A lifts and drops.</summary>
public sealed class KeyTests
{
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3];

    /// <summary>
    /// Moves the cursor to <paramref name="pole"/>: by its number key (its place from the left
    /// among the poles that can be tapped), or by Left and Right presses (keys or the D-pad) towards it.
    /// </summary>
    private static void Choose(Board b, int pole, string how)
    {
        var cursor = b.P.Runtime.Cursor;
        var target = b.P.Object(Board.Pole(pole));
        if (how == "digits")
        {
            var row = new List<GameObject>();
            cursor.CollectGroup(oyun2_yonetici_script.DirekEtiketi, row, tappableOnly: false);
            int place = row.Count(p => cursor.ScreenPoint(p).X < cursor.ScreenPoint(target).X);
            b.P.PressKey(Digits[place]);
        }
        for (int i = 0; i < 6 && b.P.CursorOn != target.Name; i++)
        {
            bool right = cursor.ScreenPoint(target).X > cursor.ScreenPoint(cursor.Target!).X;
            if (how == "pad") b.P.PressPad(right ? PadButton.Right : PadButton.Left);
            else b.P.PressKey(right ? Key.Right : Key.Left);
        }
        Assert.Equal(target.Name, b.P.CursorOn);
    }

    [Theory]
    [InlineData("digits")]
    [InlineData("arrows")]
    [InlineData("pad")]
    public void Level_1_is_solved_without_the_mouse_and_the_next_level_key_builds_level_2(string how)
    {
        var b = Board.Start(1);
        b.WaitForPickPhase();
        b.P.PressKey(Key.Left); // shows the cursor on the first pole
        Assert.Equal(Board.Pole(0), b.P.CursorOn);
        foreach (var (from, to) in Board.Level1Solution)
        {
            Choose(b, from, how);
            if (how == "pad") b.P.PressPad(PadButton.A); else b.P.PressKey(Key.Space);
            b.P.WaitUntil(() => !b.M.tf_halka_hedef && !b.M.yerdegis1, 3, "the lift");
            b.P.Wait(0.4f);
            Choose(b, to, how);
            if (how == "pad") b.P.PressPad(PadButton.A); else b.P.PressKey(Key.Space);
            b.P.WaitUntil(() => !b.M.yerdegis2 && !b.M.yerdegis3 && !b.M.IsInvoking(nameof(b.M.oyunBittimiKontrol)), 3, "the landing");
            b.P.Wait(1.2f);
        }
        Assert.Equal(2, b.SavedLevel);
        Assert.True(b.PanelShown);
        // The panel's button takes the cursor once it can be tapped.
        b.P.WaitUntil(() => b.P.CursorOn == oyun2_yonetici_script.PlayAdi, 4, "the cursor on the next-level button");
        b.P.PressKey(Key.N);
        b.P.Wait(0.5f);
        Assert.False(b.PanelShown);
        Assert.Equal(2, b.M.levelno);
    }

    [Fact]
    public void The_help_and_replay_keys_tap_their_buttons()
    {
        var b = Board.Start(20, gold: 300, rows: Board.Fixtures);
        b.WaitForPickPhase();
        b.P.PressKey(Key.H);
        b.P.Wait(1f);
        Assert.Equal(1, b.HelpKey);
        Assert.Equal(150, b.Gold);
        b.Move(0, 4);
        b.P.PressKey(Key.R);
        b.WaitForPickPhase();
        Assert.Equal(300 - 150, b.Gold);
    }
}
