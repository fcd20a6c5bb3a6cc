using Tovrel.Games.HoneycombMerge;
using Tovrel.Platform;

namespace Tovrel.HoneycombMerge.Tests;

/// <summary>Drawing a chain with the finger, and what lifting it does.</summary>
public class ChainTests
{
    /// <summary>
    /// A chain of <paramref name="length"/> cells of value <paramref name="value"/> along the
    /// snake merges into its last cell, which grows by the largest power of two not above the
    /// length (at most 16); the score grows by the chain's number times its length.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, 4)]
    [InlineData(0, 3, 1, 6)]    // three 2s: +6, the last cell a 4
    [InlineData(1, 4, 3, 16)]   // four 4s: +16, the last cell a 16
    [InlineData(0, 7, 2, 14)]
    [InlineData(0, 8, 3, 16)]
    [InlineData(2, 15, 5, 120)]
    [InlineData(0, 16, 4, 32)]
    [InlineData(1, 22, 5, 88)]  // past 16 the factor stays 16
    public void A_chain_merges_into_its_last_cell(int value, int length, int merged, int score)
    {
        var game = Honeycomb.Start();
        game.SetBoard(Boards.All(value));
        var chain = Boards.Snake(length);

        game.Merge(chain);

        Assert.Equal(score, game.Score);
        Assert.Equal(merged, game.Value(chain[^1]));
        Assert.Equal(HoneycombArt.CellText(merged), game.NumberText(chain[^1]));
        Assert.Equal($"Puan\n{score}", game.Text(oyun5_yoneticiC.PuanYazisiAdi));

        // The others take consecutive steps of the cycle below the new value, from some start.
        int w = merged;
        int Step(int m) => Math.Max(0, m == 0 ? w - 2 : m == 1 ? w - 3 : w - m);
        var others = chain[..^1].Select(game.Value).ToArray();
        Assert.Contains(Enumerable.Range(0, w), start => others.Select((v, k) => v == Step((start + k) % w)).All(ok => ok));
        foreach (int c in chain) Assert.Equal(1, game.NumberObjects(c));

        // Cells off the chain are untouched, and the board is open for the next chain.
        Assert.All(Enumerable.Range(0, Honeycomb.Cells).Except(chain), c => Assert.Equal(value, game.Value(c)));
        Assert.Empty(game.Chain);
        Assert.True(game.Play.Tappable(Honeycomb.Name(chain[0])));
    }

    [Fact]
    public void Lifting_the_finger_after_one_cell_changes_nothing()
    {
        var game = Honeycomb.Start();
        var before = game.Values;

        game.Play.Tap(Honeycomb.Name(16));
        Assert.False(game.Play.Tappable(Honeycomb.Name(16)));
        game.Play.Wait(Honeycomb.Settle);

        Assert.Equal(before, game.Values);
        Assert.Equal(0, game.Score);
        Assert.Equal("Puan\n0", game.Text(oyun5_yoneticiC.PuanYazisiAdi));
        Assert.Empty(game.Chain);
        Assert.All(Enumerable.Range(0, Honeycomb.Cells), c => Assert.True(game.Play.Tappable(Honeycomb.Name(c))));
        Assert.Equal(1, game.NumberObjects(16));
    }

    [Fact]
    public void A_chain_grows_only_by_equal_cells_touching_its_newest_cell_never_twice_by_one()
    {
        var game = Honeycomb.Start();
        var board = Boards.All(0);
        board[9] = 1;
        game.SetBoard(board);

        game.Draw(7, 0);
        game.Play.Slide(Honeycomb.Name(7));   // back over a cell already in the chain
        game.Play.Slide(Honeycomb.Name(9));   // a 4 touching it: another value
        game.Play.Slide(Honeycomb.Name(16));  // a 2, but it does not touch the newest cell (0)
        Assert.Equal([7, 0], game.Chain);
        Assert.True(game.Play.Tappable(Honeycomb.Name(2)));   // 0's equal neighbours may follow ...
        Assert.False(game.Play.Tappable(Honeycomb.Name(14))); // ... 7's no longer

        game.Play.Release();
        game.Play.Wait(Honeycomb.Settle);
        Assert.Equal(4, game.Score);
        Assert.Equal(1, game.Value(0));
        Assert.Equal(0, game.Value(7));
        Assert.Equal(1, game.Value(9));
    }

