/*
 * Follows one rewarded video on the first level, from a button that cannot be pressed yet, through
 * loading, tapping and watching, to the payment in the stored wallet and on the gold label.
 */
using Tovrel.Games.SymbolCubes;
using Tovrel.Shell;

namespace Tovrel.SymbolCubes.Tests;

public class VideoTests
{
    [Fact]
    public void The_video_button_shows_once_a_video_has_loaded_and_watching_it_pays_125()
    {
        var game = Game.Start(level: 1, gold: 10);
        var d = game.D;
        Assert.False(d.Object(Yonetici_script.ReklamAdi).GetComponent<Tovrel.Platform.ColliderBase>()!.Enabled);

        d.Wait(0.4f); // the video's load (1 s) was asked for when the scene started
        d.Tap(Yonetici_script.ReklamAdi);
        Assert.True(d.Videos.IsShowing);
        d.Wait(d.Videos.Settings.WatchSeconds + 0.1f);

        // The 10 gold set at the start plus 125 makes 135.
        Assert.Equal(135, d.Store.GetInt(ProgressKeys.Wallet));
        Assert.Equal("135", d.Object(GoldLabel.ObjectName).GetRequiredComponent<Tovrel.Platform.TextLabel>().Text);
    }
}
