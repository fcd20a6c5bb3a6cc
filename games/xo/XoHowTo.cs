using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>
/// X-O's how-to-play card: a 3 × 3 board with its keypad digits, where the player's crosses (tapped)
/// and the computer's noughts take turns until the crosses fill the left column.
/// </summary>
public static class XoHowTo
{
    public static HowToPlayCard Card { get; } = new("xo", "X-O",
        "Get three in a row before the computer",
        ["Tap a cell, or keys 1–9 on the 3 × 3;", "on 4 × 4 the most lines of three wins"],
        Draw);

    private const float CellSize = 0.66f, Step = 0.72f;

    /// <summary>The line the crosses win with: down the left column.</summary>
    private static readonly Sprite WinLine = new("howto-xo-line",
        new LinePart(At(0), At(6), 0.16f, XoArt.Ink),
        new LinePart(At(0), At(6), 0.1f, XoArt.PlayerLineColor));

    /// <summary>The moves of the loop, cells counted row by row from the top left: the player's, then the computer's answer.</summary>
    private static readonly (int Player, int Computer)[] Moves = [(4, 1), (0, 8), (6, 2), (3, -1)];

    private static void Draw(HowToPlayPicture p)
    {
        p.Sprite(XoArt.BoardBack(3 * Step + 0.2f), Vector2.Zero);
        var cross = new SpriteRenderer[9];
        var nought = new SpriteRenderer[9];
        for (int i = 0; i < 9; i++)
        {
            p.Sprite(XoArt.Cell(CellSize), At(i), layer: 1);
            p.Sprite(XoArt.KeyHint(KeypadDigit(i), CellSize), At(i), layer: 2);
            cross[i] = p.Sprite(XoArt.Cross, At(i), 0.8f, layer: 3);
            nought[i] = p.Sprite(XoArt.Nought, At(i), 0.8f, layer: 3);
        }
        var line = p.Sprite(WinLine, Vector2.Zero, layer: 4);

        p.OnLoopStart(() =>
        {
            for (int i = 0; i < 9; i++) cross[i].Enabled = nought[i].Enabled = false;
            line.Enabled = false;
        });
        foreach (var (player, computer) in Moves)
        {
            p.Tap(At(player), () => cross[player].Enabled = true);
            if (computer >= 0) p.Pause(0.35f, () => nought[computer].Enabled = true);
        }
        p.Pause(0.2f, () => line.Enabled = true);
        p.Pause(0.6f);
    }

    /// <summary>The number key that stands for cell <paramref name="i"/>: 7 8 9 the top row, 1 2 3 the bottom, as on a keypad.</summary>
    private static int KeypadDigit(int i) => (2 - i / 3) * 3 + i % 3 + 1;

    private static Vector2 At(int i) => new((i % 3 - 1) * Step, (1 - i / 3) * Step);
}
