namespace Tovrel.Platform;

/// <summary>The waits a timed sequence may yield. A <c>null</c> yield waits for the next frame.</summary>
public abstract class Wait
{
    private protected Wait() { }

    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class EndOfFrameWait : Wait;
    internal sealed class GameSecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class UntilWait(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
}

/// <summary>
/// A running timed sequence; pass it to <see cref="Script.StopSequence"/> to end it early. The
/// runtime reuses an ended sequence's record for later ones, so that starting sequences often (a
/// ring removed a second after each break) makes no garbage; a handle knows which use of the
/// record it was given, and a handle kept past its sequence's end stays ended and stops nothing.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceState? _state;
    private readonly int _use;

    internal Sequence(SequenceState state)
    {
        _state = state;
        _use = state.Use;
    }

    public bool IsFinished => _state is null || _state.Use != _use || _state.IsFinished;

    internal void Stop()
    {
        if (_state is not null && _state.Use == _use) _state.IsFinished = true;
    }
}

/// <summary>The record of one running sequence: what it runs for whom, and what it waits for.</summary>
internal sealed class SequenceState
{
    public Script Owner = null!;
    public System.Collections.IEnumerator Routine = null!;
    public SequenceWaitKind WaitKind;
    public double WaitUntilTime;
    public Func<bool>? Condition;
    public int ResumeAfterFrame;
    public bool IsFinished;
    /// <summary>Counts the record's uses; a handle of an earlier use no longer reaches it.</summary>
    public int Use;
}

internal enum SequenceWaitKind { NextFrame, EndOfFrame, GameTime, RealTime, Condition }
