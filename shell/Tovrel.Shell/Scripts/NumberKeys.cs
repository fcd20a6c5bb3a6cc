using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The number keys put the keyboard cursor straight on one of a row of things (poles, cups):
/// 1 on the leftmost one of <see cref="Group"/> on screen, 2 on the next, and so on, with 0 for
/// the tenth; a second row counts on after the first, as a line of text is read. A number stays
/// with its thing whether or not it can be tapped just then, so the numbers never shift. The cursor then acts as ever, so the chosen thing is tapped by Enter or Space.
/// </summary>
public sealed class NumberKeys : Script
{
    private static readonly Key[] Digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    /// <summary>The cursor group (<see cref="Focusable.Group"/>) the keys choose among.</summary>
    public string Group = "";

    /// <summary>Logical pixels within which two things count as standing in one row.</summary>
    public const float RowTolerance = 30;

    private readonly List<GameObject> _row = new();
    private Comparison<GameObject>? _readingOrder;
    private Comparison<GameObject> ReadingOrder => _readingOrder ??= (a, b) =>
    {
        var pa = Cursor.ScreenPoint(a);
        var pb = Cursor.ScreenPoint(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    };

    public override void Update()
    {
        for (int i = 0; i < Digits.Length; i++)
        {
            if (!Input.GetKeyDown(Digits[i])) continue;
            Cursor.CollectGroup(Group, _row, tappableOnly: false);
            if (i >= _row.Count) return;
            _row.Sort(ReadingOrder);
            Cursor.MoveTo(_row[i]);
            return;
        }
    }
}
