using System.Numerics;
using Tovrel.Games.RotatingMemory;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.RotatingMemory.Tests;

/// <summary>Which way the grid turns, as the player sees it (a positive turn is anticlockwise on the screen, a negative one clockwise), and how the turn is drawn.</summary>
public sealed class TurnDirectionTests
{
    /// <summary>Every stage a quarter or half turn, its sign drawn.</summary>
    private static readonly StageTable AnyTurn = StageTable.Parse(
        "1: 1+ nesne16 16 2 ±90/±180", "1: 1+ nesne16 16 2 ±90/±180", "1: 1+ nesne20 20 2 ±90/±180");

    [Fact]
    public void Every_cell_ends_where_the_drawn_turn_carries_it_on_the_screen()
    {
        var g = Game.Start(1, stages: AnyTurn);
        var angles = new HashSet<float>();
        for (int stage = 0; stage < 12; stage++)
        {
            if (g.PanelShown(oyun8_yonetici.LevelSonuPaneli))
            {
                g.Play.Tap(RotatingMemoryScenes.NextLevelName);
                g.Play.Frames();
            }
            var names = g.Cells().Select(c => c.Name).ToList();
            var before = names.Select(g.ScreenPointOf).ToList();
            var centre = before.Aggregate(Vector2.Zero, (a, p) => a + p) / before.Count;
            float angle = g.Manager.donme_acisi;
            g.WaitForAnswering();

            for (int i = 0; i < names.Count; i++)
            {
                var expected = Turned(before[i], centre, angle);
                Assert.True(Vector2.Distance(expected, g.ScreenPointOf(names[i])) < 1f,
                    $"{names[i]} turned {angle}: expected {expected}, got {g.ScreenPointOf(names[i])}");
            }
            angles.Add(angle);
            g.SolveStage();
        }
        Assert.Contains(angles, a => a > 0);
        Assert.Contains(angles, a => a < 0);
    }

    /// <summary>
    /// The turn is drawn from the generator reseeded with the clock's millisecond: magnitude first,
    /// then the sign (a draw below 500 of 1000 turns it negative). Pinned for four seeds, one of
    /// each outcome; the engine's generator gives the same draws on every machine.
    /// </summary>
    [Theory]
    [InlineData(0, -90)]
    [InlineData(1, 90)]
    [InlineData(2, -180)]
    [InlineData(5, 180)]
    public void The_turn_drawn_at_a_millisecond_is_the_same_on_every_run(int millisecond, float turn)
    {
        var clock = new SettableClock();
        clock.SetMillisecond(millisecond);
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        RotatingMemoryScenes.Register(registry, AnyTurn);
        var play = ClockedPlay.Start(registry, Game.Scene, clock, level: 1);
        Assert.Equal(turn, play.Script<oyun8_yonetici>(oyun8_yonetici.NesneAdi).donme_acisi);
    }

    /// <summary><paramref name="point"/> turned <paramref name="degrees"/> anticlockwise about <paramref name="centre"/>, screen y up.</summary>
    private static Vector2 Turned(Vector2 point, Vector2 centre, float degrees)
    {
        float a = degrees * MathF.PI / 180, c = MathF.Cos(a), s = MathF.Sin(a);
        var d = point - centre;
        return centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }
}