    [Fact]
    public void A_cell_entered_within_the_gate_after_the_last_one_joins_only_when_entered_again()
    {
        var game = Honeycomb.Start();
        game.SetBoard(Boards.All(0));
        game.Play.D.SlideSpeed = 1000; // the finger crosses to the next cell within one frame

        game.Play.Press(Honeycomb.Name(7));
        game.Play.Slide(Honeycomb.Name(14));
        game.Play.Frames(5);
        Assert.Equal([7], game.Chain);

        game.Play.Slide(Honeycomb.Name(7));  // off (7 takes no finger now) ...
        game.Play.Frames(2);
        game.Play.Slide(Honeycomb.Name(14)); // ... and on again
        Assert.Equal([7, 14], game.Chain);
        game.Play.Release();
    }

    [Fact]
    public void The_chain_line_runs_through_the_chain_and_goes_when_the_finger_lifts()
    {
        var game = Honeycomb.Start();
        game.SetBoard(Boards.All(0));
        var line = game.Play.Script<oyun5_cizgi>(oyun5_cizgi.NesneAdi);
        Assert.False(line.cizgimiz.Enabled);

        game.Draw(6, 4, 2);
        Assert.True(line.cizgimiz.Enabled);
        Assert.Equal(3, line.ind);
        var at = new[] { 6, 4, 2 }.Select(c => game.Play.Object(Honeycomb.Name(c)).Transform.Position).ToArray();
        for (int i = 0; i < oyun5_cizgi.NoktaSayisi; i++)
        {
            var p = line.cizgimiz.GetPosition(i);
            var cell = at[Math.Min(i, 2)];
            Assert.Equal((cell.X, cell.Y, 1f), (p.X, p.Y, p.Z));
        }

        game.Play.Release();
        Assert.False(line.cizgimiz.Enabled);
        Assert.Equal(0, line.ind);
    }

    /// <summary>The best score is rewritten when the score reaches it, even at the same value.</summary>
    [Theory]
    [InlineData(5, true, 6)]
    [InlineData(6, true, 6)]
    [InlineData(7, false, 7)]
    public void Reaching_the_best_score_rewrites_it(int best, bool written, int shown)
    {
        var store = new WriteCountingStore();
        store.SetInt(Honeycomb.BestKey, best);
        store.Writes.Clear();
        var game = Honeycomb.Start(store: store);
        game.SetBoard(Boards.All(0));

        game.Merge(6, 4, 2);

        Assert.Equal(written ? 1 : 0, store.Writes.Count(k => k == Honeycomb.BestKey));
        Assert.Equal(shown, store.GetInt(Honeycomb.BestKey));
        Assert.Equal($"Skor\n{shown}", game.Text(oyun5_yoneticiC.SkorYazisiAdi));
    }

    [Fact]
    public void A_missing_best_score_is_created_with_0_and_kept_across_visits()
    {
        var game = Honeycomb.Start();
        Assert.Equal(0, game.Play.Key(Honeycomb.BestKey, missing: -1));
        Assert.Equal("Skor\n0", game.Text(oyun5_yoneticiC.SkorYazisiAdi));
        game.SetBoard(Boards.All(1));
        game.Merge(6, 4);
        Assert.Equal(8, game.Play.Key(Honeycomb.BestKey));

        game.Play.Back();
        game.Play.Frames(2);
        game.Play.D.LoadScene(Honeycomb.Scene);
        game.Play.Frames(2);
        Assert.Equal("Skor\n8", game.Text(oyun5_yoneticiC.SkorYazisiAdi));
        Assert.Equal("Puan\n0", game.Text(oyun5_yoneticiC.PuanYazisiAdi));
    }

    [Fact]
    public void A_score_past_the_32_bit_limit_holds_at_the_limit()
    {
        var game = Honeycomb.Start();
        game.SetBoard(Boards.With([(3, 29), (1, 29), .. Boards.SparePair])); // two cells of 2^30
        game.Merge(3, 1);
        Assert.Equal(int.MaxValue, game.Score);
        Assert.Equal(int.MaxValue, game.Play.Key(Honeycomb.BestKey));
    }

    private sealed class WriteCountingStore : IProgressStore
    {
        private readonly MemoryProgressStore _inner = new();
        public List<string> Writes { get; } = new();
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key) => _inner.GetInt(key);
        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value)
        {
            Writes.Add(key);
            _inner.SetInt(key, value);
        }
    }
}
