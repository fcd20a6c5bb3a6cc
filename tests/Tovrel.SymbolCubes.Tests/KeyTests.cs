using Tovrel.Platform;

namespace Tovrel.SymbolCubes.Tests;

/// <summary>A path drawn from the keyboard: Space on a symbol puts the finger down, the arrows draw it by the finger's rules.</summary>
public sealed class KeyTests
{
    /// <summary>A key, and the moment the cube it reached takes to open its neighbours.</summary>
    private static void Press(Game g, Key key)
    {
        g.D.PressKey(key);
        g.D.Wait(0.1f);
    }

    [Fact]
    public void Space_starts_a_path_the_arrows_extend_and_step_back_and_linking_lifts_the_finger()
    {
        var g = Game.Start(1); // layout 1: 5:1 and 9:1 at the ends of row 1
        Press(g, Key.Right);                              // shows the cursor
        g.D.Runtime.Cursor.MoveTo(g.D.Object(Game.Name(5)));
        Press(g, Key.Space);
        Assert.True(g.D.Runtime.Cursor.FingerDown);
        Press(g, Key.Right);
        Press(g, Key.Right);
        Assert.Equal(Game.Names(7, 6, 5), g.Path);

        Press(g, Key.Left);                               // back over the path takes the cell off
        Assert.Equal(Game.Names(6, 5), g.Path);

        Press(g, Key.Right);
        Press(g, Key.Right);
        Press(g, Key.Right);
        g.D.Frames(2);
        foreach (int cell in new[] { 5, 6, 7, 8, 9 }) Assert.False(g.Exists(cell));
        Assert.False(g.D.Runtime.Cursor.FingerDown);      // the pair linked: the finger is up
        Assert.Equal(0, g.D.Runtime.Input.TouchCount);
    }

    [Fact]
    public void Back_onto_the_start_cube_cancels_the_attempt_and_space_again_lifts_the_finger()
    {
        var g = Game.Start(1);
        Press(g, Key.Right);
        g.D.Runtime.Cursor.MoveTo(g.D.Object(Game.Name(5)));
        Press(g, Key.Space);
        Press(g, Key.Right);
        Assert.NotEqual(0, g.Manager.hedefSimge);
        Press(g, Key.Left);
        Assert.Equal(0, g.Manager.hedefSimge);

        Press(g, Key.Space);
        Assert.False(g.D.Runtime.Cursor.FingerDown);
        Assert.Equal(0, g.D.Runtime.Input.TouchCount);
    }
}
