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

    private long _allocatedAtLastFrame;

    /// <summary>Bytes the loop's thread allocated over the frames after the warm-up.</summary>
    public long AllocatedAfterWarmUp { get; private set; }

    /// <summary>
    /// How many of the frames after the warm-up allocated at all: a sprite drawn for the first time
    /// allocates once, which a steady cost on every frame would not be told apart from by the total alone.
    /// </summary>
    public long FramesAllocatingAfterWarmUp { get; private set; }

    public void Record(TimeSpan duration)
    {
        _milliseconds[_count % Capacity] = duration.TotalMilliseconds;
        _count++;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_count > WarmUpFrames && allocated != _allocatedAtLastFrame)
        {
            AllocatedAfterWarmUp += allocated - _allocatedAtLastFrame;
            FramesAllocatingAfterWarmUp++;
        }
        _allocatedAtLastFrame = allocated;
    }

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
