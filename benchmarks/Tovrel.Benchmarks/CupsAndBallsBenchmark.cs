using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Games.CupsAndBalls;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Benchmarks;

/// <summary>
/// The busiest frame of cups and balls: a fourteen-cup board (level 200, 44 balls) with a ball
/// crossing to its target while the bought extra cup flies in and the top row and its balls
/// shift, the finger held down so picking runs too. Everything is reached by taps; each measured
/// frame first puts the moving things back where they were, so every frame does the same work.
/// </summary>
[MemoryDiagnoser]
public class CupsAndBallsBenchmark
{
    private HeadlessDriver _driver = null!;
    private readonly List<(Transform Moving, Vector3 From)> _moving = new();

    public static HeadlessDriver BuildScene(List<(Transform, Vector3)> moving)
    {
        var registry = new SceneRegistry();
        ShellScenes.Register(registry);
        CupsAndBallsScenes.Module.Register(registry);
        var d = HeadlessDriver.Start(registry);
        // The how-to-play card has been put away: the frames measured are the game's.
        HowToPlayControl.MarkSeen(d.Store, CupsAndBallsScenes.Module.Key);
        d.Store.SetInt(ProgressKeys.LevelCounter(CupsAndBallsScenes.SceneName), 200);
        d.Store.SetInt(ProgressKeys.Wallet, 1000);
        d.LoadScene(CupsAndBallsScenes.SceneName);
        d.Wait(2.5f);

        d.Tap("bardak9");           // lift the top ball of a full bottom cup
        d.Wait(0.3f);
        d.Tap("yardim2simge");      // buy the extra cup while it waits
        d.Tap("bardak3");           // send it to an empty top cup: it starts to cross
        d.Runtime.Input.Press(new Vector2(270, 520));
        d.Frames();

        var m = d.Object(oyun3yonetici.NesneAdi).GetRequiredComponent<oyun3yonetici>();
        if (!m.tf5 || !m.tf7 || !m.tf8 || !m.tf9) throw new InvalidOperationException("the busy state was not reached");
        moving.Clear();
        moving.Add((d.Object(m.tasinantop).Transform, d.Object(m.tasinantop).Transform.Position));
        for (int c = 0; c < m.sayi_bardak_satir; c++)
        {
            var cup = d.Object(oyun3yonetici.BardakAdiOnEki + c);
            moving.Add((cup.Transform, c == 0 ? oyun3yonetici.BeklemeYeri : cup.Transform.Position));
            for (int k = 0; k < 4; k++)
                if (m.top_isimleri[c, k].Length > 0 && d.Runtime.Find(m.top_isimleri[c, k]) is { } ball)
                    moving.Add((ball.Transform, ball.Transform.Position));
        }
        return d;
    }

    [GlobalSetup]
    public void Setup() => _driver = BuildScene(_moving);

    [Benchmark(Description = "one frame, cups and balls: 14 cups, ball crossing, extra cup entering, top row shifting, finger held")]
    public void Frame()
    {
        foreach (var (t, from) in _moving) t.Position = from;
        _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
    }
}
