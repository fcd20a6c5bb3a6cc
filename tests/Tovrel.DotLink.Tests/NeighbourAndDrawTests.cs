using Tovrel.Games.DotLink;
using Tovrel.Testing;

namespace Tovrel.DotLink.Tests;

/// <summary>Which dots a selected dot opens (the ones a step up, down, left or right, never across an edge), its mark, and the rows past the table.</summary>
public sealed class NeighbourAndDrawTests
{
    public static TheoryData<int, int> EveryPlaceOfTwoGrids()
    {
        var data = new TheoryData<int, int>();
        foreach (var grid in new[] { DotLinkTable.Grid9, DotLinkTable.Grid20 })
            for (int place = 0; place < grid.Places; place++)
                data.Add(grid.Places, place);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPlaceOfTwoGrids))]
    public void Touching_the_start_opens_exactly_the_dots_one_step_away(int places, int start)
    {
        var (first, _, grid) = DotLinkTable.Brackets.First(b => b.Grid.Places == places);
        var table = DotLinkTable.Parse($"{first}: {start} {new string('0', places)}");
        var g = Game.Start(first, table);
        g.P.Tap(Game.Dot(start));

        var open = Enumerable.Range(0, places).Where(p => g.P.Tappable(Game.Dot(p))).ToArray();
        var oneStep = Enumerable.Range(0, places).Where(p =>
            Math.Abs(p / grid.Columns - start / grid.Columns) + Math.Abs(p % grid.Columns - start % grid.Columns) == 1).ToArray();
        Assert.Equal(oneStep, open);
        // The dot just reached shows the visited mark, not the unvisited ring: not colour alone.
        var dot = g.P.Script<oyun4leveller_daire>(Game.Dot(start));
        Assert.True(dot.ziyaret_isareti!.Enabled);
        Assert.False(dot.bos_isareti!.Enabled);
        Assert.False(dot.baslangic_isareti!.Enabled);
    }

    [Theory]
    [InlineData(75, false)]
    [InlineData(76, true)]
    public void From_level_76_every_row_from_50_to_74_is_drawn_and_no_other(int level, bool drawn)
    {
        var clock = new SettableClock();
        var registry = GamePlay.Registry();
        DotLinkScenes.Register(registry, DotLinkTable.Game);
        var play = ClockedPlay.Start(registry, Game.Scene, clock, level: level);
        var m = play.Script<oyun4_yonetici>(oyun4_yonetici.NesneAdi);
        var seen = new HashSet<int>();
        // Each replay shows its button again 3 s after the rebuild; the loop stops once both ends were drawn.
        for (int millisecond = 0; millisecond < 1000 && !(seen.Contains(DotLinkTable.RandomFirst) && seen.Contains(DotLinkTable.RandomLast)); millisecond++)
        {
            play.WaitUntil(() => play.Tappable(oyun4_tekrar.NesneAdi), 5, "the replay button");
            play.Tap(oyun4_tekrar.NesneAdi);
            clock.SetMillisecond(millisecond);
            play.Wait(oyun4_yonetici.TekrarGecikmesi + 0.05f);
            seen.Add(m.oynanan_satir);
        }
        if (drawn)
        {
            Assert.Equal(DotLinkTable.RandomFirst, seen.Min());
            Assert.Equal(DotLinkTable.RandomLast, seen.Max());
        }
        else Assert.Equal([level], seen);
    }
}
