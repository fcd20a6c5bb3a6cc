using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Stack ball's how-to-play card: a slice of the tower seen from the side, its bright plates
/// shattering one by one while the finger holds, the ball bouncing once it lets go, and a black
/// part (studded, so it reads without its colour) that must be avoided.
/// </summary>
public static class StackBallHowTo
{
    public static HowToPlayCard Card { get; } = new("stack_ball", "Stack Ball",
        "Smash down through the turning tower",
        ["Hold to smash through the bright parts,", "let go to bounce; never hit the black"],
        Draw);

    private const int Plates = 5;
    private const float PlateStep = 0.36f, TopY = 0.55f, BallRadius = 0.17f;
    private static readonly Vector2 TowerAt = new(-0.55f, 0);

    /// <summary>The tower's core where it shows, between two plates.</summary>
    private static readonly Sprite Core = new("howto-core",
        new RectPart(Vector2.Zero, new Vector2(0.5f, PlateStep - 0.25f), 0, Color.Lerp(StackBallArt.BaseFor(StackBallArt.FirstPlate), Color.Black, 0.25f)));

    private static readonly Sprite Plate = new("howto-plate",
        new RectPart(new Vector2(0, -0.03f), new Vector2(2.2f, 0.24f), 0.1f, Color.Lerp(StackBallArt.FirstPlate, Color.Black, 0.3f)),
        new RectPart(new Vector2(-0.33f, 0), new Vector2(1.54f, 0.24f), 0.1f, StackBallArt.FirstPlate));

    /// <summary>The black part at a plate's right end, studded so it differs by shape as well as colour.</summary>
    private static readonly Sprite DeadlyEnd = new("howto-deadly",
        new RectPart(Vector2.Zero, new Vector2(0.66f, 0.24f), 0.1f, StackBallArt.Deadly),
        new CirclePart(new Vector2(-0.18f, 0.12f), 0.06f, StackBallArt.DeadlyStud),
        new CirclePart(new Vector2(0, 0.12f), 0.06f, StackBallArt.DeadlyStud),
        new CirclePart(new Vector2(0.18f, 0.12f), 0.06f, StackBallArt.DeadlyStud));

    private static readonly Sprite Ball = new("howto-ball",
        new CirclePart(Vector2.Zero, BallRadius, StackBallArt.BallRim),
        new CirclePart(Vector2.Zero, BallRadius - 0.03f, StackBallArt.BaseFor(StackBallArt.FirstPlate)),
        new CirclePart(new Vector2(-0.05f, 0.05f), 0.04f, Color.White.WithAlpha(0.7f)));

    private static void Draw(HowToPlayPicture p)
    {
        for (int i = 0; i < Plates; i++) p.Sprite(Core, TowerAt + new Vector2(0, PlateY(i) - PlateStep / 2));
        var plates = new (SpriteRenderer Bright, SpriteRenderer Black)[Plates];
        for (int i = 0; i < Plates; i++)
        {
            var at = TowerAt + new Vector2(0, PlateY(i));
            plates[i] = (p.Sprite(Plate, at, layer: 1), p.Sprite(DeadlyEnd, at + new Vector2(0.77f, 0), layer: 1));
        }
        var ball = p.Sprite(Ball, Vector2.Zero, layer: 3);
        void BallOn(int plate, float lift = 0) =>
            ball.Transform.LocalPosition = new Vector3(TowerAt + new Vector2(-0.75f, PlateY(plate) + 0.12f + BallRadius + lift), 0);

        p.OnLoopStart(() =>
        {
            foreach (var (bright, black) in plates) bright.Enabled = black.Enabled = true;
            BallOn(0);
        });
        p.Pause(0.2f, () => BallOn(0, 0.3f));
        p.Pause(0.25f, () => BallOn(0));
        var hold = new Vector2(1.45f, -0.5f);
        p.Hold(hold, 0.15f);
        for (int i = 0; i < 3; i++)
        {
            int plate = i;
            p.StayDown(0.3f, () =>
            {
                plates[plate].Bright.Enabled = plates[plate].Black.Enabled = false;
                BallOn(plate + 1);
            });
        }
        p.Pause(0.25f, () => BallOn(3, 0.35f));
        p.Pause(0.25f, () => BallOn(3));
        p.Pause(0.25f, () => BallOn(3, 0.35f));
        p.Pause(0.4f, () => BallOn(3));
    }

    private static float PlateY(int i) => TopY - i * PlateStep;
}
