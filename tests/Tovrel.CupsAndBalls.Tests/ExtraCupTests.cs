/*
 * Buys the extra cup at different moments of play and checks the gold, the stored purchase key,
 * the layout and the ball positions afterwards. A purchase sets off movements tracked by tf7, tf8
 * and tf9, which Game's own waits do not cover, so tests call WaitForShift before reading final
 * places. In level 1 the shift takes cup 1 from x -1 to 0 and cup 2 from 1 to 2, while cup 0 takes
 * the free column at -2. Balls in those cups, and a ball lifted from one, must end up at the new
 * places too.
 */
using System.Numerics;
using Tovrel.Games.CupsAndBalls;
using Tovrel.Shell;

namespace Tovrel.CupsAndBalls.Tests;

/// <summary>The extra cup bought for 150 gold: payment, cup 0 coming in, the top row shifting, its state kept and cleared.</summary>
public sealed class ExtraCupTests
{
    private const string Help = oyun3yonetici.YardimButonuAdi;

    /// <summary>Until the cup has landed and the top row has made room.</summary>
    private static void WaitForShift(Game g) => g.P.WaitUntil(() => !g.M.tf7 && !g.M.tf8 && !g.M.tf9, what: "the extra cup and the shift");

    [Fact]
    public void Bought_while_a_lifted_ball_waits_cup_0_lands_as_a_legal_target()
    {
        // The wallet holds exactly the price, so the purchase must go through and leave 0.
        var g = Game.Start(1, gold: 150);
        g.Lift(3);
        g.P.Tap(Help);

        Assert.Equal(0, g.P.Gold);
        Assert.Equal("0", g.P.Text(GoldLabel.ObjectName));
        Assert.Equal(1, g.P.Key(Game.HelpKey));
        Assert.False(g.P.Shown(Help));
        Assert.False(g.P.Tappable(Help));
        Assert.False(g.Tappable(0)); // still coming in
        WaitForShift(g);

        // This is the column of cup 3, the first of the bottom row, at the height of the top row.
        Assert.Equal(new Vector3(-2, 1.05f, 0), g.CupAt(0));
        Assert.True(g.Tappable(0));
        // The top row now stands in the bottom row's columns, the waiting ball above its own cup.
        Assert.Equal(new Vector3(0, 1.05f, 0), g.CupAt(1));
        Assert.Equal(new Vector3(2, 1.05f, 0), g.CupAt(2));
        // Index 4 of topyerleri is the waiting place above a cup, one past its four slots. Cup 3
        // is in the bottom row, so its waiting place does not shift.
        Assert.Equal(g.M.topyerleri[3, 4], g.PositionOf("top33"));

        g.Drop(0);
        Assert.Equal([2, 0, 0, 0], g.Slots(0));
        Assert.Equal(g.M.topyerleri[0, 0], g.PositionOf("top33"));
        // From now on cup 0 is marked like any other cup.
        Assert.Contains(0, g.TappableCups());
    }

    [Fact]
    public void Bought_in_the_pick_phase_cup_0_lands_untappable_until_a_ball_is_lifted()
    {
        var g = Game.Start(1, gold: 150);
        g.P.Tap(Help);
        WaitForShift(g);

        Assert.Equal(0, g.P.Gold);
        // Without a lifted ball only cups with balls take a tap, and cup 0 lands empty.
        Assert.False(g.Tappable(0));
        Assert.Equal([3, 4, 5], g.TappableCups());

        g.Lift(4);
        // An empty cup is a legal target for any colour, so the lifted 3 may go in.
        Assert.True(g.Tappable(0));
        g.Drop(0);
        Assert.Equal([3, 0, 0, 0], g.Slots(0));
    }

