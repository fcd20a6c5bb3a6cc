/*
 * Buys the extra pole at different moments of play and checks the price, the pole count and the
 * stored help key. A purchase takes 150 gold and sets the key to 1 at once, while the pole still
 * has to drop before it can take a ring. The key makes a rebuild or a later visit include the pole
 * again without a second charge, and winning the level resets it to 0. The purchase is refused
 * with too little gold and once a winning ring is on its way.
 */
using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.RingsAndPoles.Tests;

/// <summary>The extra pole: its price, its drop, its state across replays and visits.</summary>
public sealed class HelpTests
{
    private const string Help = oyun2_yonetici_script.YardimAdi;
    private const float DropTime = 1f; // 12 units at 16 per second, with a margin

    [Fact]
    public void Bought_with_exactly_150_gold_while_a_ring_is_lifted_the_new_pole_is_a_legal_target_once_it_lands()
    {
        var b = Board.Start(1, gold: 150);
        // The order matters: with a ring already lifted, the new pole becomes a target by landing,
        // without another lift.
        b.Lift(0);
        b.P.Tap(Help);

        Assert.Equal(0, b.Gold);
        Assert.Equal("0", b.P.Text(GoldLabel.ObjectName));
        Assert.Equal(1, b.HelpKey);
        Assert.False(b.HelpShown);
        // The pole counts from the moment of purchase, so index 3 exists while its object is still
        // in the air.
        Assert.Equal(4, b.M.s_direk);
        Assert.False(b.Tappable(3)); // still dropping
        b.P.Wait(DropTime);
        Assert.Equal(b.M.dizi_direk_zemin_vektor[3], b.P.Object(Board.Pole(3)).Transform.Position);
        Assert.True(b.Tappable(3));

        b.Drop(3);
        Assert.Equal([102], b.Stack(3));
    }

    [Fact]
    public void Bought_in_the_pick_phase_the_new_pole_stays_untappable_until_a_ring_is_lifted()
    {
        var b = Board.Start(1, gold: 150);
        b.P.Tap(Help);
        b.P.Wait(DropTime);
        Assert.False(b.M.tf_yardim_A_direk);
        // An empty pole has nothing to lift, so it stays passive in the pick phase even after
        // landing.
        Assert.False(b.Tappable(3));
        Assert.Same(b.M.mat_direk_pasif, b.P.Object(Board.Pole(3)).Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material);

        b.Lift(1);
        Assert.True(b.Tappable(3));
    }

    /// <summary>
    /// 149 is one short of the price; null starts the game without a wallet.
    /// </summary>
    [Theory]
    [InlineData(149)]
    [InlineData(null)]
    public void Too_little_gold_or_no_wallet_buys_nothing(int? gold)
    {
        var b = Board.Start(1, gold: gold);
        // The default of −1 tells a missing wallet from one holding 0, so the last check also
        // catches a refused purchase that creates the key.
        int before = b.P.Store.GetInt(ProgressKeys.Wallet, -1);
        b.P.Tap(Help);
        b.P.Wait(DropTime);
        Assert.Equal(3, b.M.s_direk);
        Assert.Equal(3, b.Poles);
        Assert.Equal(0, b.HelpKey);
        Assert.True(b.HelpShown);
        Assert.Equal(before, b.P.Store.GetInt(ProgressKeys.Wallet, -1));
    }

    [Fact]
    public void Rebuilding_an_eleven_pole_level_with_the_help_bought_gives_twelve_poles()
    {
        var b = Board.Start(241, gold: 400, rows: Board.Fixtures);
        Assert.Equal(11, b.Poles);
        b.P.Tap(Help);
        b.P.Wait(DropTime);
        Assert.Equal(12, b.Poles);

        b.P.Tap(RingsAndPolesScenes.ReplayName);
        b.WaitForPickPhase();
        Assert.Equal(12, b.M.s_direk);
        Assert.Equal(12, b.Poles);
        Assert.Equal(35, b.Rings);
        // 400 − 150 = 250: the replay puts the pole back without charging again.
        Assert.Equal(250, b.Gold);
        Assert.False(b.HelpShown);
        // Twelve ground points, all different: pole 11 stands on the spare marker.
        var ground = b.M.dizi_direk_zemin_vektor;
        Assert.Equal(12, ground.Distinct().Count());
        Assert.Equal(b.P.Object("direk4yer12").Transform.Position, ground[11]);
    }

