/*
 * Builds the looping demonstration on the how-to card from two rows of five cubes. Draw creates
 * the sprites once and keeps their renderers per row, then registers a loop-start reset and queues
 * a slide, a burst and a rest for each row in turn. The callbacks share those renderers, so
 * anything a slide or burst changes must be restored by the reset.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SymbolCubes;

/// <summary>Symbol cubes' how-to-play card: two pairs on a strip of cubes, each linked by a slide that lights the path and bursts it.</summary>
public static class SymbolCubesHowTo
{
    public static HowToPlayCard Card { get; } = new("symbol_cubes", "Symbol Cubes",
        "Link the two cubes of every symbol",
        ["Slide from a symbol over blank cubes", "to its twin; the path then bursts"],
        Draw);

    private const int Columns = 5;
    private const float Step = 0.7f;
    private const float CubeScale = 0.64f;

    /// <summary>
    /// Initialised after Card, in textual order, so Draw must not run while Card is being
    /// constructed.
    /// </summary>
    private static readonly Sprite Body = new("howto-cube", new RectPart(Vector2.Zero, Vector2.One, 0.04f, Color.White));

    private static void Draw(HowToPlayPicture p)
    {
        var cubes = new List<(SpriteRenderer Body, SpriteRenderer Bevel, SpriteRenderer? Symbol)>[2];
        for (int row = 0; row < 2; row++)
        {
            cubes[row] = new();
            int symbol = row == 0 ? 1 : 2;
            for (int c = 0; c < Columns; c++)
            {
                var at = At(row, c);
                var body = p.Sprite(Body, at, CubeScale);
                var bevel = p.Sprite(SymbolArt.CubeBevel, at, CubeScale, layer: 1);
                // Only the end columns, 0 and 4, bear the symbol; the three between stay blank,
                // with a null mark.
                SpriteRenderer? mark = c == 0 || c == Columns - 1 ? p.Sprite(SymbolArt.Symbols[symbol]!, at, CubeScale, layer: 2) : null;
                cubes[row].Add((body, bevel, mark));
            }
        }

        p.OnLoopStart(() =>
        {
            foreach (var row in cubes)
                foreach (var (body, bevel, mark) in row)
                {
                    body.Enabled = bevel.Enabled = true;
                    body.Color = SymbolArt.CubeIdle;
                    if (mark is not null) mark.Enabled = true;
                }
        });

        for (int row = 0; row < 2; row++)
        {
            // The callbacks run later and need their own copy: the shared loop variable ends at 2,
            // past the last row.
            int r = row;
            var path = new Vector2[Columns];
            for (int c = 0; c < Columns; c++) path[c] = At(row, c);
            p.Slide(path, i => cubes[r][i].Body.Color = SymbolArt.CubeOnPath);
            p.Pause(0.05f, () => Burst(cubes[r]));
            p.Pause(0.4f);
        }
    }

    private static void Burst(List<(SpriteRenderer Body, SpriteRenderer Bevel, SpriteRenderer? Symbol)> row)
    {
        foreach (var (body, bevel, mark) in row)
        {
            body.Enabled = bevel.Enabled = false;
            if (mark is not null) mark.Enabled = false;
        }
    }

    /// <summary>
    /// Centres the row on x = 0: columns 0 to 4 give -1.4, -0.7, 0, 0.7 and 1.4.
    /// </summary>
    private static Vector2 At(int row, int column) => new((column - (Columns - 1) / 2f) * Step, row == 0 ? 0.42f : -0.42f);
}
