using Tovrel.Platform;
using static Tovrel.Shell.Tests.ShellFixture;

namespace Tovrel.Shell.Tests;

/// <summary>The mouse wheel and the keys a desktop player reaches for, on the hub and in the games.</summary>
public class DesktopComfortTests
{
    private const float Card = HubScene.CardSpacing;

    /// <summary>Inputs in order, from a list at the top; where the list ends up.</summary>
    public static TheoryData<string, float> Scrolls => new()
    {
        { "wheel-1", Card },                        // wheel towards the player: the cards below come up
        { "wheel-1 wheel+1", 0 },
        { "wheel+1", 0 },                           // already at the top: stays
        { "pagedown", HubScrollKeys.PageUnits },
        { "pagedown pagedown pagedown", HubScene.ScrollLimit }, // held at the last card
        { "pagedown pagedown pagedown pageup", HubScene.ScrollLimit - HubScrollKeys.PageUnits },
        { "wheel-20", HubScene.ScrollLimit },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void The_wheel_and_the_page_keys_scroll_the_list_within_its_limits(string inputs, float expected)
    {
        var d = Hub();
        foreach (var input in inputs.Split(' '))
        {
            if (input.StartsWith("wheel", StringComparison.Ordinal)) d.Scroll(float.Parse(input[5..], System.Globalization.CultureInfo.InvariantCulture));
            else d.PressKey(Enum.Parse<Key>(input, ignoreCase: true));
            d.Frames();
        }
        Assert.Equal(expected, ListY(d), 3);
    }

    [Fact]
    public void A_card_brought_up_by_the_wheel_opens_with_a_tap()
    {
        var d = Hub(stubScenes: "Tetris");
        d.Scroll(-20);
        d.Tap("startoyun3eglence");
        d.Frames();
        Assert.Equal("Tetris", d.ActiveScene);
    }

    [Theory]
    [InlineData(null, 0)]   // a fresh device starts with sound on; M turns it off
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    public void The_M_key_on_the_hub_flips_the_switch_and_swaps_the_icons_like_a_tap(int? stored, int expected)
    {
        var store = new MemoryProgressStore();
        if (stored is int v) store.SetInt(ProgressKeys.SoundSwitch, v);
        var d = Hub(store);

        d.PressKey(Key.M);
        Assert.Equal(expected, store.GetInt(ProgressKeys.SoundSwitch));
        d.Wait(0.6f);
        Assert.Equal(expected == 1, Shown(d, ses_aktif_pasif_simge_script.AktifSimge));
        Assert.Equal(expected != 1, Shown(d, ses_aktif_pasif_simge_script.PasifSimge));

        d.PressKey(Key.M);
        d.Frames();
        Assert.Equal(expected == 1 ? 0 : 1, store.GetInt(ProgressKeys.SoundSwitch));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void The_M_key_flips_the_switch_in_a_scene_without_sound_icons(int? stored, int expected)
    {
        var store = new MemoryProgressStore();
        if (stored is int v) store.SetInt(ProgressKeys.SoundSwitch, v);
        var d = Platform.Testing.HeadlessDriver.Start(Registry("bare"), "bare", store);
        d.Frames();
        d.PressKey(Key.M);
        Assert.Equal(expected, store.GetInt(ProgressKeys.SoundSwitch));
    }

    [Fact]
    public void The_M_key_in_a_game_scene_flips_its_icons_too()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.SoundSwitch, 1);
        var d = Game(_ => { }, store);
        d.PressKey(Key.M);
        d.Wait(0.6f);
        Assert.Equal(0, store.GetInt(ProgressKeys.SoundSwitch));
        Assert.True(Shown(d, ses_aktif_pasif_simge_script.PasifSimge));
        Assert.False(Shown(d, ses_aktif_pasif_simge_script.AktifSimge));
    }

    /// <summary>Keys as the games write them; what the card of that game then says.</summary>
    public static TheoryData<string, string, int, string?> Progress => new()
    {
        { "startoyun1", "oyun1bolum1level_no", 12, "Level 12" },
        { "startoyun4", "oyun4levellerlevel_no", 3, "Level 3" },
        { "startoyun4", "oyun4level_no", 3, null },          // the tutorial's counter is not the game's level
        { "startoyun5", "oyun5skor", 1480, "Best 1,480" },
        { "startoyun5", "oyun5skor", 0, "Best 0" },          // played, scored nothing yet
        { "startoyun1eglence", "Leveloyun3stackball", 7, "Level 7" },
        { "startoyun2eglence", "BrickBreaker_Levelno", 51, "Level 51" },
        { "startoyun9", "oyun9_levelseviye", 2, null },      // a difficulty, not progress
        { "startoyun3eglence", "oyun3level_no", 4, null },   // another game's key
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_card_shows_the_progress_its_game_has_written(string card, string key, int value, string? shown)
    {
        var store = new MemoryProgressStore();
        store.SetInt(key, value);
        var d = Hub(store);
        var label = d.Object(card).Transform.FindDeep(HubScene.ProgressLabelName)?.GameObject.GetComponent<TextLabel>();
        Assert.Equal(shown, label?.Text);
    }

    [Fact]
    public void A_fresh_device_shows_no_progress_on_any_card()
    {
        var d = Hub();
        foreach (var game in GameCatalog.Games)
            Assert.Null(d.Object(game.EntryName).Transform.FindDeep(HubScene.ProgressLabelName));
    }
}
