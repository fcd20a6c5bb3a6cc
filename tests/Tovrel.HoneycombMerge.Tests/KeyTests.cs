using Tovrel.Platform;

namespace Tovrel.HoneycombMerge.Tests;

/// <summary>The six neighbours on keys laid out like them, and a chain drawn with Space held.</summary>
public sealed class KeyTests
{
    /// <summary>From cell 9 (the second row's middle), each key's neighbour: the rows are offset by half a cell.</summary>
    public static TheoryData<Key, int> Neighbours => new()
    {
        { Key.Q, 4 }, { Key.W, 2 },
        { Key.A, 11 }, { Key.D, 7 },
        { Key.Z, 16 }, { Key.X, 14 },
    };

    private static GameObject Cell(Honeycomb h, int i) => h.Play.Object("petek" + i).Transform.GetChild(0).GameObject;

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Each_hex_key_moves_the_cursor_to_its_neighbour(Key key, int expected)
    {
        var h = Honeycomb.Start();
        h.Play.Wait(Honeycomb.Settle);
        h.Play.PressKey(Key.Right); // shows the cursor
        h.Play.Runtime.Cursor.MoveTo(Cell(h, 9));

        h.Play.PressKey(key);

        Assert.Same(Cell(h, expected), h.Play.Runtime.Cursor.Target);
    }

    [Fact]
    public void Space_held_chains_equal_neighbours_and_letting_go_merges_them()
    {
        var h = Honeycomb.Start();
        h.Play.Wait(Honeycomb.Settle);
        // Find two touching cells of one value, as a player would look for them.
        int a = -1, b = -1;
        var toward = Key.D;
        for (int i = 0; i < Honeycomb.Cells && a < 0; i++)
            foreach (var key in new[] { Key.D, Key.X, Key.Z })
            {
                h.Play.PressKey(Key.Right);
                h.Play.Runtime.Cursor.MoveTo(Cell(h, i));
                h.Play.PressKey(key);
                var to = h.Play.Runtime.Cursor.Target!.Transform.Parent!.GameObject.Name;
                int j = int.Parse(to.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
                if (j != i && h.Value(j) == h.Value(i)) { a = i; b = j; toward = key; break; }
            }
        Assert.True(a >= 0, "no two touching equal cells on the board");
        int before = h.Score;

        h.Play.Runtime.Cursor.MoveTo(Cell(h, a));
        h.Play.HoldKey(Key.Space);
        h.Play.Wait(0.2f);
        h.Play.PressKey(toward);
        Assert.Same(Cell(h, b), h.Play.Runtime.Cursor.Target);
        h.Play.Wait(0.2f);
        h.Play.LetGoKey(Key.Space);
        h.Play.Wait(Honeycomb.Settle);

        Assert.True(h.Score > before, "letting go of Space merged nothing");
    }
}
