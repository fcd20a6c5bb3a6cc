/*
 * Draws the how-to-play animation with the game's own cell sprites. Draw creates the sprites once,
 * then lays out the loop as a sequence of pauses and taps whose callbacks change those same
 * sprites, so each step builds on the state the earlier ones left. At supplies the positions of
 * both cells and taps, which keeps the finger on the turned cells.
 */
using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// Twist memory's how-to-play card: two cells of a 3 × 3 grid light up, go dark, the grid makes a
/// quarter turn, and the finger taps where the two cells have turned to.
/// </summary>
public static class RotatingMemoryHowTo
{
    /// <summary>
    /// Draw must not run during this initialiser: Centre and Lit are declared below it, so they are
    /// still unset here.
    /// </summary>
    public static HowToPlayCard Card { get; } = new("rotating_memory", "Twist Memory",
        "Find the lit cells after the grid turns",
        ["Remember the starred cells; the grid", "turns, then tap where they are now"],
        Draw);

    /// <summary>
    /// Step is the distance between cell centres and must stay above Scale, the cell size, or
    /// neighbours overlap; here the gap is 0.06.
    /// </summary>
    private const float Step = 0.68f, Scale = 0.62f;
    private static readonly Vector2 Centre = new(-0.35f, 0);
    /// <summary>
    /// Indices run row by row: 0 is the top left, 5 the right of the middle row. A quarter turn
    /// clockwise takes them to the top right and the bottom middle.
    /// </summary>
    private static readonly int[] Lit = [0, 5];
    private const int TurnSteps = 12;

    private static void Draw(HowToPlayPicture p)
    {
        var cells = new (SpriteRenderer Body, SpriteRenderer Gloss, SpriteRenderer Star)[9];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = (p.Sprite(RotatingArt.CellBody, At(i, 0), Scale), p.Sprite(RotatingArt.CellGloss, At(i, 0), Scale, layer: 1),
                p.Sprite(RotatingArt.Star, At(i, 0), Scale, layer: 2));
        var tick = p.Sprite(MemoryArt.Tick, new Vector2(1.75f, 0), 0.7f, layer: 5);

        void Turn(float degrees)
        {
            // Negated because a positive angle about +z turns anticlockwise; At uses the same
            // sign, so cells spin in step with their orbit.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180);
            for (int i = 0; i < cells.Length; i++)
                foreach (var piece in (ReadOnlySpan<SpriteRenderer>)[cells[i].Body, cells[i].Gloss, cells[i].Star])
                {
                    piece.Transform.LocalPosition = new Vector3(At(i, degrees), 0);
                    piece.Transform.LocalRotation = rotation;
                }
        }

        void Light(int i, bool lit)
        {
            cells[i].Body.Color = lit ? RotatingArt.LitCell : RotatingArt.DarkCell;
            cells[i].Star.Enabled = lit;
        }

        // Undoes what the previous pass left behind: a turned grid, relit cells and a visible
        // tick.
        p.OnLoopStart(() =>
        {
            Turn(0);
            for (int i = 0; i < cells.Length; i++) Light(i, Lit.Contains(i));
            tick.Enabled = false;
        });
        p.Pause(1.6f, () => { foreach (int i in Lit) Light(i, false); });
        p.Pause(0.3f);
        for (int s = 1; s <= TurnSteps; s++)
        {
            // Steps of 7.5°, ending exactly on 90. Declared inside the loop so each callback keeps
            // its own angle; capturing s would give them all its final value.
            float degrees = 90f * s / TurnSteps;
            p.Pause(0.05f, () => Turn(degrees));
        }
        foreach (int i in Lit)
        {
            int cell = i;
            // The tap aims at the turned position, but the cell is lit by its unchanged index.
            p.Tap(At(cell, 90), () => Light(cell, true));
        }
        p.Pause(0.2f, () => tick.Enabled = true);
        p.Pause(0.6f);
    }

    /// <summary>Where cell <paramref name="i"/> (row by row from the top left) stands after the grid has turned <paramref name="degrees"/> clockwise.</summary>
    private static Vector2 At(int i, float degrees)
    {
        // Column and row become offsets of −1, 0 or 1 with y upwards; at 90° an offset (x, y)
        // becomes (y, −x), so cell 5 goes from (0.68, 0) to (0, −0.68) before Centre is added.
        var p = new Vector2((i % 3 - 1) * Step, (1 - i / 3) * Step);
        float a = -degrees * MathF.PI / 180;
        return Centre + new Vector2(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
    }
}
