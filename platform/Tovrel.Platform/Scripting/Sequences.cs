/*
 * Runs scripts' iterator routines a stretch at a time. Starting one advances it at once to its
 * first wait; after that the runtime calls the frame-wait pass and later the end-of-frame pass,
 * and both resume whatever is ready through the same advance step, which records the next wait.
 * Stopping merely flags a record. The end-of-frame pass sweeps flagged records out of the running
 * list and returns them to the spare stack for reuse.
 */
using System.Collections;

namespace Tovrel.Platform;

/// <summary>The timed sequences of every script, resumed by the runtime at the points of the frame it names.</summary>
internal sealed class Sequences
{
    private readonly List<SequenceState> _running = new();
    // Records of ended sequences, taken again by the next ones started.
    private readonly Stack<SequenceState> _spare = new();
    private readonly Runtime _runtime;

    public Sequences(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes stopped or ended sequences until the end-of-frame sweep removes them.
    /// </summary>
    public int Count => _running.Count;

    public Sequence Start(Script owner, IEnumerator routine)
    {
        var state = _spare.Count > 0 ? _spare.Pop() : new SequenceState();
        state.Owner = owner;
        state.Routine = routine;
        state.WaitKind = SequenceWaitKind.NextFrame;
        state.IsFinished = false;
        // Taken before the first advance: recycling raises the use count, so a handle made
        // afterwards would match the record's next sequence and could stop it.
        var handle = new Sequence(state);
        Advance(state);
        if (state.IsFinished) Recycle(state);
        else _running.Add(state);
        return handle;
    }

    public void Stop(Sequence sequence) => sequence.Stop();

    public void StopAll(Script owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.IsFinished = true;
    }

    /// <summary>Resumes sequences waiting for a new frame, for time, or for a condition.</summary>
    public void RunFrameWaits()
    {
        var clock = _runtime.Clock;
        // Fixed before the loop, so sequences started by a resumed routine are appended but not
        // visited in this pass. Nothing is removed here, so indexes stay valid.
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
        // Compacts in place, keeping order: [A, ended B, C] becomes [A, C] with kept = 2, and one
        // tail slot is cut. The count is read afresh so sequences started in the loop above are
        // kept.
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsFinished) Recycle(s);
            else _running[kept++] = s;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>Ends a record's use: handles of it read it as finished, and the next sequence may take it.</summary>
    private void Recycle(SequenceState s)
    {
        s.IsFinished = true;
        // Must come before the push, so old handles stop matching before another sequence can take
        // the record.
        s.Use++;
        // Dropped, so a spare record keeps no removed object or its routine alive.
        s.Owner = null!;
        s.Routine = null!;
        s.Condition = null;
        _spare.Push(s);
    }

    private void Advance(SequenceState s)
    {
        if (s.Owner.GameObject.IsDestroyed) { s.IsFinished = true; return; }
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e) when (_runtime.CatchScriptErrors)
        {
            _runtime.ReportScriptError(s.Owner, "a timed sequence", e);
            more = false;
        }
        // The routine may have stopped itself while running; what it yielded is then ignored.
        if (!more || s.IsFinished) { s.IsFinished = true; return; }

        var clock = _runtime.Clock;
        switch (s.Routine.Current)
        {
            case null:
                s.WaitKind = SequenceWaitKind.NextFrame;
                // A null yielded in frame 10 resumes in frame 11, even if this frame's pass is
                // still to come.
                s.ResumeAfterFrame = clock.FrameCount;
                break;
            case Wait.EndOfFrameWait:
                s.WaitKind = SequenceWaitKind.EndOfFrame;
                break;
            case Wait.GameSecondsWait w:
                s.WaitKind = SequenceWaitKind.GameTime;
                // Counted from the moment of the yield: 0.5 seconds yielded at 2.0 resumes in the
                // first pass at or after 2.5.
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
