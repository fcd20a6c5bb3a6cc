/*
 * Drives the app's real scenes without a window and checks when a how-to-play card opens, that a
 * tap puts it away, and that its text keeps to the card's limits. The main test takes one game
 * through a first opening, a reload and the "?" button on a single driver, so the later steps
 * depend on what the earlier ones stored. The others cover the tutorial that has no card, a tap
 * that must not reach the board beneath, and the list of games the test helper knows.
 */
using Tovrel.App;
using Tovrel.Games.DotLink;
using Tovrel.Games.RingsAndPoles;
using Tovrel.Platform.Testing;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.Desktop.Tests;

/// <summary>Every game's how-to-play card in the app's real scenes, as a fresh device meets it.</summary>
public class HowToPlayCardTests
{
    /// <summary>
    /// Each game and the scene a fresh device opens it on. Dot link's first visit is its hand
    /// tutorial, which teaches the stroke itself, so its card waits behind "?" in the level scene.
    /// </summary>
    public static TheoryData<string, string> Games()
    {
        var data = new TheoryData<string, string>();
        foreach (var module in AppScenes.Modules)
            data.Add(module.Key, module.Key == DotLinkScenes.Module.Key ? DotLinkScenes.LevelScene : module.Scenes[0]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_shows_its_card_on_the_first_opening_and_again_only_from_the_question_mark(string game, string scene)
    {
        var d = HeadlessDriver.Start(AppScenes.Build(), scene);
        d.Frames();
        var control = d.Script<HowToPlayControl>(HowToPlayControl.ButtonName);
        Assert.Equal(game, control.Card.GameKey);
        bool opensByItself = game != DotLinkScenes.Module.Key;
        Assert.Equal(opensByItself, control.IsShowing);
        if (opensByItself)
        {
            d.Tap(HowToPlayControl.CardName);
            Assert.False(control.IsShowing);
            // Putting the card away leaves a 1 in the store under the game's key, which is how a
            // later opening knows to stay quiet.
            Assert.Equal(1, d.Store.GetInt("howto_" + game));
        }

        // The same driver loads the scene again, so the store survives.
        d.LoadScene(scene);
        d.Frames();
        // Fetched again because the earlier reference belongs to the scene that was just replaced.
        control = d.Script<HowToPlayControl>(HowToPlayControl.ButtonName);
        Assert.False(control.IsShowing);

        d.Tap(HowToPlayControl.ButtonName);
        Assert.True(control.IsShowing, $"{game}: a tap on \"?\" did not open the card");
        d.Tap(HowToPlayControl.CardName);
        Assert.False(control.IsShowing);

        var card = control.Card;
        Assert.True(card.Goal.Length <= HowToPlayCard.MaxGoalLength, $"{game}: the goal is too long for the card");
        Assert.InRange(card.Moves.Count, 1, 2);
        Assert.All(card.Moves, line => Assert.True(line.Length <= HowToPlayCard.MaxMovesLength, $"{game}: \"{line}\" is too long for the card"));
    }

    [Fact]
    public void Dot_links_tutorial_teaches_the_first_visit_without_a_card()
    {
        var d = HeadlessDriver.Start(AppScenes.Build(), DotLinkScenes.TutorialScene);
        d.Frames();
        // The search includes inactive objects, so a card that exists but is hidden fails too.
        Assert.Null(d.Runtime.FindIncludingInactive(HowToPlayControl.CardName));
        Assert.Null(d.Runtime.Cover);
    }

    [Fact]
    public void The_tap_that_puts_the_card_away_does_not_lift_a_ring()
    {
        // The board takes taps once it has been built; then "?" brings the card over it.
        var play = GamePlay.Start(RingsAndPolesScenes.Module, RingsAndPolesScenes.SceneName, settle: 2.5f);
        var manager = play.Script<oyun2_yonetici_script>("Yoneticinesnesi");
        play.Tap(HowToPlayControl.ButtonName);
        Assert.True(play.Script<HowToPlayControl>(HowToPlayControl.ButtonName).IsShowing);

        play.Tap("direk0");
        play.Wait(0.6f);
        Assert.False(play.Script<HowToPlayControl>(HowToPlayControl.ButtonName).IsShowing);
        Assert.Equal(0, manager.s_tasinan_halka_degeri);

        // The same tap on the same pole now lifts a ring, which shows that the first one was taken
        // by the card and did not simply miss.
        play.Tap("direk0");
        play.Wait(0.6f);
        Assert.NotEqual(0, manager.s_tasinan_halka_degeri);
    }

    [Fact]
    public void Game_tests_mark_the_card_of_every_game_in_the_app_seen()
    {
        // Both sides are sorted, so order is free, but a game missing from either list fails; a
        // new module has to be added to the helper's list as well.
        Assert.Equal(AppScenes.Modules.Select(m => m.Key).Order(), GamePlay.HowToPlayGames.Order());
    }
}
