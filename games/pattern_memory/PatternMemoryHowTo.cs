/*
 * Creates the picture's sprites once in Draw, then scripts a loop whose steps only recolour
 * squares and show or hide stars and the tick. At turns a square's index into its position for
 * both sprites and taps, so the finger lands on the square it lights.
 */
using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.PatternMemory;

/// <summary>
/// Pattern memory's how-to-play card: three squares of a small grid light up with a star, turn
/// plain, and the finger taps the same three; the tick shows the stage passed.
/// </summary>
public static class PatternMemoryHowTo
{
    /// <summary>
    /// Static initialisers run in textual order, so Lit is still null while this one runs; Draw may
    /// read it only later.
    /// </summary>
    public static HowToPlayCard Card { get; } = new("pattern_memory", "Pattern Memory",
        "Tap exactly the squares that were lit",
        ["Watch the starred squares; once they", "turn plain, tap them all. A miss fails."],
        Draw);

    private const int Columns = 4, Rows = 3;
    private const float Step = 0.66f, Scale = 0.6f;
    /// <summary>
    /// Row-major indices, also the tapping order; each must stay below Columns * Rows, 12.
    /// </summary>
    private static readonly int[] Lit = [1, 6, 8];

    private static void Draw(HowToPlayPicture p)
    {
        var bodies = new SpriteRenderer[Columns * Rows];
        var stars = new SpriteRenderer[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = p.Sprite(PatternArt.TileBody, At(i), Scale);
            p.Sprite(PatternArt.TileGloss, At(i), Scale, layer: 1);
            stars[i] = p.Sprite(PatternArt.Star, At(i), Scale, layer: 2);
        }
        var tick = p.Sprite(MemoryArt.Tick, new Vector2(1.75f, 0), 0.7f, layer: 5);

        void Light(int i, bool lit)
        {
            bodies[i].Color = lit ? PatternArt.ColouredSquare : PatternArt.PlainSquare;
            stars[i].Enabled = lit;
        }

        // A pass ends with the lit squares relit and the tick showing, so both are reset here.
        p.OnLoopStart(() =>
        {
            for (int i = 0; i < bodies.Length; i++) Light(i, Lit.Contains(i));
            tick.Enabled = false;
        });
        p.Pause(1.6f, () => { foreach (int i in Lit) Light(i, false); });
        foreach (int i in Lit)
        {
            int square = i;
            p.Tap(At(square), () => Light(square, true));
        }
        p.Pause(0.2f, () => tick.Enabled = true);
        p.Pause(0.6f);
    }

    /// <summary>
    /// Integer division gives the row, counted from the top: 6 is column 2, row 1, at (-0.02, 0).
    /// </summary>
    private static Vector2 At(int i) => new((i % Columns - (Columns - 1) / 2f) * Step - 0.35f, ((Rows - 1) / 2f - i / Columns) * Step);
}
