namespace Tovrel.Desktop;

/// <summary>
/// The durations of the most recent frames, kept in a fixed ring (nothing is allocated per frame),
/// for <c>--stats</c>: the median leaves out the first frames, which pay for loading and compiling.
/// </summary>
public sealed class FrameTimes
{
    public const int WarmUpFrames = 30;
    private const int Capacity = 1 << 14;

    private readonly double[] _milliseconds = new double[Capacity];
    private long _count;

    /// <summary>Frames recorded so far, warm-up included.</summary>
    public long Count => _count;

    private long _allocatedAtWarmUp;

    public void Record(TimeSpan duration)
    {
        _milliseconds[_count % Capacity] = duration.TotalMilliseconds;
        _count++;
        if (_count == WarmUpFrames) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes the loop's thread allocated per frame since the warm-up; null before there were frames after it.</summary>
    public double? AllocatedPerFrameAfterWarmUp() =>
        _count > WarmUpFrames ? (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp) / (double)(_count - WarmUpFrames) : null;

    /// <summary>The median of the frames after the warm-up, in milliseconds; null when there were none.</summary>
    public double? MedianAfterWarmUp()
    {
        long first = Math.Max(WarmUpFrames, _count - Capacity);
        if (_count <= first) return null;
        var kept = new double[_count - first];
        for (long i = first; i < _count; i++) kept[i - first] = _milliseconds[i % Capacity];
        Array.Sort(kept);
        int n = kept.Length;
        return n % 2 == 1 ? kept[n / 2] : (kept[n / 2 - 1] + kept[n / 2]) / 2;
    }
}
