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

/// <summary>A running timed sequence; pass it to <see cref="Script.StopSequence"/> to end it early.</summary>
public sealed class Sequence
{
    internal Sequence(Script owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Script Owner { get; }
    internal System.Collections.IEnumerator Routine { get; }
    internal SequenceWaitKind WaitKind;
    internal double WaitUntilTime;
    internal Func<bool>? Condition;
    internal int ResumeAfterFrame;
    public bool IsFinished { get; internal set; }
}

internal enum SequenceWaitKind { NextFrame, EndOfFrame, GameTime, RealTime, Condition }
