/*
 * Checks the bonus panel by playing real merges: a test starts a game, lays a known board with
 * SetBoard, merges touching cells and reads the panel, the gold and the score back. MergedPair
 * does that set-up for the tests needing one merge, and the merged value ends up in cell 1. A
 * cell's value v stands for the number 2^(v+1), so 4 is 32 and 9 is 1024. Gold changes only
 * through Collect, so the tests compare the wallet after that call with the starting amount plus
 * the panel's reward.
 */
using Tovrel.Games.HoneycombMerge;

namespace Tovrel.HoneycombMerge.Tests;

/// <summary>The bonus panel of the first 32, 64 … of a game, and what collecting pays.</summary>
public class MilestoneTests
{
    /// <summary>Merges two touching cells of value <paramref name="value"/> at the top of the board (3 into 1).</summary>
    private static Honeycomb MergedPair(int value, int? gold = 125)
    {
        var game = Honeycomb.Start(gold: gold);
        game.SetBoard(Boards.With([(3, value), (1, value), .. Boards.SparePair]));
        game.Merge(3, 1);
        return game;
    }

    /// <summary>
    /// The label follows 2^(reached + 1): 4 gives 32, 9 gives 1024 written as 1K, and 19 gives 2^20
    /// written as 1M.
    /// </summary>
    [Theory]
    [InlineData(4, "L e v e l\n32", "+1", 1)]
    [InlineData(5, "L e v e l\n64", "+1", 1)]
    [InlineData(6, "L e v e l\n128", "+2", 2)]
    [InlineData(7, "L e v e l\n256", "+3", 3)]
    [InlineData(8, "L e v e l\n512", "+6", 6)]
    [InlineData(9, "L e v e l\n1K", "+15", 15)]
    [InlineData(10, "L e v e l\n2K", "+50", 50)]
    [InlineData(11, "L e v e l\n4K", "+200", 200)]
    [InlineData(12, "L e v e l\n8K", "+500", 500)]
    [InlineData(13, "L e v e l\n16K", "+1000", 1000)]
    [InlineData(14, "L e v e l\n32K", "+10000", 10000)]
    // Past the last template: the number in the same notation, paying the top amount.
    [InlineData(15, "L e v e l\n64K", "+10000", 10000)]
    [InlineData(19, "L e v e l\n1M", "+10000", 10000)]
    public void A_first_milestone_shows_its_panel_and_collecting_pays_its_gold(int reached, string level, string amount, int paid)
    {
        // Two equal cells merge into one a step higher, so the pair starts one below: two 3s (16
        // each) make a 4 (32).
        var game = MergedPair(reached - 1);

        Assert.Equal(reached, game.Value(1));
        Assert.True(game.BonusShown);
        Assert.Equal(level, game.Text(oyun5_yoneticiC.BonusYazisiAdi));
        Assert.Equal(amount, game.Text(oyun5_yoneticiC.BonusMiktarYazisiAdi));
        Assert.True(game.Play.Tappable(Honeycomb.Name(36)), "the board stays playable under the panel");

        game.Collect();

        // 125 is the gold MergedPair starts with when no other amount is passed.
        Assert.Equal(125 + paid, game.Gold);
        Assert.Equal(125 + paid, game.GoldLabel);
        Assert.Equal(oyun5_levelAltintopla.PanelToplandiYeri, game.PanelPosition(oyun5_yoneticiC.BonusPaneliAdi));
    }

    /// <summary>
    /// These pairs merge into 1 and 3, the numbers 4 and 16, which both stay under the first
    /// milestone.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Values_below_32_show_no_panel(int value)
    {
        var game = MergedPair(value);
        Assert.False(game.BonusShown);
        Assert.Equal(value + 1, game.Manager.levelno);
    }

    [Fact]
    public void Collecting_after_two_milestones_pays_the_higher_amount_once()
    {
        var game = Honeycomb.Start(gold: 100);
        // The first merge turns cells 3 and 1 from 5 into a 6 in cell 1, which then equals cell 7,
        // so the second merge can make a 7.
        game.SetBoard(Boards.With([(3, 5), (1, 5), (7, 6), .. Boards.SparePair]));
        game.Merge(3, 1);                     // 128: +2
        Assert.Equal("+2", game.Text(oyun5_yoneticiC.BonusMiktarYazisiAdi));
        game.Merge(1, 7);                     // 256: +3
        Assert.Equal("L e v e l\n256", game.Text(oyun5_yoneticiC.BonusYazisiAdi));

        game.Collect();

        // 100 + 3; paying both milestones would give 105.
        Assert.Equal(103, game.Gold);
        // The panel has gone out of view: there is nothing left on the screen to tap.
        var p = game.Play.D.ScreenPointOf(HoneycombMergeScenes.CollectName);
        Assert.False(p.X is >= 0 and <= 540 && p.Y is >= 0 and <= 960, $"the collect button is still on screen at {p}");
        game.Play.Wait(1);
        Assert.Equal(103, game.Gold);
    }

    [Fact]
    public void A_milestone_is_shown_once_per_game()
    {
        var game = Honeycomb.Start();
        game.SetBoard(Boards.With([(3, 3), (1, 3), (6, 3), (4, 3), .. Boards.SparePair]));
        game.Merge(3, 1);
        game.Collect();
        game.Merge(6, 4);                      // a second 32
        Assert.False(game.BonusShown);
        // The first 32 paid 1; a second payment would make this 127.
        Assert.Equal(126, game.Gold);
    }

    [Fact]
    public void Without_a_wallet_collecting_pays_nothing_and_the_label_shows_125()
    {
        var game = MergedPair(6, gold: null);
        game.Collect();
        Assert.False(game.Play.Store.HasKey(Tovrel.Shell.ProgressKeys.Wallet));
        // The 256 panel would pay 3, yet the label does not rise to 128.
        Assert.Equal(125, game.GoldLabel);
    }

    [Fact]
    public void Values_past_32768_show_their_number_short_and_keep_merging()
    {
        var game = MergedPair(14);
        Assert.Equal("64K", game.NumberText(1));
        Assert.NotEqual(game.Manager.PaintOf(1), game.Manager.mat_petekler[14].Color);
        // The merge scores the sum of both cells, 2 × 32768 = 65536, the number shown as 64K.
        Assert.Equal(2 * 32768, game.Score);
    }

    [Fact]
    public void A_new_game_hides_an_uncollected_bonus()
    {
        var game = MergedPair(4);
        game.Replay();
        game.Play.Wait(0.1f);
        Assert.False(game.BonusShown);
        Assert.Equal(-1, game.Manager.levelno);
    }
}
