/*
 * Reads the tower as it stands after loading a level and checks it against the rules it is built
 * by: ring count and spacing, choice of templates, the turn of each ring, the tower's own turning
 * and the colours. Random draws are repeatable because StackBallPlay.Start seeds the generator
 * just before the scene loads, so a test can replay them. The last two tests need no scene and
 * check the template table and its parser directly.
 */
using System.Numerics;
using Tovrel.Games.StackBall;
using Tovrel.Platform;

namespace Tovrel.StackBall.Tests;

public class TowerTests
{
    /// <summary>
    /// The depth follows level + 7 and stops at zero: level 1 gives 8 units, 16 rings and a finish
    /// at -8.01, level -6 gives one unit, and -7 and below give no rings.
    /// </summary>
    [Theory]
    [InlineData(1, 16, -8.01f)]
    [InlineData(100, 214, -107.01f)]
    [InlineData(-6, 2, -1.01f)]
    [InlineData(-7, 0, -0.01f)]
    [InlineData(-40, 0, -0.01f)]
    public void A_level_builds_two_rings_per_unit_of_depth_and_the_finish_below_them(int level, int rings, float finishY)
    {
        var play = StackBallPlay.Start(level);
        var built = play.Rings();
        Assert.Equal(rings, built.Count);
        for (int k = 0; k < built.Count; k++)
            Assert.Equal(-0.5f * k - 0.01f, built[k].Transform.Position.Y, 4);
        Assert.Equal(finishY, play.Finish!.Position.Y, 4);
        Assert.Equal(rings, play.Ball.totalObstacleNumber);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Spawner.level1.Text);
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), play.Spawner.level2.Text);
    }

    [Fact]
    public void A_counter_at_the_32_bit_limit_builds_the_deepest_tower_instead_of_hanging()
    {
        var play = StackBallPlay.Start(int.MaxValue);
        Assert.Equal(2 * RingTemplates.MaxDepth, play.Rings().Count);
        Assert.Equal(-RingTemplates.MaxDepth - 0.01f, play.Finish!.Position.Y, 3);
        // The label is one more than the largest int, so the sum must not wrap round to a negative
        // number.
        Assert.Equal("2147483648", play.Spawner.level2.Text);
    }

    /// <summary>
    /// The rows sit on both sides of each change: 20 to 21, 49 to 50 and 100 to 101.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(20, 0, 1)]
    [InlineData(21, 1, 2)]
    [InlineData(49, 1, 2)]
    [InlineData(50, 2, 3)]
    [InlineData(100, 2, 3)]
    [InlineData(101, 3, 3)]
    public void Rings_come_from_one_model_set_and_the_templates_of_their_level(int level, int min, int max)
    {
        var play = StackBallPlay.Start(level, seed: level);
        // The table row is cut out of the object's name, so "Obstacle7(Clone)" gives 7; dividing
        // by the set size gives the model set and the remainder gives the template.
        var rows = play.Rings().Select(r => int.Parse(r.Name["Obstacle".Length..^"(Clone)".Length], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Single(rows.Select(r => r / RingTemplates.TemplatesPerSet).Distinct());
        var templates = rows.Select(r => r % RingTemplates.TemplatesPerSet).Distinct().Order().ToList();
        // Every template in the range has to occur, not just stay within it.
        Assert.Equal(Enumerable.Range(min, max - min + 1), templates);
    }

    /// <summary>The draws the spawner makes first: the model set, then the level's one value.</summary>
    private static float ValueDrawn(int seed)
    {
        var random = new GameRandom(seed);
        // The result is dropped, but the draw must be made: it moves the generator on to the value
        // the spawner sees second.
        random.Range(0, 5);
        return random.Value;
    }

    private static readonly int[] SeedList = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];
    public static TheoryData<int> Seeds => new(SeedList);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Rings_turn_4_degrees_each_and_reverse_in_the_band_and_in_the_tail_on_a_high_value(int seed)
    {
        const int level = 20;
        var play = StackBallPlay.Start(level, seed);
        bool tail = ValueDrawn(seed) > 0.75f;
        var rings = play.Rings();
        var tower = play.Tower.Rotation;
        for (int k = 0; k < rings.Count; k++)
        {
            float f = 0.5f * k;
            // At level 20 the band is depth 6 to 12, rings 12 to 24 with both ends included, and
            // the tail is all beyond 16, from ring 33. Ring 12 is thus expected at -48 + 180 =
            // 132°.
            bool reversed = (f >= 0.3f * level && f <= 0.6f * level) || (f > 0.8f * level && tail);
            float yaw = -4f * k + (reversed ? 180 : 0);
            var expected = tower * Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, 0, 0);
            // A quaternion and its negative are the same turn, hence the absolute value. The limit
            // of 0.9999 allows about 1.6°, less than the 4° between neighbouring rings.
            float dot = MathF.Abs(Quaternion.Dot(expected, rings[k].Transform.Rotation));
            Assert.True(dot > 0.9999f, $"ring {k} (depth {f}) is not turned {yaw}°");
        }
    }

    [Fact]
    public void Both_kinds_of_level_occur_among_the_seeds()
    {
        // Guards the test above: without seeds on both sides of 0.75 one of the tail's two cases
        // would go unchecked.
        Assert.Contains(SeedList, s => ValueDrawn(s) > 0.75f);
        Assert.Contains(SeedList, s => ValueDrawn(s) <= 0.75f);
    }

    [Fact]
    public void The_tower_turns_at_100_degrees_a_second()
    {
        var play = StackBallPlay.Start(1);
        var before = play.Tower.Rotation;
        play.Wait(0.5f);
        // The clamp keeps a dot product rounded to just over 1 from making Acos return NaN.
        float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, play.Tower.Rotation)), 0, 1)) * 180 / MathF.PI;
        Assert.Equal(50, angle, 0);
    }

    [Fact]
    public void Every_press_recolours_the_rings_the_core_and_the_ball_also_on_the_start_screen()
    {
        var play = StackBallPlay.Start(1);
        // Breakable parts under the ball keep these presses from ending in a death, after which a
        // press would reload the scene.
        play.LayOut();
        var spawner = play.Spawner;
        var colours = new HashSet<Color>();
        for (int i = 0; i < 3; i++)
        {
            // The first press is on the start screen (and starts the level).
            play.D.Press(StackBallPlay.Open);
            play.Release();
            var plate = spawner.plateMat.Color;
            colours.Add(plate);
            Assert.Equal(1, MathF.Max(plate.R, MathF.Max(plate.G, plate.B)), 4);
            Assert.Equal(new Color(plate.R + 0.5f, plate.G + 0.5f, plate.B + 0.5f, 2), spawner.baseMat.Color);
            Assert.Equal(spawner.baseMat.Color, spawner.playerMeshRenderer.Material!.Color);
        }
        // The set drops duplicates, so three entries mean that no press repeated an earlier
        // colour.
        Assert.Equal(3, colours.Count);
    }

    [Theory]
    [InlineData(StackBallScenes.SettingsButtonName)]
    [InlineData(StackBallScenes.SoundOnName)]
    public void A_tap_on_a_button_is_the_buttons_alone(string button)
    {
        var play = StackBallPlay.Start(1);
        // The sound button lies in the settings panel, which has to be open before it can be
        // pressed.
        if (button != StackBallScenes.SettingsButtonName) play.D.Tap(StackBallScenes.SettingsButtonName);
        var plate = play.Spawner.plateMat.Color;
        // Pressed and held rather than tapped, so the smash flag is read while the finger is still
        // down.
        play.D.Press(button);
        Assert.False(play.Ball.carpa);
        play.Release();
        Assert.Equal(plate, play.Spawner.plateMat.Color);
        Assert.Equal(Oyun3_PlayerController.PlayerState.Prepare, play.State);
    }

    [Fact]
    public void The_templates_keep_a_breakable_part_on_every_ring_and_grow_harder_within_each_set()
    {
        var table = RingTemplates.Game;
        for (int row = 0; row < RingTemplates.Count; row++)
        {
            Assert.Contains(RingTemplates.Breakable, table.Row(row));
            // The first row of a set is skipped, since the row before it belongs to another set.
            if (row % RingTemplates.TemplatesPerSet > 0) Assert.True(table.DeadlyCount(row) > table.DeadlyCount(row - 1), $"row {row}");
        }
    }

    /// <summary>
    /// Each row breaks one rule: a missing row, no breakable part, seven letters, an unknown
    /// letter, and a row number past the end.
    /// </summary>
    [Theory]
    [InlineData("0: eeeeeeep\n", "row 1 is missing")]
    [InlineData("0: pppppppp\n", "no breakable part")]
    [InlineData("0: eeeeeep\n", "8 letters")]
    [InlineData("0: eeeeeeex\n", "8 letters")]
    [InlineData("20: eeeeeeep\n", "rows run from 0 to 19")]
    public void A_malformed_table_is_refused_with_the_reason(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => RingTemplates.Parse(text));
        Assert.Contains(reason, e.Message);
    }
}
