/*
 * Builds the how-to-play card for this game and scripts its looping demonstration. Draw creates
 * the poles and four rings once, then queues taps and pauses whose callbacks move or hide those
 * same rings. Each step relies on where the previous one left the rings, so the order of the calls
 * is the puzzle's solution.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// Rings and poles' how-to-play card: three poles, two colours mixed, sorted in three moves by
/// taps; each small ring lands only on a bigger one, and a finished colour shrinks away.
/// </summary>
public static class RingsAndPolesHowTo
{
    /// <summary>
    /// Static initialisers run in textual order, so the pole positions and sprites below are still
    /// null here; Draw may only be invoked later.
    /// </summary>
    public static HowToPlayCard Card { get; } = new("rings_and_poles", "Rings & Poles",
        "Gather each colour on a pole of its own",
        ["Tap a pole to lift its top ring, then", "another: only onto a bigger ring"],
        Draw);

    private const int Red = 1, Orange = 2;
    private static readonly float[] PoleX = [-1.3f, 0, 1.3f];
    private const float BaseY = -0.95f, RingHeight = 0.3f, LiftY = 0.85f;

    private static readonly Sprite Pole = new("howto-pole",
        new RectPart(new Vector2(0, 0.7f), new Vector2(0.1f, 1.5f), 0.05f, RingArt.PoleActive),
        new RectPart(new Vector2(0, -0.05f), new Vector2(1.2f, 0.1f), 0.05f, RingArt.PoleActive));

    /// <summary>
    /// White, so that the tint given in AddRing alone decides the colour and one shape serves both
    /// colours.
    /// </summary>
    private static Sprite Ring(string name, float width) =>
        new(name, new RectPart(Vector2.Zero, new Vector2(width, RingHeight - 0.03f), 0.13f, Color.White));

    private static readonly Sprite Big = Ring("howto-ring-big", 1.05f);
    private static readonly Sprite Small = Ring("howto-ring-small", 0.65f);

    private static void Draw(HowToPlayPicture p)
    {
        foreach (var x in PoleX) p.Sprite(Pole, new Vector2(x, BaseY));
        var redBig = AddRing(p, Big, Red);
        var orangeSmall = AddRing(p, Small, Orange);
        var orangeBig = AddRing(p, Big, Orange);
        var redSmall = AddRing(p, Small, Red);

        // Restores the mixed start, with each small ring on the other colour's big one, undoing
        // the moves and hides of the previous pass.
        p.OnLoopStart(() =>
        {
            Place(redBig, 0, 0);
            Place(orangeSmall, 0, 1);
            Place(orangeBig, 1, 0);
            Place(redSmall, 1, 1);
        });

        p.Tap(PoleTap(0), () => Lift(orangeSmall, 0));
        p.Tap(PoleTap(2), () => Place(orangeSmall, 2, 0));
        p.Tap(PoleTap(1), () => Lift(redSmall, 1));
        p.Tap(PoleTap(0), () => Place(redSmall, 0, 1));
        // Pole 0 now holds both red rings, so they vanish as a finished colour.
        p.Pause(0.3f, () => { Hide(redBig); Hide(redSmall); });
        p.Tap(PoleTap(2), () => Lift(orangeSmall, 2));
        p.Tap(PoleTap(1), () => Place(orangeSmall, 1, 1));
        p.Pause(0.3f, () => { Hide(orangeBig); Hide(orangeSmall); });
    }

    private static Vector2 PoleTap(int pole) => new(PoleX[pole] + 0.25f, BaseY + 0.55f);

    private static (SpriteRenderer Body, SpriteRenderer Mark) AddRing(HowToPlayPicture p, Sprite shape, int colour) =>
        (p.Sprite(shape, Vector2.Zero, layer: 1, tint: RingArt.Colours[colour - 1]), p.Sprite(RingArt.Mark(colour), Vector2.Zero, layer: 2));

    /// <summary>
    /// Height counts rings from the base: 0 centres at y = -0.78, 1 at -0.48.
    /// </summary>
    private static void Place((SpriteRenderer Body, SpriteRenderer Mark) ring, int pole, int height) =>
        Move(ring, new Vector2(PoleX[pole], BaseY + RingHeight / 2 + 0.02f + height * RingHeight));

    private static void Lift((SpriteRenderer Body, SpriteRenderer Mark) ring, int pole) => Move(ring, new Vector2(PoleX[pole], LiftY));

    private static void Move((SpriteRenderer Body, SpriteRenderer Mark) ring, Vector2 at)
    {
        // Hidden rings must reappear when the loop restarts.
        ring.Body.Enabled = ring.Mark.Enabled = true;
        ring.Body.Transform.LocalPosition = ring.Mark.Transform.LocalPosition = new Vector3(at, 0);
    }

    private static void Hide((SpriteRenderer Body, SpriteRenderer Mark) ring) => ring.Body.Enabled = ring.Mark.Enabled = false;
}
