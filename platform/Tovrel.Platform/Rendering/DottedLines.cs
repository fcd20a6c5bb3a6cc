using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// Dotted segments between world points, drawn for the current frame only: a script calls
/// <see cref="Draw"/> every tick it wants the line seen (an aiming guide, say), and the line goes
/// away by itself once it stops. Segments drawn in physics ticks stay up through one following
/// frame, so a frame that happens to run no physics tick does not blink the line out.
/// </summary>
public sealed class DottedLines
{
    private readonly GameClock _clock;
    private DottedSegment[] _segments = new DottedSegment[8];
    private int _count;
    private int _frame = -10;

    internal DottedLines(GameClock clock) => _clock = clock;

    /// <summary>Colour of the dots.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Radius of one dot, world units.</summary>
    public float DotRadius { get; set; } = 0.04f;
    /// <summary>Distance from one dot's centre to the next, world units.</summary>
    public float Spacing { get; set; } = 0.18f;

    /// <summary>Adds a dotted segment from <paramref name="from"/> to <paramref name="to"/> for this frame.</summary>
    public void Draw(Vector3 from, Vector3 to)
    {
        int frame = _clock.FrameCount;
        if (frame != _frame)
        {
            _count = 0;
            _frame = frame;
        }
        if (_count == _segments.Length) Array.Resize(ref _segments, _segments.Length * 2);
        _segments[_count++] = new DottedSegment(from, to);
    }

    /// <summary>The segments to show after the current frame.</summary>
    public ReadOnlySpan<DottedSegment> Current =>
        _frame >= _clock.FrameCount - 1 ? _segments.AsSpan(0, _count) : ReadOnlySpan<DottedSegment>.Empty;

    /// <summary>The dots' centres along one segment, from its start, into <paramref name="into"/>.</summary>
    public void Dots(in DottedSegment segment, List<Vector3> into)
    {
        into.Clear();
        float length = Vector3.Distance(segment.From, segment.To);
        if (Spacing <= 0 || length <= 0)
        {
            into.Add(segment.From);
            return;
        }
        int n = (int)(length / Spacing);
        for (int i = 0; i <= n; i++) into.Add(Vector3.Lerp(segment.From, segment.To, i * Spacing / length));
    }

    internal void Clear()
    {
        _count = 0;
        _frame = -10;
    }
}

public readonly record struct DottedSegment(Vector3 From, Vector3 To);
