/*
 * Drives the options scene by tapping its sprites and checks what Play hands to the board scenes:
 * the difficulty written to the store and the scene that opens. Each option has two sprites: the A
 * one is shown while the option is chosen, the B one is shown and tappable while it is not.
 * Choices live in the scene until Play is tapped, so the tests read the store and the active scene
 * after that tap and a few frames.
 */
using Tovrel.Games.Xo;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.Xo.Tests;

/// <summary>The options scene: choosing a board and a difficulty, play, and the back key.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// Without an argument the difficulty key is left unset, which lets a test tell a value the
    /// scene wrote from one it was given.
    /// </summary>
    private static GamePlay Open(int? stored = null) =>
        GamePlay.Start(XoScenes.Module, XoNames.OptionsScene, setup: s => { if (stored is int d) s.SetInt(XoNames.DifficultyKey, d); });

    private const string B3A = "oyun9_levelsecenek_3A", B3B = "oyun9_levelsecenek_3B", B4A = "oyun9_levelsecenek_4A", B4B = "oyun9_levelsecenek_4B";

    [Fact]
    public void The_scene_opens_on_the_3x3_board_and_difficulty_1_whatever_was_stored()
    {
        // The stored 3 differs from the opening choice of 1, so Play writing 1 below shows that
        // the old value was ignored and then overwritten.
        var p = Open(stored: 3);
        Assert.True(p.Shown(B3A));
        Assert.False(p.Shown(B3B));
        Assert.True(p.Shown(B4B) && p.Tappable(B4B));
        Assert.False(p.Shown(B4A));
        Assert.True(p.Shown("oyun9_levelseviye1_A"));
        Assert.False(p.Tappable("oyun9_levelseviye1_B"));
        Assert.True(p.Tappable("oyun9_levelseviye2_B") && p.Tappable("oyun9_levelseviye3_B"));

        p.Tap(oyun9_play3y4.NesneAdi);
        p.Frames();
        Assert.Equal(1, p.Key(XoNames.DifficultyKey));
        Assert.Equal(XoNames.Board3Scene, p.ActiveScene);
    }

    /// <summary>
    /// The last tap in each group counts. The fourth row goes to 4 × 4 and back, then to difficulty
    /// 3 and on to 2, so it ends with 2 on the 3 × 3 board; the first row taps no difficulty and
    /// keeps 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { B4B }, 1, XoNames.Board4Scene)]
    [InlineData(new[] { B4B, "oyun9_levelseviye3_B" }, 3, XoNames.Board4Scene)]
    [InlineData(new[] { "oyun9_levelseviye2_B" }, 2, XoNames.Board3Scene)]
    [InlineData(new[] { B4B, B3B, "oyun9_levelseviye3_B", "oyun9_levelseviye2_B" }, 2, XoNames.Board3Scene)]
    public void Play_stores_the_chosen_difficulty_and_opens_the_chosen_board(string[] taps, int difficulty, string scene)
    {
        var p = Open();
        p.TapAll(taps);
        p.Tap(oyun9_play3y4.NesneAdi);
        p.Frames();
        Assert.Equal(difficulty, p.Key(XoNames.DifficultyKey));
        Assert.Equal(scene, p.ActiveScene);
    }

    [Fact]
    public void A_choice_shows_its_A_sprite_and_leaves_only_the_others_tappable()
    {
        var p = Open();
        p.Tap(B4B);
        Assert.True(p.Shown(B4A) && p.Shown(B3B) && p.Tappable(B3B));
        // With the conditions joined by "or" inside Assert.False, one of them being true is enough
        // to fail.
        Assert.False(p.Shown(B4B) || p.Tappable(B4B) || p.Shown(B3A));

        p.Tap("oyun9_levelseviye3_B");
        Assert.True(p.Shown("oyun9_levelseviye3_A"));
        Assert.False(p.Shown("oyun9_levelseviye3_B") || p.Tappable("oyun9_levelseviye3_B"));
        Assert.True(p.Tappable("oyun9_levelseviye1_B") && p.Tappable("oyun9_levelseviye2_B"));
        Assert.False(p.Shown("oyun9_levelseviye1_A") || p.Shown("oyun9_levelseviye2_A"));
    }

    [Fact]
    public void The_back_key_returns_to_the_hub_and_nothing_is_stored()
    {
        var p = Open();
        p.Back();
        p.Frames();
        Assert.Equal(ShellScenes.Hub, p.ActiveScene);
        Assert.False(p.Store.HasKey(XoNames.DifficultyKey));
    }
}
