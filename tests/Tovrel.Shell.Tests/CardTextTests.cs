using Tovrel.Platform;
using Tovrel.Testing;

namespace Tovrel.Shell.Tests;

/// <summary>
/// Every title, tagline and progress line of the hub's cards stays inside its card, clear of the
/// icon, the play badge and the other texts, with the longest progress a stored number can give,
/// measured with the faces' widths a runtime without a window measures with. The window's own
/// faces are checked the same way in the desktop tests.
/// </summary>
public class CardTextTests
{
    [Fact]
    public void Every_card_keeps_its_texts_inside_it_with_the_longest_badges()
    {
        var d = CardText.HubWithLongestBadges();

        var faults = CardText.Faults(d, BuiltInTextMetrics.Instance);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Every game that keeps progress shows its line, so each of those was measured.
        foreach (var game in GameCatalog.Games.Where(g => g.Progress is not null))
            Assert.Contains("2,147,483,647", d.Runtime.FindIncludingInactive(game.EntryName)!.Transform.FindDeep(HubScene.ProgressLabelName)!
                .GameObject.GetRequiredComponent<TextLabel>().Text);
    }

    [Fact]
    public void A_title_too_long_for_its_place_is_drawn_smaller_and_a_short_one_at_its_size()
    {
        var d = CardText.HubWithLongestBadges();
        TextLabel Title(string entry) => d.Runtime.FindIncludingInactive(entry)!.Transform.FindDeep("baslik")!.GameObject.GetRequiredComponent<TextLabel>();

        var honeycomb = Title("startoyun5");
        var xo = Title("startoyun9");

        Assert.InRange(honeycomb.DrawnSize(BuiltInTextMetrics.Instance), 0.2f, Theme.HeadingSize * 0.9f);
        Assert.Equal(Theme.HeadingSize, xo.DrawnSize(BuiltInTextMetrics.Instance));
    }
}
