/*
 * Draws the how-to-play card's looping demonstration from the same cup and ball sprites as the
 * board. Draw creates the sprites once, then queues a loop-start reset and a fixed script of taps
 * and pauses, whose callbacks move balls through Put and hide finished cups through Show. No game
 * rules run here, so each step relies on where the steps before it left the balls.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>
/// Cups and balls' how-to-play card: three cups, two colours mixed, sorted in three moves by taps;
/// a ball lands only on its own colour or in an empty cup, and a full cup of one colour clears.
/// </summary>
public static class CupsAndBallsHowTo
{
    /// <summary>
    /// Static initialisers run in textual order, so this is built before Glass and CupX; Draw can
    /// use them only once the class has finished initialising.
    /// </summary>
    public static HowToPlayCard Card { get; } = new("cups_and_balls", "Cups & Balls",
        "Fill each cup with four of one colour",
        ["Tap a cup to lift its top ball, then", "another: onto its colour or an empty cup"],
        Draw);

    /// <summary>
    /// Indexes into CupArt.Balls, one below the colour codes 1 and 2.
    /// </summary>
    private const int Red = 0, Orange = 1;
    private const float Scale = 0.4f, CupY = -0.15f;
    private static readonly float[] CupX = [-1.3f, 0, 1.3f];

    private static readonly Sprite Glass = new("howto-glass",
        new RectPart(new Vector2(0, (CupArt.RimY + CupArt.FloorY) / 2), new Vector2(2 * CupArt.InnerHalfWidth + 0.12f, CupArt.RimY - CupArt.FloorY),
            0.2f, CupArt.GlassIdle));

    private static void Draw(HowToPlayPicture p)
    {
        var cups = new List<SpriteRenderer[]>();
        foreach (var x in CupX)
            cups.Add([
                p.Sprite(CupArt.CupBack, new Vector2(x, CupY), Scale),
                p.Sprite(Glass, new Vector2(x, CupY), Scale, layer: 1),
                p.Sprite(CupArt.CupFront, new Vector2(x, CupY), Scale, layer: 3),
            ]);
        // Bottom to top: three red under an orange, three orange under a red.
        var a = new SpriteRenderer[4];
        // An array keeps the balls that started together, not a cup's current contents: a[3] ends
        // up in cup 1 and b[3] in cup 0.
        var b = new SpriteRenderer[4];
        for (int i = 0; i < 4; i++)
        {
            a[i] = p.Sprite(CupArt.Balls[i < 3 ? Red : Orange], Vector2.Zero, Scale, layer: 2);
            b[i] = p.Sprite(CupArt.Balls[i < 3 ? Orange : Red], Vector2.Zero, Scale, layer: 2);
        }

        p.OnLoopStart(() =>
        {
            // Undoes the hiding at the end of the last pass; Put re-enables the balls itself.
            foreach (var cup in cups) Show(cup, true);
            for (int i = 0; i < 4; i++)
            {
                Put(a[i], 0, i);
                Put(b[i], 1, i);
            }
        });

        p.Tap(CupTap(0), () => Put(a[3], 0, Hover));
        p.Tap(CupTap(2), () => Put(a[3], 2, 0));
        p.Tap(CupTap(1), () => Put(b[3], 1, Hover));
        p.Tap(CupTap(0), () => Put(b[3], 0, 3));
        // Cup 0 now holds four reds, the fourth being b[3].
        p.Pause(0.3f, () => { Show([a[0], a[1], a[2], b[3]], false); Show(cups[0], false); });
        p.Tap(CupTap(2), () => Put(a[3], 2, Hover));
        p.Tap(CupTap(1), () => Put(a[3], 1, 3));
        p.Pause(0.3f, () => { Show([b[0], b[1], b[2], a[3]], false); Show(cups[1], false); });
    }

    /// <summary>
    /// Lies outside slots 0 to 3, so Put can tell it from a real slot.
    /// </summary>
    private const int Hover = -1;

    private static Vector2 CupTap(int cup) => new(CupX[cup] + 0.2f, CupY + 0.1f);

    private static void Put(SpriteRenderer ball, int cup, int slot)
    {
        // In cup units, scaled below: slot 3 gives 1.5, so the ball stands at −0.15 + 0.4 × 1.5 =
        // 0.45.
        float y = slot == Hover ? CupArt.HoverY : CupArt.FirstSlotY + slot * CupArt.SlotPitch;
        ball.Enabled = true;
        ball.Transform.LocalPosition = new Vector3(CupX[cup], CupY + Scale * y, 0);
    }

    private static void Show(SpriteRenderer[] pieces, bool shown)
    {
        foreach (var piece in pieces) piece.Enabled = shown;
    }
}
