using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// The six neighbours of a honeycomb cell on keys laid out like them: Q and W the two above, A and
/// D the two beside, Z and X the two below. Each moves the keyboard cursor to the nearest cell
/// that way (while Space or the pad's A is held, the finger slides there and the cell joins the
/// chain by the finger's own rule). The arrows and the pad move the cursor too, a diagonal of
/// the D-pad or the stick reaching the cells above and below.
/// </summary>
public sealed class HexKeys : Script
{
    private static readonly float Sin60 = MathF.Sqrt(3) / 2;

    private static readonly (Key Key, Vector2 Direction)[] Neighbours =
    [
        (Key.Q, new(-0.5f, Sin60)), (Key.W, new(0.5f, Sin60)),
        (Key.A, new(-1, 0)), (Key.D, new(1, 0)),
        (Key.Z, new(-0.5f, -Sin60)), (Key.X, new(0.5f, -Sin60)),
    ];

    public override void Update()
    {
        foreach (var (key, direction) in Neighbours)
            if (Input.GetKeyDown(key)) Cursor.Move(direction);
    }
}
