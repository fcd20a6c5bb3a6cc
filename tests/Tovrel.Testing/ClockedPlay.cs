using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Testing;

/// <summary>A local clock that shows the moment a test sets, so a draw reseeded with its millisecond can be made with each seed in turn.</summary>
public sealed class SettableClock : ILocalClock
{
    private static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public DateTime Now { get; private set; } = Noon;

    public void SetMillisecond(int millisecond) => Now = Noon.AddMilliseconds(millisecond);

    /// <summary>The clock <paramref name="ticks"/> (of 100 ns) past noon, for draws seeded with the whole time.</summary>
    public void SetTicks(long ticks) => Now = Noon.AddTicks(ticks);
}

/// <summary>Games opened on a device whose local clock the test sets.</summary>
public static class ClockedPlay
{
    /// <summary>Opens <paramref name="scene"/> as <see cref="GamePlay.Start(SceneRegistry, string, int?, int?, Action{IProgressStore}?, float, IProgressStore?, bool, bool)"/> does, with <paramref name="clock"/> as the local clock.</summary>
    public static GamePlay Start(SceneRegistry registry, string scene, SettableClock clock, int? level = null, int? gold = null)
    {
        var runtime = new Runtime(new RuntimeOptions { Scenes = registry, Store = new MemoryProgressStore(), Log = new MemoryLog(), LocalClock = _ => clock });
        var d = HeadlessDriver.For(runtime);
        GamePlay.MarkHowToPlaySeen(d.Store);
        if (level is int l) d.Store.SetInt(Tovrel.Shell.ProgressKeys.LevelCounter(scene), l);
        if (gold is int g) d.Store.SetInt(Tovrel.Shell.ProgressKeys.Wallet, g);
        d.LoadScene(scene);
        d.Frames();
        return new GamePlay(d);
    }
}
