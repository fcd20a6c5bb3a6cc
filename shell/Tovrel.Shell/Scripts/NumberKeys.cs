using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The number keys put the keyboard cursor straight on one of a row of things (poles, cups):
/// 1 on the leftmost tappable one of <see cref="Group"/>, 2 on the next, and so on, with 0 for
/// the tenth. The cursor then acts as ever, so the chosen thing is tapped by Enter or Space.
/// </summary>
public sealed class NumberKeys : Script
{
    private static readonly Key[] Digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    /// <summary>The cursor group (<see cref="Focusable.Group"/>) the keys choose among.</summary>
    public string Group = "";

    private readonly List<GameObject> _row = new();

    public override void Update()
    {
        for (int i = 0; i < Digits.Length; i++)
        {
            if (!Input.GetKeyDown(Digits[i])) continue;
            Cursor.CollectGroup(Group, _row);
            if (i >= _row.Count) return;
            _row.Sort((a, b) => Cursor.ScreenPoint(a).X.CompareTo(Cursor.ScreenPoint(b).X));
            Cursor.MoveTo(_row[i]);
            return;
        }
    }
}
