/*
 * Checks the player's saved progress: the gold wallet, the sound switch, the lock keys and the
 * level counters. A test that needs earlier progress fills a MemoryProgressStore before the driver
 * starts, because the opening scene already acts on it, then taps, waits and compares the store
 * with the gold label. Those two can differ, since a missing wallet key still shows 125 on the
 * label. GameWith builds the scenes that need extra objects, while the spending rule is called
 * straight on a store with no scene at all.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using static Tovrel.Shell.Tests.ShellFixture;

namespace Tovrel.Shell.Tests;

public class ProgressTests
{
    [Fact]
    public void Fresh_device_hub_creates_wallet_sound_switch_and_lock_keys()
    {
        var store = new MemoryProgressStore();
        var d = Hub(store);

        Assert.Equal(125, store.GetInt(ProgressKeys.Wallet));
        Assert.Equal("125", GoldText(d));
        Assert.Equal(1, store.GetInt(ProgressKeys.SoundSwitch, -1));
        for (int i = 1; i <= 9; i++)
        {
            // The fallback of -1 makes a missing key fail here. A plain read returns 0 for a
            // missing key and would pass without the key having been created.
            Assert.Equal(0, store.GetInt("kilidoyun" + i, -1));
            // Every game stays open and the locks are gone after the first frame.
            Assert.True(Tappable(d, "startoyun" + i));
            // The search covers inactive objects too, so null means the lock has left the scene
            // and was not just switched off.
            Assert.Null(d.Runtime.FindIncludingInactive("kilit_startoyun" + i));
        }
    }

    [Fact]
    public void Stored_lock_and_wallet_values_are_left_as_they_are()
    {
        var store = new MemoryProgressStore();
        // 40 and 1 differ from the fresh-device values 125 and 0, so a start-up that overwrote
        // existing keys would show.
        store.SetInt(ProgressKeys.Wallet, 40);
        store.SetInt("kilidoyun5", 1);
        var d = Hub(store);

        Assert.Equal(40, store.GetInt(ProgressKeys.Wallet));
        Assert.Equal("40", GoldText(d));
        Assert.Equal(1, store.GetInt("kilidoyun5"));
    }

    [Theory]
    [InlineData(false, 0, 0, "125")]              // key missing: nothing added, nothing written
    [InlineData(true, 300, 305, "305")]
    [InlineData(true, int.MaxValue - 3, int.MaxValue, "2147483647")] // saturates instead of wrapping negative
    [InlineData(true, int.MaxValue, int.MaxValue, "2147483647")]
    public void Level_complete_reward_adds_five_by_the_add_rule(bool walletExists, int stored, int expected, string label)
    {
        var store = new MemoryProgressStore();
        if (walletExists) store.SetInt(ProgressKeys.Wallet, stored);
        // The tap runs the reward on the gold label's own component. With int.MaxValue - 3 stored,
        // adding 5 passes the top of the range by 2, so the total stops at 2147483647.
        var d = Game(s => s.Find(GoldLabel.ObjectName)!.GetRequiredComponent<puanihesapla_script>().yenaltinkaydet(5), store);

        d.Tap(ActionButton);

        // Key presence is compared as well, because a read returns 0 both for a missing wallet and
        // for one that holds 0.
        Assert.Equal(walletExists, store.HasKey(ProgressKeys.Wallet));
        if (walletExists) Assert.Equal(expected, store.GetInt(ProgressKeys.Wallet));
        Assert.Equal(label, GoldText(d));
    }

    [Fact]
    public void Floating_sign_reward_adds_five_whatever_the_argument_and_updates_the_label_after_14_tenths()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.Wallet, 200);
        // The call passes 99 but the wallet goes from 200 to 205, which proves that the argument
        // does not set the amount.
        var d = GameWith(store, rt =>
        {
            var template = rt.CreateTemplate("arti5");
            var holder = rt.Create("arti5puanekle");
            holder.AddComponent<arti5puanekleScript>(a => a.nesne_animasyon = template);
        }, s => s.Find("arti5puanekle")!.GetRequiredComponent<arti5puanekleScript>().animasyonucalistir2(99));

        d.Tap(ActionButton);

        Assert.Equal(205, store.GetInt(ProgressKeys.Wallet));
        var copy = d.Object("arti5(Clone)");
        Assert.Equal(new Vector3(-0.5f, -0.2f, 0), copy.Transform.Position);
        // The store already holds 205 while the label still reads 200. The waits add up to 1.3 and
        // then 1.45 seconds, one on either side of the 1.4 second update.
        d.Wait(1.3f);
        Assert.Equal("200", GoldText(d));
        d.Wait(0.15f);
        Assert.Equal("205", GoldText(d));
    }

    [Fact]
    public void Floating_sign_reward_with_wallet_missing_shows_the_previous_total()
    {
        var store = new MemoryProgressStore();
        // The holder is created without a nesne_animasyon here, so the tap also has to get through
        // with no template assigned.
        var d = GameWith(store, rt => rt.Create("arti5puanekle").AddComponent<arti5puanekleScript>(),
            s => s.Find("arti5puanekle")!.GetRequiredComponent<arti5puanekleScript>().animasyonucalistiroyun3(5));

        d.Tap(ActionButton);
        d.Wait(1.5f);

        Assert.False(store.HasKey(ProgressKeys.Wallet));
        Assert.Equal("125", GoldText(d));
    }

    [Theory]
    [InlineData(true, 150, 150, true, 0)]    // exactly the price: succeeds and leaves 0
    [InlineData(true, 149, 150, false, 149)]
    [InlineData(true, 500, 200, true, 300)]
    [InlineData(false, 0, 150, false, -1)]   // no wallet: nothing spent, nothing created
    public void Spend_takes_the_price_only_from_a_wallet_that_covers_it(bool exists, int stored, int price, bool spent, int after)
    {
        // The shell's own spender (a lock) is gone before any tap can reach it, so the rule is
        // exercised as the games' hints call it.
        var store = new MemoryProgressStore();
        if (exists) store.SetInt(ProgressKeys.Wallet, stored);

        Assert.Equal(spent, Wallet.TrySpend(store, price));
        // With no wallet the read gives -1, which tells "nothing created" from the 0 left after
        // spending exactly 150 of 150.
        Assert.Equal(after, store.GetInt(ProgressKeys.Wallet, -1));
    }

    [Fact]
    public void Level_counters_start_at_1_per_scene_and_are_saved_under_the_scene_name()
    {
        var store = new MemoryProgressStore();
        // One scene name is the beginning of the other, and the 9 belongs to the shorter one.
        // Starting oyun4leveller must yield 1 under its own key and leave that 9 alone.
        store.SetInt("oyun4level_no", 9);
        var registry = Registry();
        foreach (var name in new[] { "oyun4", "oyun4leveller" })
            registry.Register(name, rt =>
            {
                SceneFurniture.AddCamera(rt);
                rt.Create("yonetici").AddComponent<CounterProbe>();
            });
        var d = HeadlessDriver.Start(registry, "oyun4leveller", store);
        d.Frames();

        Assert.Equal(1, store.GetInt("oyun4levellerlevel_no"));
        Assert.Equal(9, store.GetInt("oyun4level_no"));
        Assert.Equal(1, d.Script<CounterProbe>("yonetici").okunan);
    }

    private sealed class CounterProbe : Script
    {
        public int okunan;

        /// <summary>
        /// Reading is enough to create the counter: the test finds 1 in the store afterwards
        /// although nothing else wrote it.
        /// </summary>
        public override void Start() => okunan = LevelCounter.Read(this);
    }

    /// <summary>
    /// Starts the test game scene with additional objects. They are added after the furniture and
    /// before the button, so onTap can find them by name when the tap arrives.
    /// </summary>
    private static HeadlessDriver GameWith(IProgressStore store, Action<Runtime> extra, Action<Script> onTap)
    {
        var registry = Registry();
        registry.Register(GameScene, rt =>
        {
            SceneFurniture.AddCamera(rt);
            SceneFurniture.AddGameFurniture(rt);
            extra(rt);
            var button = rt.Create(ActionButton);
            button.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
            button.AddComponent<TapAction>(t => t.action = onTap);
        });
        var d = HeadlessDriver.Start(registry, GameScene, store);
        d.Frames();
        return d;
    }
}