    [Fact]
    public void Bought_while_the_board_flies_in_it_settles_with_cup_0_and_the_top_row_in_the_bottom_columns()
    {
        var g = Game.Start(1, gold: 150, settle: false);
        g.P.Frames(5);
        Assert.True(g.M.tf1);
        // The purchase is accepted although the cups are still flying in and none of them takes a
        // tap.
        g.P.Tap(Help);
        g.WaitForPickPhase();
        // Both waits are needed: the pick phase covers tf1 to tf6, the shift tf7 to tf9.
        WaitForShift(g);

        Assert.Equal(new Vector3(-2, 1.05f, 0), g.CupAt(0));
        Assert.Equal(new Vector3(0, 1.05f, 0), g.CupAt(1));
        Assert.Equal(new Vector3(2, 1.05f, 0), g.CupAt(2));
        Assert.Equal([3, 4, 5], g.TappableCups());
        for (int c = 3; c <= 5; c++)
            for (int k = 0; k < 4; k++)
                Assert.Equal(g.M.topyerleri[c, k], g.PositionOf("top" + c + k));
    }

    [Fact]
    public void A_cup_asked_for_while_the_winning_ball_is_on_its_way_costs_nothing()
    {
        var g = Game.Start(1, gold: 500);
        var moves = LevelFlowTests.Level1;
        g.Moves(moves[..^1]);
        g.Lift(moves[^1].Item1);
        // A bare tap is used because Drop would wait for the landing, and the help has to be
        // tapped before that.
        g.P.Tap(Game.Cup(moves[^1].Item2)); // the winning drop: the ball is on its way
        g.P.Frames(2);
        g.P.Tap(Help);
        Assert.Equal(500, g.P.Gold);
        Assert.Equal(0, g.P.Key(Game.HelpKey));
        g.P.WaitUntil(() => g.PanelShown, what: "the level-complete panel");
        // The 500 gold are untouched, and the completed level adds its usual 5.
        Assert.Equal(505, g.P.Gold);
    }

    [Theory]
    [InlineData(149)]
    [InlineData(null)]
    public void Without_150_gold_the_tap_on_the_help_does_nothing(int? gold)
    {
        var g = Game.Start(1, gold: gold);
        g.P.Tap(Help);
        g.P.Wait(1f);

        // With no wallet key the right side is null, so this also checks that the tap did not
        // create a wallet.
        Assert.Equal(gold, g.P.Store.HasKey(ProgressKeys.Wallet) ? g.P.Gold : null);
        Assert.Equal(0, g.P.Key(Game.HelpKey));
        Assert.True(g.P.Tappable(Help));
        Assert.Equal(oyun3yonetici.BeklemeYeri, g.CupAt(0));
        Assert.Equal(new Vector3(-1, 1.05f, 0), g.CupAt(1));
    }

    [Fact]
    public void Completed_top_row_cups_keep_their_places_while_the_others_shift()
    {
        var g = Game.Start(1, gold: 200);
        // The three 1s from cup 5 and the one at the bottom of cup 3 fill cup 1. In between, the 2
        // on top of cup 3 goes to cup 5 and its two 3s go to cup 2.
        g.Moves((5, 1), (5, 1), (5, 1), (3, 5), (3, 2), (3, 2), (3, 1)); // cup 1 complete, cup 2 holds 3 3
        var completedAt = g.CupAt(1);
        g.P.Tap(Help);
        WaitForShift(g);

        Assert.Equal(completedAt, g.CupAt(1));
        Assert.False(g.Shown(1));
        Assert.Equal(new Vector3(2, 1.05f, 0), g.CupAt(2));
        // Just the two balls in cup 2 travel with the shift, as cup 1's balls left when it was
        // completed.
        Assert.Equal(2, g.M.sayi_top_yardim_haraket);
        for (int k = 0; k < 2; k++)
        {
            // A ball keeps its first name wherever it goes, so the name has to be looked up by
            // slot: the balls here started in cup 3.
            var ball = g.PositionOf(g.M.top_isimleri[2, k]);
            Assert.Equal(g.M.topyerleri[2, k], ball);
            // The check against topyerleri would also pass if table and ball had both stayed at x
            // = 1, so the new column is checked by number.
            Assert.Equal(2f, ball.X);
        }
    }

