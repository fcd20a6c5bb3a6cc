using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Stack ball's look and sounds: the ring sizes, the colours of the parts, the screen pictures and
/// the synthesized clips. Deadly parts differ from breakable ones by more than colour: they are
/// near-black, stand taller than the ring, and carry a row of raised studs.
/// </summary>
internal static class StackBallArt
{
    // ---- the tower, in world units ----
    public const float OuterRadius = 1.3f;
    public const float InnerRadius = 0.38f;
    public const float CoreRadius = 0.42f;
    public const float PartSweep = 44f;
    public const float BreakableThickness = 0.2f;
    public const float DeadlyThickness = 0.26f;
    /// <summary>The ball runs on this radius, in front of the tower's axis (towards the camera).</summary>
    public const float BallTrackRadius = 0.85f;
    public const float BallRadius = 0.2f;
    /// <summary>
    /// A part's collider: a box along its middle, from this far out to the rim, a little narrower
    /// than the slice at the ball's track. The boxes of one ring then never overlap (they would
    /// nearer the axis), and the gap they leave between them at the track (0.18) is far narrower
    /// than the ball, which rests on both edges there.
    /// </summary>
    public const float ColliderFrom = 0.63f;
    public const float ColliderWidth = 0.52f;
    public const float PartMass = 5f;

    // ---- colours ----
    public static readonly Color FirstPlate = Color.FromHex(0xFF5E7A);
    public static readonly Color Deadly = Color.FromHex(0x1B1D29);
    public static readonly Color DeadlyStud = Color.FromHex(0x2E3242);
    public static readonly Color FinishGold = Color.FromHex(0xF5B83D);
    public static readonly Color FinishLight = Color.FromHex(0xFFF4D6);
    public static readonly Color Flame = Color.FromHex(0xFF8A1F);
    public static readonly Color BallRim = Color.FromHex(0x1B2A44);
    public static readonly Color BarTrack = Color.FromHex(0x0A1628, 0.7f);

    public static Color BaseFor(Color plate) => new(plate.R + 0.5f, plate.G + 0.5f, plate.B + 0.5f, plate.A + 1);

    // ---- screen pictures ----
    /// <summary>The settings button: a cog of eight teeth with a hole, on the round card the other buttons sit on.</summary>
    public static Sprite Gear { get; } = new("gear",
        new CirclePart(Vector2.Zero, 0.3f, Theme.CardEdge),
        new CirclePart(Vector2.Zero, 0.27f, Theme.CardFill),
        new PolygonPart(CogOutline(teeth: 8, root: 0.15f, tip: 0.205f), Theme.IconStroke),
        new CirclePart(Vector2.Zero, 0.065f, Theme.CardFill));

    /// <summary>A cog's outline, counter-clockwise: each tooth narrower at its tip than at its root.</summary>
    private static Vector2[] CogOutline(int teeth, float root, float tip)
    {
        var points = new Vector2[teeth * 4];
        float step = 2 * MathF.PI / teeth;
        float rootHalf = step * 0.31f, tipHalf = step * 0.19f;
        for (int k = 0; k < teeth; k++)
        {
            float a = k * step;
            points[4 * k] = Polar(root, a - rootHalf);
            points[4 * k + 1] = Polar(tip, a - tipHalf);
            points[4 * k + 2] = Polar(tip, a + tipHalf);
            points[4 * k + 3] = Polar(root, a + rootHalf);
        }
        return points;
    }

    private static Vector2 Polar(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));

    public static Sprite FlameIcon { get; } = new("flame",
        new PolygonPart([new(0, 0.2f), new(0.12f, 0.02f), new(0.1f, -0.1f), new(0, -0.16f), new(-0.1f, -0.1f), new(-0.12f, 0.02f)], Flame),
        new PolygonPart([new(0, 0.06f), new(0.06f, -0.04f), new(0, -0.12f), new(-0.06f, -0.04f)], Color.FromHex(0xFFE08A)));

    public static Sprite Shade { get; } = new("shade", new RectPart(Vector2.Zero, new Vector2(6, 1.7f), 0, Color.FromHex(0x07101F, 0.6f)));

    // ---- sounds ----
    public static AudioClip Bounce { get; } = Synth.Tone("bounce", 320, 190, 0.08f, Waveform.Sine, 0.5f);
    public static AudioClip Smash { get; } = Synth.Tone("smash", 900, 260, 0.09f, Waveform.Noise, 0.45f);
    public static AudioClip InvincibleSmash { get; } = Synth.Tone("invincible-smash", 520, 1100, 0.1f, Waveform.Square, 0.3f);
    public static AudioClip Death { get; } = Synth.Tone("death", 420, 70, 0.6f, Waveform.Square, 0.35f);
    public static AudioClip Win { get; } = Synth.Chime("win", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.08f, 0.6f);
}
