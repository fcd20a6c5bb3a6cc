namespace Tovrel.Platform;

/// <summary>
/// Game time as scripts see it. The runtime advances it once per frame; nothing here reads a real clock,
/// so the same inputs give the same run.
/// </summary>
public sealed class GameClock
{
    private float _frameDelta;
    internal bool InFixedStep;

    /// <summary>Seconds of game time since the runtime started (scaled by <see cref="TimeScale"/>).</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }

    /// <summary>The frame's duration in game seconds; inside a physics tick, the physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds since start-up, not affected by the time scale.</summary>
    public float RealTime => (float)RealTimeAsDouble;
    public double RealTimeAsDouble { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplies the flow of game time (1 = normal, 0 = paused).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }
    private float _timeScale = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Most physics ticks run in one frame; a long stall does not try to catch up in one go.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal double FixedAccumulator;

    internal void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _frameDelta = realDelta * _timeScale;
        TimeAsDouble += _frameDelta;
        RealTimeAsDouble += realDelta;
        FixedAccumulator += _frameDelta;
    }

    /// <summary>A frame in which game time stands still (the app is covered): only real time passes.</summary>
    internal void AdvanceRealTimeOnly(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _frameDelta = 0;
        RealTimeAsDouble += realDelta;
    }
}

/// <summary>The local wall-clock time of the device; injectable so headless runs stay repeatable.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>A clock that starts at a fixed moment and moves with the runtime's real time.</summary>
public sealed class VirtualLocalClock : ILocalClock
{
    private readonly DateTime _start;
    private readonly GameClock _clock;

    public VirtualLocalClock(GameClock clock, DateTime? start = null)
    {
        _clock = clock;
        _start = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    public DateTime Now => _start.AddSeconds(_clock.RealTimeAsDouble);
}

/// <summary>The operating system's local time, for the desktop app.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
