using System.Collections;

namespace Tovrel.Platform;

/// <summary>The timed sequences of every script, resumed by the runtime at the points of the frame it names.</summary>
internal sealed class Sequences
{
    private readonly List<Sequence> _running = new();
    private readonly Runtime _runtime;

    public Sequences(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public Sequence Start(Script owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        Advance(sequence);
        if (!sequence.IsFinished) _running.Add(sequence);
        return sequence;
    }

    public void Stop(Sequence sequence) => sequence.IsFinished = true;

    public void StopAll(Script owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.IsFinished = true;
    }

    /// <summary>Resumes sequences waiting for a new frame, for time, or for a condition.</summary>
    public void RunFrameWaits()
    {
        var clock = _runtime.Clock;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsFinished) continue;
            bool ready = s.WaitKind switch
            {
                SequenceWaitKind.NextFrame => s.ResumeAfterFrame < clock.FrameCount,
                SequenceWaitKind.GameTime => clock.TimeAsDouble >= s.WaitUntilTime,
                SequenceWaitKind.RealTime => clock.RealTimeAsDouble >= s.WaitUntilTime,
                SequenceWaitKind.Condition => s.Condition!(),
                _ => false,
            };
            if (ready) Advance(s);
        }
    }

    public void RunEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsFinished && s.WaitKind == SequenceWaitKind.EndOfFrame) Advance(s);
        }
        _running.RemoveAll(static s => s.IsFinished);
    }

    public void Clear() => _running.Clear();

    private void Advance(Sequence s)
    {
        if (s.Owner.GameObject.IsDestroyed) { s.IsFinished = true; return; }
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e) when (_runtime.CatchScriptErrors)
        {
            _runtime.ReportScriptError(s.Owner, "a timed sequence", e);
            more = false;
        }
        if (!more || s.IsFinished) { s.IsFinished = true; return; }

        var clock = _runtime.Clock;
        switch (s.Routine.Current)
        {
            case null:
                s.WaitKind = SequenceWaitKind.NextFrame;
                s.ResumeAfterFrame = clock.FrameCount;
                break;
            case Wait.EndOfFrameWait:
                s.WaitKind = SequenceWaitKind.EndOfFrame;
                break;
            case Wait.GameSecondsWait w:
                s.WaitKind = SequenceWaitKind.GameTime;
                s.WaitUntilTime = clock.TimeAsDouble + w.Duration;
                break;
            case Wait.RealSecondsWait w:
                s.WaitKind = SequenceWaitKind.RealTime;
                s.WaitUntilTime = clock.RealTimeAsDouble + w.Duration;
                break;
            case Wait.UntilWait w:
                s.WaitKind = SequenceWaitKind.Condition;
                s.Condition = w.Condition;
                break;
            default:
                s.IsFinished = true;
                throw new InvalidOperationException(
                    $"A timed sequence of {s.Owner.GetType().Name} on '{s.Owner.Name}' yielded {s.Routine.Current}; " +
                    "it may yield only null, Wait.EndOfFrame, Wait.Seconds, Wait.RealSeconds or Wait.Until.");
        }
    }
}
