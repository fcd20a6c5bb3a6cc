/*
 * Plays levels to their end through Game's taps and checks what is saved, paid, shown and built
 * next. Level1 is a full solution that ExtraCupTests uses as well; where the state before the win
 * matters, its last move is made separately. Other cases run on three-move boards, taken from
 * Game.Fixtures or parsed in the test. Game.Start puts 125 gold in the wallet by default, so one
 * completed level leaves 130.
 */
using Tovrel.Games.CupsAndBalls;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.CupsAndBalls.Tests;

/// <summary>Level complete, reward, rating cadence, next level, replay and the printed table.</summary>
public sealed class LevelFlowTests
{
    /// <summary>A shortest solution of level 1 (the level tool's).</summary>
    public static readonly (int, int)[] Level1 = [(5, 1), (5, 1), (5, 1), (3, 5), (3, 2), (3, 2), (3, 1), (4, 2), (4, 5), (4, 5), (4, 2)];

    [Fact]
    public void Sorting_every_colour_completes_the_level_pays_5_gold_and_shows_the_panel()
    {
        var g = Game.Start(1);
        var moves = Level1;
        // After these ten moves cups 1 and 5 are complete, cup 2 holds three 3s and cup 4 the last
        // one, so nothing may be saved or paid yet.
        g.Moves(moves[..^1]);
        Assert.False(g.PanelShown);
        Assert.Equal(1, g.P.SavedLevel(Game.Scene));
        g.Move(4, 2);

        // Three cups for twelve balls; the two cups left empty do not matter.
        Assert.True(g.PanelShown);
        Assert.Equal(130, g.P.Gold);
        Assert.Equal("130", g.P.Text(GoldLabel.ObjectName));
        // The next level is saved at the moment of completion, before play is tapped.
        Assert.Equal(2, g.P.SavedLevel(Game.Scene));
        Assert.Equal("Level 2", g.P.Text(oyun3yonetici.LevelYazisiAdi));
        Assert.Equal(0, g.P.Key(Game.HelpKey, missing: -1));
        Assert.Equal(1, g.Sound(3));
        // Effect 2 plays once for each completed cup, here cups 1, 5 and 2 in that order, while
        // effect 3 plays once for the level.
        Assert.Equal(3, g.Sound(2));
        Assert.True(g.P.Script<ParticleEffect>(CupsAndBallsScenes.NextLevelEffectName).IsPlaying);
        Assert.Equal(1, g.P.Script<Animator>(oyun3yonetici.AltinSimgeAdi).PlayCount);
        Assert.Equal(1, g.P.Script<Animator>(oyun3yonetici.AltinYazisiAdi).PlayCount);
        g.P.Frames();
        Assert.Equal(0, g.BallCount);
        Assert.Equal(0, g.P.CountWithTag(oyun3yonetici.BardakEtiketi));

        // The panel's veil keeps the replay and help buttons from the finger.
        g.P.Tap(CupsAndBallsScenes.ReplayName);
        g.P.Tap(oyun3yonetici.YardimButonuAdi);
        // A replay would rebuild the board half a second after its tap, so the wait is long enough
        // for a wrongly accepted tap to show.
        g.P.Wait(0.6f);
        Assert.True(g.PanelShown);
        Assert.Equal(130, g.P.Gold);

        // "play" comes back 2.5 s after the panel; its tap builds level 2.
        Assert.False(g.P.Tappable(oyun3yonetici.PlayAdi));
        g.P.Wait(2.5f);
        Assert.True(g.P.Tappable(oyun3yonetici.PlayAdi));
        g.P.Tap(oyun3yonetici.PlayAdi);
        g.WaitForPickPhase();
        Assert.False(g.PanelShown);
        Assert.Equal(2, g.M.levelno);
        // One slot compared with row 2 of the table shows that the new board comes from the next
        // level's row.
        Assert.Equal(CupsAndBallsTable.Game[2].Ball(3, 0), g.M.topyerleri_deger[3, 0]);
        Assert.Equal(12, g.BallCount);
        Assert.False(g.P.Script<ParticleEffect>(CupsAndBallsScenes.NextLevelEffectName).IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_stored_level_below_1_plays_the_first_row_and_can_be_won(int stored)
    {
        var g = Game.Start(stored);
        Assert.Equal(12, g.BallCount);
        // The solution fits no board but level 1's layout, so winning with it shows which row was
        // played.
        g.Moves(Level1);
        Assert.True(g.PanelShown);
        Assert.Equal(130, g.P.Gold);
    }

    // level played, rating scene expected
    [Theory]
    [InlineData(10, false)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    [InlineData(27, true)]
    public void Completing_a_level_whose_next_number_is_a_multiple_of_14_past_10_opens_the_rating_scene(int level, bool rating)
    {
        var g = Game.Start(level, levels: Game.Fixtures);
        // The 2 on top of cup 2 goes to the empty cup 1, the 1 on top of cup 4 completes cup 2,
        // and the 2 from cup 1 completes cup 4.
        g.Moves((2, 1), (4, 2), (1, 4));
        g.P.Frames();

        // The number checked is the next level: 13 leads to 14 and 27 to 28, both multiples of 14,
        // while 10 and 14 lead to 11 and 15.
        Assert.Equal(rating ? RatingCadence.RatingScene : Game.Scene, g.P.ActiveScene);
        // The rest of the completion still ran: level saved, gold paid.
        Assert.Equal(level + 1, g.P.SavedLevel(Game.Scene));
        Assert.Equal(130, g.P.Gold);
    }

    [Fact]
    public void The_level_counter_stops_at_the_largest_level_instead_of_wrapping()
    {
        // Past the table every row is drawn from 130 to 272: give them all the three-move board.
        var lines = Enumerable.Range(CupLevels.RandomFrom, CupLevels.RandomTo - CupLevels.RandomFrom + 1).Select(level =>
            $"{level}: \"0000010002000000000000000000\", \"0000010002000000000000000000\", \"0000010002000000000000000000\", \"0000020001000000000000000000\"");
        // The range is inclusive, so 143 rows are parsed. Each string has 28 digits, two for each
        // of the 14 cups, and whichever row is drawn has the same solution.
        var g = Game.Start(int.MaxValue, levels: CupLevels.Parse(string.Join("\n", lines)));
        g.Moves((2, 1), (4, 2), (1, 4));

        Assert.True(g.PanelShown);
        // Adding 1 to int.MaxValue would wrap to a negative number, so the saved level must stay
        // as it is.
        Assert.Equal(int.MaxValue, g.P.SavedLevel(Game.Scene));
        Assert.Equal("Level " + int.MaxValue, g.P.Text(oyun3yonetici.LevelYazisiAdi));
    }

    [Fact]
    public void Without_a_wallet_the_level_still_completes_and_pays_nothing()
    {
        var g = Game.Start(10, gold: null, levels: Game.Fixtures);
        g.Moves((2, 1), (4, 2), (1, 4));
        Assert.Equal(11, g.P.SavedLevel(Game.Scene));
        Assert.True(g.PanelShown);
        // The reward must not create a wallet: the key is still missing after the win.
        Assert.False(g.P.Store.HasKey(ProgressKeys.Wallet));
    }

    [Fact]
    public void Replay_mid_move_builds_the_same_level_afresh_and_logs_what_it_cleared()
    {
        var g = Game.Start(1);
        g.Move(5, 1);
        // A bare tap, not Lift, so the replay arrives while the ball is still rising.
        g.P.Tap(Game.Cup(3));

        g.P.Tap(CupsAndBallsScenes.ReplayName);
        // The button is hidden and takes no taps until the rebuild, so a second replay cannot be
        // started in between.
        Assert.False(g.P.Tappable(CupsAndBallsScenes.ReplayName));
        Assert.False(g.P.Shown(CupsAndBallsScenes.ReplayName));
        g.P.Frames();
        Assert.Equal(0, g.BallCount);
        Assert.Equal(0, g.P.CountWithTag(oyun3yonetici.BardakEtiketi));
        // Clearing logs the tag of each group it removes, balls first and then cups.
        Assert.Equal([oyun3yonetici.TopEtiketi, oyun3yonetici.BardakEtiketi], ((MemoryLog)g.P.Runtime.Log).Lines);

        g.P.Wait(0.5f);
        Assert.True(g.P.Tappable(CupsAndBallsScenes.ReplayName));
        g.WaitForPickPhase();
        Assert.Equal([1, 3, 3, 2], g.Slots(3));
        Assert.Equal([2, 1, 1, 1], g.Slots(5));
        Assert.Equal([0, 0, 0, 0], g.Slots(1));
        Assert.Equal(12, g.BallCount);
        // A replay is neither a win nor a loss: the saved level and the gold stay as they were.
        Assert.Equal(1, g.P.SavedLevel(Game.Scene));
        Assert.Equal(125, g.P.Gold);
    }

    [Fact]
    public void The_back_key_returns_to_the_hub_and_the_next_visit_continues_at_the_saved_level()
    {
        var g = Game.Start(1);
        g.Moves(Level1);
        // The scene is left from the level-complete panel without tapping play, so level 2 can
        // only come from the saved progress.
        g.LeaveAndReturn();
        Assert.Equal(2, g.M.levelno);
    }

    [Fact]
    public void The_table_prints_one_level_a_line_with_its_four_layer_strings_tab_separated()
    {
        var output = new StringWriter();
        CupsAndBallsScenes.Module.PrintLevels!(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(CupLevels.RowCount, lines.Length);
        // Each string is one layer, bottom first, with two digits per cup. Digits 7 and 8 of the
        // four strings read 01, 03, 03, 02, which is cup 3 as 1 3 3 2.
        Assert.Equal("1\t000000010302\t000000030201\t000000030201\t000000020301", lines[0]);
        // The printed table runs to its last row, 274, although the draw for later levels stops at
        // 272.
        Assert.Equal("274\t0001110000060809100702040305\t0009030000060702040110050811\t0007060000020305110409081001\t0003100000040801070902110506", lines[^1]);
        Assert.All(lines, l => Assert.Matches("^[0-9]+(\t[0-9]+){4}$", l));
    }
}
