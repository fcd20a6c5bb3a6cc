using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using static Tovrel.Shell.Tests.ShellFixture;

namespace Tovrel.Shell.Tests;

/// <summary>The like-and-share buttons on the hub, tapped as a player taps them.</summary>
public class SharingTests
{
    /// <summary>
    /// The same list supplies the theory's cases and the positions to check, so a button added here
    /// is covered by both.
    /// </summary>
    private static readonly string[] Buttons =
        [LikeSharePanel.LikeName, LikeSharePanel.ShareName, LikeSharePanel.ScreenshotShareName, LikeSharePanel.MessengerShareName];

    public static TheoryData<string> EachButton() => new(Buttons);

    [Theory]
    [MemberData(nameof(EachButton))]
    public void A_tap_on_any_button_first_sends_the_whole_panel_out_of_view(string button)
    {
        var d = Hub();

        d.Tap(button);

        // One tap must move the whole group, including the buttons that were not touched.
        foreach (var name in Buttons) Assert.Equal(LikeSharePanel.ParkPosition, d.Object(name).Transform.Position);
    }

    [Fact]
    public void Like_opens_the_listing_page()
    {
        var d = Hub();

        d.Tap(LikeSharePanel.LikeName);

        Assert.Equal([AppConfig.ListingUrl], d.Device!.OpenedUrls);
    }

    [Fact]
    public void Share_opens_the_share_sheet_at_the_end_of_the_frame_with_the_subject_and_the_message_with_three_line_breaks()
    {
        var d = Hub();

        d.Tap(LikeSharePanel.ShareName);

        // The share is already recorded when Tap returns, so no wait is needed here, unlike for
        // the screenshot share.
        var share = Assert.Single(d.Share!.Shares);
        Assert.Equal("Tovrel", share.Subject);
        Assert.Equal("\nCome on play the game of Tovrel \n\n\n " + AppConfig.ListingUrl + "  ", share.Text);
        Assert.Null(share.FilePath);
        Assert.Null(share.TargetPackage);
    }

    [Fact]
    public void Screenshot_share_captures_the_screen_at_twice_its_size_then_sends_it_with_the_one_line_break_message_through_the_chooser()
    {
        var d = Hub();
        string destination = Path.Combine(d.Device!.PersistentDataPath, "screenshot.png");

        d.Tap(LikeSharePanel.ScreenshotShareName);
        // The tap only asks for the capture, with 2 as the size factor. The chooser opens later,
        // so it must still be empty here and filled after the 0.3 second wait.
        Assert.Equal([(destination, 2)], d.Device.ScreenshotsRequested);
        Assert.Empty(d.Share!.Choosers);
        d.Wait(0.3f);

        var (intent, title) = Assert.Single(d.Share.Choosers);
        Assert.Equal("Share your new score", title);
        Assert.Equal(SendIntent.ActionSend, intent.Action);
        Assert.Equal("file://" + destination, intent.Stream);
        Assert.Equal("\nCome on play the game of Tovrel \n " + AppConfig.ListingUrl + "  ", intent.Text);
        Assert.Equal("image/jpeg", intent.Type);
    }

    [Fact]
    public void A_second_screenshot_share_while_one_is_under_way_only_parks_the_panel_until_the_player_is_back_in_the_app()
    {
        var d = Hub();
        var button = d.Object(LikeSharePanel.ScreenshotShareName);
        var home = button.Transform.Position;
        // Taps the button again after moving it back from the park position, and checks that the
        // panel parks even when the share itself is ignored.
        void TapAgain()
        {
            button.Transform.Position = home; // as a scene that shows the panel again would
            d.Tap(LikeSharePanel.ScreenshotShareName);
            Assert.Equal(LikeSharePanel.ParkPosition, button.Transform.Position);
        }

        d.Tap(LikeSharePanel.ScreenshotShareName);
        d.Wait(0.5f);
        d.Runtime.SetFocus(false); // the chooser takes the player away
        d.Wait(2);
        TapAgain();
        d.Wait(1.5f);
        // Neither a second chooser nor a second screenshot request may appear, although more than
        // 3 seconds have passed since the first tap. Time alone does not end the share.
        Assert.Single(d.Share!.Choosers);
        Assert.Single(d.Device!.ScreenshotsRequested);

        // Regaining focus is what allows the next share. The two frames let the shell notice it
        // before the button is tapped again.
        d.Runtime.SetFocus(true);
        d.Frames(2);
        TapAgain();
        d.Wait(0.5f);
        Assert.Equal(2, d.Share.Choosers.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Messenger_share_writes_the_screen_as_a_png_and_sends_it_only_when_the_messenger_is_installed(bool installed)
    {
        var share = new RecordingShareSheet();
        // The package is added before the driver starts, so the hub sees the messenger as
        // installed or missing from its first frame.
        if (installed) share.InstalledPackages.Add("com.whatsapp");
        var d = HeadlessDriver.Start(Registry(), ShellScenes.Hub, share: share);
        d.Frames();
        string file = Path.Combine(d.Device!.TemporaryCachePath, "shared img.png");

        d.Tap(LikeSharePanel.MessengerShareName);

        // The image is written in both cases, and a missing messenger stops only the sending.
        // Looking up the path fails the test if no file was written there.
        var png = d.Device.WrittenFiles[file];
        // These are the first four bytes of the PNG signature, enough to show that the content
        // really is a PNG.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        if (!installed)
        {
            Assert.Empty(share.Shares);
            return;
        }
        Assert.Equal(new ShareRequest("Tovrel", "\nCome on play the game of Tovrel \n " + AppConfig.ListingUrl + "  ", file, "com.whatsapp"),
            Assert.Single(share.Shares));
    }

    [Fact]
    public void The_hub_registers_for_push_messages_and_notes_the_token_once_a_visit_without_writing_it()
    {
        // The stub scene gives the tap on startoyun1 somewhere to go, so that the hub can be left
        // and opened again.
        var d = Hub(stubScenes: "oyun1bolum1");
        d.Frames(3);
        // The line ends at the colon, so the token itself must not appear in the log.
        Assert.Equal(["hazir mesalar :"], ((MemoryLog)d.Log).Lines);

        d.Tap("startoyun1");
        d.Frames(3);
        d.LoadScene(ShellScenes.Hub);
        d.Frames(3);

        // Two visits give two lines, although the hub ran for several frames each time.
        Assert.Equal(2, ((MemoryLog)d.Log).Lines.Count(l => l == "hazir mesalar :"));
    }
}
