/*
 * Drives the hub with keys and pad buttons alone and reads the result from the runtime's cursor,
 * the active scene or the quit flag. A fresh hub shows no cursor, so the first Down only reveals
 * it on the first card and n presses land on card n - 1. The helpers run a frame after each press,
 * so a test can read the cursor as soon as they return.
 */
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using static Tovrel.Shell.Tests.ShellFixture;

namespace Tovrel.Shell.Tests;

/// <summary>The hub played from the keyboard or a pad: the cursor walks the cards, the list keeps it in view, Enter opens.</summary>
public class HubKeyTests
{
    private static void Press(HeadlessDriver d, Key key) { d.PressKey(key); d.Frames(); }
    private static void Press(HeadlessDriver d, PadButton button) { d.PressPad(button); d.Frames(); }

    private static void Down(HeadlessDriver d, int times)
    {
        for (int i = 0; i < times; i++) Press(d, Key.Down);
    }

    /// <summary>Down presses from a fresh hub (the first only shows the cursor) and the card under the cursor.</summary>
    public static TheoryData<int, int> Walks => new() { { 1, 0 }, { 2, 1 }, { 5, 4 }, { 9, 8 }, { 12, 11 } };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Down_walks_the_cards_and_the_list_scrolls_to_keep_the_card_between_header_and_footer(int presses, int card)
    {
        var d = Hub();
        Down(d, presses);
        // Twelve presses give card index 11, the last one, which is in view only if the list has
        // scrolled along with the cursor.
        var target = d.Runtime.Cursor.Target!;
        Assert.Equal(GameCatalog.Games[card].EntryName, target.Name);
        float y = target.Transform.Position.Y;
        // Position is the card's centre, so half the height is taken off and added to test both
        // edges; a card partly under the header or footer fails.
        Assert.InRange(y - Theme.CardSize.Y / 2, HubScene.FooterTop, HubScene.HeaderBottom);
        Assert.InRange(y + Theme.CardSize.Y / 2, HubScene.FooterTop, HubScene.HeaderBottom);
    }

    [Fact]
    public void Past_the_last_card_the_cursor_reaches_the_footer_and_from_the_first_card_up_the_header()
    {
        var d = Hub();
        // Twelve presses reach the last of the twelve cards, so the thirteenth steps off the list
        // into the footer panel. The test looks at the parent's name, so any button in that panel
        // will do.
        Down(d, 13);
        Assert.Equal(SceneFurniture.LikeSharePanelName, d.Runtime.Cursor.Target!.Transform.Parent?.GameObject.Name);
        Down(d, 1);
        Assert.Equal(SceneFurniture.LikeSharePanelName, d.Runtime.Cursor.Target!.Transform.Parent?.GameObject.Name);

        var fresh = Hub();
        Down(fresh, 1);
        // The single Down before this only showed the cursor on the first card, so one Up is
        // enough to leave the list for the header.
        Press(fresh, Key.Up);
        Assert.Equal(ses_aktif_pasif_simge_script.AktifSimge, fresh.Runtime.Cursor.Target!.Name);
    }

    [Theory]
    [InlineData(1, "oyun1bolum1", false)]
    [InlineData(2, "oyn2", false)]
    [InlineData(12, "Tetris", false)]
    [InlineData(12, "Tetris", true)]
    public void Activating_the_card_under_the_cursor_opens_its_game(int presses, string scene, bool pad)
    {
        var d = Hub(stubScenes: scene);
        for (int i = 0; i < presses; i++)
        {
            if (pad) Press(d, PadButton.Down); else Press(d, Key.Down);
        }
        if (pad) Press(d, PadButton.A); else Press(d, Key.Enter);
        d.Frames(2);
        Assert.Equal(scene, d.ActiveScene);
    }

    [Fact]
    public void The_pads_b_on_the_hub_closes_the_app_as_escape_does()
    {
        var d = Hub();
        d.PressPad(PadButton.B);
        Assert.True(d.Runtime.Device.QuitRequested);
    }
}
