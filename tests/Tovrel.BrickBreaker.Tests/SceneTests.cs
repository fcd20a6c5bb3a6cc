/*
 * Builds the real layouts as scenes and compares what stands in them with the table they came
 * from, then plays them through with the bot. Level numbers count from 1 and choose a layout by
 * (level - 1) % 50 + 1 and a lap by (level - 1) / 50, capped at 20. Levels 1 to 50 are therefore
 * lap 0 and show the table's values unchanged, while higher levels check what a lap adds.
 */
using System.Numerics;
using Tovrel.Games.BrickBreaker;
using Tovrel.Platform;

namespace Tovrel.BrickBreaker.Tests;

/// <summary>Every scene of the table, built and played headless.</summary>
public class SceneTests
{
    public static IEnumerable<object[]> Layouts => Enumerable.Range(1, BrickTable.LayoutCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_scene_builds_its_layout_with_readable_numbers_and_its_palette_colours(int n)
    {
        // Layout numbers start at 1 and the list at 0, so layout n is at n - 1.
        var layout = BrickLayouts.Game[n - 1];
        var b = BrickPlay.Start(n);
        Assert.Equal(BrickBreakerScenes.SceneName(n), b.Play.ActiveScene);
        Assert.Equal(layout.Bricks.Count, b.Holders);
        Assert.Equal(layout.TargetScore, b.Play.Script<BricksBreaker_UIManager>(BrickBreakerScenes.UIManagerName).TargetScore);
        for (int i = 0; i < layout.Bricks.Count; i++)
        {
            var brickRow = layout.Bricks[i];
            var holder = b.Play.Object(BrickBreakerScenes.HolderName(i));
            var brick = holder.Transform.GetChild(1);
            var target = brick.GameObject.GetRequiredComponent<BricksBreaker_Target>();
            Assert.Equal(brickRow.Hits, target.Life);
            Assert.Equal(brickRow.Hits.ToString(System.Globalization.CultureInfo.InvariantCulture), target.txt.Text);
            Assert.True(target.txt.Enabled, "the hit count shows on every brick");
            Assert.Equal(BrickArt.Palette[brickRow.Colour], brick.GameObject.GetRequiredComponent<SpriteRenderer>().Color);
            // The number stands upright whatever the brick's turn.
            var up = Vector3.Transform(Vector3.UnitY, brick.GetChild(0).Rotation);
            // Up.Y is the cosine of the tilt, so 0.9999 allows less than one degree. The number
            // must therefore undo the turn of a slanted bar.
            Assert.True(up.Y > 0.9999f, $"brick {i}'s number is turned");
        }
    }

    [Fact]
    public void Every_pass_after_the_first_adds_four_hits_a_lap_and_moves_the_colours_on_up_to_lap_20()
    {
        // Index 9 is layout 10. Levels 60, 110 and 1010 open it on laps 1, 2 and 20; 5010 would be
        // lap 100 but is held at 20, so its bricks gain 80 hits and their colours move on by 20 %
        // 6 = 2.
        var layout = BrickLayouts.Game[9];
        foreach (var (level, lap) in new[] { (60, 1), (110, 2), (1010, 20), (5010, 20) })
        {
            var b = BrickPlay.Start(level);
            Assert.Equal("BricksBreakerLevel10", b.Play.ActiveScene);
            for (int i = 0; i < layout.Bricks.Count; i++)
            {
                var brick = b.Play.Object(BrickBreakerScenes.HolderName(i)).Transform.GetChild(1).GameObject;
                Assert.Equal(layout.Bricks[i].Hits + 4 * lap, brick.GetRequiredComponent<BricksBreaker_Target>().Life);
                Assert.Equal(BrickArt.Palette[(layout.Bricks[i].Colour + lap) % 6], brick.GetRequiredComponent<SpriteRenderer>().Color);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_player_aiming_at_the_lowest_brick_clears_every_layout(int n)
    {
        var b = BrickPlay.Start(n);
        var (outcome, volleys) = Bot.Play(b);
        Assert.True(outcome == Bot.Outcome.Cleared, $"layout {n}: {outcome} after {volleys} volleys");
        // The stored counter is checked and not the scene, since levels 24 and 49 lead to the
        // rating scene first.
        Assert.Equal(n + 1, b.Level);
    }

    /// <summary>
    /// The lap changes just after a multiple of 50: 999 / 50 is 19 for level 1000, and 1000 / 50 is
    /// 20 for level 1001.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(50, 0)]
    [InlineData(51, 1)]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(1000, 19)]
    [InlineData(1001, 20)]
    [InlineData(int.MaxValue, 20)]
    public void The_lap_is_the_number_of_full_passes_through_the_fifty_at_most_20(int level, int lap) =>
        Assert.Equal(lap, LapRule.Lap(level));

    [Fact]
    public void The_levels_command_prints_every_row_of_the_table()
    {
        var output = new StringWriter();
        BrickBreakerScenes.Module.PrintLevels!(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(BrickTable.LayoutCount, lines.Length);
        Assert.StartsWith("1\t", lines[0]);
        // A line is the layout number, a tab and the row. Splitting at the newline leaves a
        // carriage return where the platform writes one, so it is trimmed.
        Assert.Equal(BrickTable.Format(BrickLayouts.Game[49]), lines[49].Split('\t')[1].TrimEnd('\r'));
    }
}