    [Fact]
    public void A_bought_pole_is_still_there_when_the_player_comes_back_and_gone_after_the_level_is_won()
    {
        var b = Board.Start(1, gold: 150);
        b.P.Tap(Help);
        // Leaves while the pole is still dropping, so the purchase has to be stored at the tap and
        // not at the landing.
        b.P.Back();
        b.P.Frames();
        Assert.Equal(ShellScenes.Hub, b.ActiveScene);

        b.P.D.LoadScene(Board.Scene);
        var again = Board.Attach(b.P);
        again.WaitForPickPhase();
        Assert.Equal(4, again.M.s_direk);
        Assert.False(again.HelpShown);
        // Three poles and the extra one stand in the small set.
        Assert.Equal(0.8f, again.M.oran);

        foreach (var (from, to) in Board.Level1Solution) again.Move(from, to);
        Assert.Equal(0, again.HelpKey);
        // Outlasts the 2.5 s before "play" can be tapped again.
        again.P.Wait(3f);
        again.P.Tap(oyun2_yonetici_script.PlayAdi);
        again.WaitForPickPhase();
        // The offer is shown although only the 5 gold reward is left (150 − 150 + 5); being able
        // to pay is checked at the tap.
        Assert.True(again.HelpShown);
        Assert.Equal(3, again.M.s_direk);
    }

    [Fact]
    public void A_won_level_sells_no_pole()
    {
        var b = Board.Start(5, gold: 500, rows: Board.Fixtures);
        b.Lift(0);
        // Drop returns once the completion test has run, so the tap below falls between that test
        // and the win, before any reward is paid.
        b.Drop(0); // both poles complete; the level-won test is 0.7 s away
        b.P.Tap(Help);
        Assert.Equal(500, b.Gold);
        Assert.Equal(3, b.M.s_direk);
    }

    [Fact]
    public void A_pole_asked_for_while_the_winning_ring_is_carried_and_lowered_costs_nothing()
    {
        var b = Board.Start(5, gold: 500, rows: Board.Fixtures);
        b.Lift(0);
        b.P.Tap(Board.Pole(0)); // the winning drop: the ring is on its way
        // Two frames into the carry the completion test has not run yet, so the refusal cannot
        // rest on the count of completed poles.
        b.P.Frames(2);
        b.P.Tap(Help);
        Assert.Equal(500, b.Gold);
        Assert.Equal(3, b.M.s_direk);
        b.P.WaitUntil(() => b.PanelShown, what: "the level-complete panel");
        // Only the reward has changed the wallet: 500 + 5.
        Assert.Equal(505, b.Gold);
    }

    [Fact]
    public void A_pole_that_lands_before_the_targets_are_marked_takes_the_drop_and_no_second_ring_leaves_mid_carry()
    {
        var b = Board.Start(1, gold: 150);
        b.P.Tap(Help);
        // The drop takes 12 / 16 = 0.75 s, so the pole lands about 0.25 s after the lift below,
        // just ahead of the target marking due at 0.3 s.
        b.P.Wait(0.5f);
        b.P.Tap(Board.Pole(0)); // lifted while the extra pole is still dropping
        b.P.WaitUntil(() => b.Tappable(3), 1, "the extra pole to land");
        // Confirms that the marking is still pending; otherwise the test would not reach the
        // overlap it is about.
        Assert.True(b.M.IsInvoking(nameof(b.M.hedef_direkleri_belirle)));
        b.P.Tap(Board.Pole(3));
        b.P.Wait(0.35f); // the marking that was due comes and goes during the carry

        // If the late marking took effect during the carry, poles would accept taps and a second
        // ring could be lifted.
        Assert.All(b.TappablePoles(), Assert.False);
        b.P.WaitUntil(() => !b.M.IsInvoking(nameof(b.M.oyunBittimiKontrol)) && !b.M.yerdegis3, 2, "the landing");
        Assert.Equal([102], b.Stack(3));
        Assert.Equal([201], b.Stack(0));
        // Back in the pick phase pole 3 can be lifted from because it now holds 102; pole 2 is
        // still empty.
        Assert.Equal([true, true, false, true], b.TappablePoles());
    }
}