    [Fact]
    public void A_ball_dropped_into_a_cup_while_it_shifts_ends_up_in_its_slot()
    {
        var g = Game.Start(1, gold: 150);
        g.Move(5, 2); // cup 2 holds a 1
        g.Lift(5);
        g.P.Tap(Help);
        g.P.Frames(2);
        // The landing place is itself moving during this drop, so the ball must follow it to the
        // new column and not stop where the cup stood at the tap.
        g.Drop(2); // onto the 1, while cup 2 moves
        WaitForShift(g);

        Assert.Equal([1, 1, 0, 0], g.Slots(2));
        Assert.Equal(g.M.topyerleri[2, 0], g.PositionOf(g.M.top_isimleri[2, 0]));
        Assert.Equal(g.M.topyerleri[2, 1], g.PositionOf(g.M.top_isimleri[2, 1]));
        Assert.Equal(2f, g.PositionOf(g.M.top_isimleri[2, 1]).X);
    }

    [Fact]
    public void A_ball_lifted_out_of_a_shifting_cup_waits_above_its_new_place_and_the_shift_ends()
    {
        var g = Game.Start(1, gold: 150);
        g.Move(5, 2); // cup 2 holds a 1
        g.P.Tap(Help);
        g.P.Frames(2);
        // The ball leaves the cup after the shift has begun. The shift must still finish, or
        // WaitForShift would not return.
        g.Lift(2);
        WaitForShift(g);

        Assert.Equal(new Vector3(2, 1.05f, 0), g.CupAt(2));
        Assert.Equal(g.M.topyerleri[2, 4], g.PositionOf(g.M.tasinantop));
        Assert.Equal(2f, g.PositionOf(g.M.tasinantop).X);
        g.Drop(5);
        // Cup 5 was left with 2 1 1, so the lifted 1 may go back on top.
        Assert.Equal([2, 1, 1, 1], g.Slots(5));
    }

    [Fact]
    public void The_bought_cup_stays_for_a_replay_and_a_later_visit_and_goes_with_the_completed_level()
    {
        var g = Game.Start(1, gold: 150);
        g.P.Tap(Help);
        WaitForShift(g);

        g.P.Tap(CupsAndBallsScenes.ReplayName);
        g.P.Wait(0.6f);
        g.WaitForPickPhase();
        Assert.Equal(new Vector3(-2, 1.05f, 0), g.CupAt(0));
        Assert.Equal(new Vector3(0, 1.05f, 0), g.CupAt(1));
        Assert.Equal(new Vector3(2, 1.05f, 0), g.CupAt(2));
        Assert.False(g.P.Shown(Help));
        // The replay brings the cup back without charging again: the wallet was empty after the
        // purchase.
        Assert.Equal(0, g.P.Gold);

        g.LeaveAndReturn();
        Assert.Equal(new Vector3(-2, 1.05f, 0), g.CupAt(0));
        Assert.False(g.P.Tappable(Help));

        // With the extra cup level 1 solves the same way; completing it clears the purchase.
        g.Moves(LevelFlowTests.Level1);
        Assert.Equal(0, g.P.Key(Game.HelpKey));
        // The play button takes taps again 2.5 s after the panel appears, so the wait runs
        // slightly past that.
        g.P.Wait(2.6f);
        g.P.Tap(oyun3yonetici.PlayAdi);
        g.WaitForPickPhase();
        Assert.Equal(oyun3yonetici.BeklemeYeri, g.CupAt(0));
        Assert.True(g.P.Tappable(Help));
        // Level 2 also has three cups per row, so without the extra cup its top row is back at the
        // half-way places.
        Assert.Equal(new Vector3(-1, 1.05f, 0), g.CupAt(1));
    }
}
