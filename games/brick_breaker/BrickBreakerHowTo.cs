using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// Brick breaker's how-to-play card: the finger drags to aim (the dotted guide follows it) and
/// lets go, and balls knock a brick's count down to nothing; then it aims with the slider under
/// the launcher instead, and fires again.
/// </summary>
public static class BrickBreakerHowTo
{
    public static HowToPlayCard Card { get; } = new("brick_breaker", "Brick Breaker",
        "Break every brick before it lands",
        ["Drag to aim, or slide the bar below;", "let go to fire the whole volley"],
        Draw);

    /// <summary>"?" in the top row, beside the game's own sound icon (the row sits a little higher than other games' top bars).</summary>
    public static readonly Vector3 ButtonPosition = new(-0.8f, 4.5f, 0);

    private static readonly Vector2 Launcher = new(0, -0.55f);
    private static readonly Vector2[] BrickAt = [new(-1.25f, 0.8f), new(0, 0.8f), new(1.25f, 0.8f)];
    private static readonly int[] Hits = [2, 1, 1];
    private const float SliderY = -0.98f, SliderWidth = 2.4f;
    private const int GuideDots = 6;

    private static readonly Sprite BallSprite = new("howto-ball", new CirclePart(Vector2.Zero, 0.08f, BrickArt.BallColour));
    private static readonly Sprite GuideDot = new("howto-guide", new CirclePart(Vector2.Zero, 0.035f, BrickArt.GuideColour));
    private static readonly Sprite Track = new("howto-track",
        new RectPart(Vector2.Zero, new Vector2(SliderWidth, 0.12f), 0.06f, Theme.CardEdge));

    private static void Draw(HowToPlayPicture p)
    {
        var bricks = new (SpriteRenderer Body, TextLabel Count)[BrickAt.Length];
        for (int i = 0; i < bricks.Length; i++)
            bricks[i] = (p.Sprite(BrickArt.Square, BrickAt[i], 0.9f, tint: BrickArt.Palette[i]),
                p.Text("", BrickAt[i], 0.26f, BrickArt.NumberInk, bold: true, layer: 2));
        p.Sprite(BallSprite, Launcher, layer: 3);
        var shot = p.Sprite(BallSprite, Launcher, layer: 3);
        var guide = new SpriteRenderer[GuideDots];
        for (int i = 0; i < GuideDots; i++) guide[i] = p.Sprite(GuideDot, Launcher, layer: 2);
        p.Sprite(Track, new Vector2(0, SliderY), layer: 1);
        var knob = p.Sprite(BrickArt.SliderKnob, new Vector2(0, SliderY), 0.8f, layer: 2);

        void Count(int brick, int hits)
        {
            bricks[brick].Body.Enabled = bricks[brick].Count.Enabled = hits > 0;
            bricks[brick].Count.Text = hits.ToString(CultureInfo.InvariantCulture);
        }
        void Aim(Vector2? at)
        {
            for (int i = 0; i < GuideDots; i++)
            {
                guide[i].Enabled = at is not null;
                if (at is { } target)
                    guide[i].Transform.LocalPosition = new Vector3(Vector2.Lerp(Launcher, target, (i + 1) / (GuideDots + 1f)), 0);
            }
        }
        void Fire(int brick, int hitsLeft)
        {
            for (int s = 1; s <= 4; s++)
            {
                float t = s / 4f;
                p.Pause(0.06f, () => { shot.Enabled = true; shot.Transform.LocalPosition = new Vector3(Vector2.Lerp(Launcher, BrickAt[brick], t), 0); });
            }
            p.Pause(0.02f, () => { shot.Enabled = false; Count(brick, hitsLeft); });
        }

        p.OnLoopStart(() =>
        {
            for (int i = 0; i < bricks.Length; i++) Count(i, Hits[i]);
            shot.Enabled = false;
            Aim(null);
            knob.Transform.LocalPosition = new Vector3(0, SliderY, 0);
        });

        // Dragging: the guide points from the launcher to the finger.
        Vector2[] drag = [new(0.2f, -0.2f), new(-0.3f, 0.05f), new(-0.75f, 0.4f)];
        p.Slide(drag, i => Aim(Launcher + (drag[i] - Launcher) * 1.6f));
        p.Pause(0.05f, () => Aim(null));
        Fire(0, 1);
        Fire(0, 0);
        p.Pause(0.3f);

        // The slider: the knob's place along the bar turns the guide.
        Vector2[] slide = [new(0, SliderY), new(0.5f, SliderY), new(0.9f, SliderY)];
        p.Slide(slide, i =>
        {
            knob.Transform.LocalPosition = new Vector3(slide[i], 0);
            Aim(Vector2.Lerp(BrickAt[1], BrickAt[2], i / 2f));
        });
        p.Pause(0.05f, () => Aim(null));
        Fire(2, 0);
        p.Pause(0.3f);
    }
}
