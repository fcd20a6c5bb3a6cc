using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// The look of game 5, drawn as vector sprites: the cells (a white hexagon tinted by the value's
/// material, with light and shade that keep working in any tint), the number labels, the board
/// plate, the panels and buttons, and the short animations of cells and numbers. Every value
/// carries its number; the colours also step in lightness, not only in hue, so neighbouring
/// values stay apart for every eye.
/// </summary>
public static class HoneycombArt
{
    /// <summary>Centre-to-centre distance of two cells side by side in a row.</summary>
    public const float CellSpacing = 0.72f;
    /// <summary>Corner radius of the hexagon the spacing gives (cells stand point-up).</summary>
    public static readonly float CellRadius = CellSpacing / MathF.Sqrt(3);
    /// <summary>Vertical distance between rows.</summary>
    public static readonly float RowStep = CellRadius * 1.5f;
    /// <summary>The drawn hexagon is a little smaller than its slot, leaving a seam between cells.</summary>
    public static readonly float DrawnRadius = CellRadius * 0.92f;
    /// <summary>The drag target: a circle inside the hexagon, so a finger between two cells touches neither.</summary>
    public const float ColliderRadius = 0.31f;

    public const int PlateOrder = -5;
    public const int CellOrder = 10;
    public const int GlossOrder = 11;
    public const int RingOrder = 12;
    public const int LineOrder = 20;
    public const int NumberOrder = 30;
    public const int EffectOrder = 150;
    public const int PanelOrder = 200;

    public static readonly Color Ink = Color.FromHex(0x1E2433);
    public static readonly Color BigValueText = Color.FromHex(0xFFD76A);

    /// <summary>Cell colour and number colour of values 0 (2) to 14 (32768).</summary>
    private static readonly (uint Fill, bool DarkText)[] Palette =
    [
        (0xF3ECD8, true),  // 2      cream
        (0xF7D35C, true),  // 4      yellow
        (0xF39A45, true),  // 8      orange
        (0xE8603F, false), // 16     vermilion
        (0xD63C6E, false), // 32     raspberry
        (0xA848C4, false), // 64     purple
        (0x6E5BE0, false), // 128    violet
        (0x3F7FE6, false), // 256    blue
        (0x36B9DE, true),  // 512    sky
        (0x3FCC9C, true),  // 1024   mint
        (0x9BD64E, true),  // 2048   lime
        (0x2E8A55, false), // 4096   forest
        (0x1F4F9A, false), // 8192   navy
        (0x8A2346, false), // 16384  wine
        (0x35285C, false), // 32768  midnight (gold number)
    ];

    /// <summary>How many values the scene supplies templates and materials for (0 to 14).</summary>
    public static int TemplateCount => Palette.Length;

    /// <summary>The cell colour of value index <paramref name="v"/>; above 14, deep tones round the wheel.</summary>
    public static Color FillOf(int v)
    {
        if (v < Palette.Length) return Color.FromHex(Palette[v].Fill);
        float hue = (v - Palette.Length) * 47 % 360 / 360f;
        return Color.FromHsv(hue, 0.55f, 0.34f);
    }

    public static Color NumberColourOf(int v)
    {
        if (v >= Palette.Length - 1) return BigValueText;
        return Palette[v].DarkText ? Ink : Color.White;
    }

    /// <summary>The number 2^(v+1) that value index <paramref name="v"/> stands for (held at the 64-bit limit).</summary>
    public static long NumberOf(int v) => v >= 62 ? long.MaxValue : 1L << (v + 1);

    /// <summary>
    /// The number a cell shows: in full up to 32768 (value 14), then in "K" and "M" like the
    /// milestones (65536 is "64K"), so a long number still fits its cell.
    /// </summary>
    public static string CellText(int v) =>
        v < Palette.Length ? NumberOf(v).ToString(CultureInfo.InvariantCulture) : ShortNumber(v);

    /// <summary>The number as the milestone panel writes it: in full below 1024, else "1K", "2K" … "64K" … "1M".</summary>
    public static string ShortNumber(int v)
    {
        if (v < 9) return NumberOf(v).ToString(CultureInfo.InvariantCulture);
        string[] units = ["K", "M", "G", "T", "P", "E"];
        int unit = Math.Min((v + 1) / 10, units.Length) - 1;
        long scaled = NumberOf(v) >> (10 * (unit + 1));
        return scaled.ToString(CultureInfo.InvariantCulture) + units[unit];
    }

    /// <summary>Letter height of a cell's number: smaller as the number grows longer.</summary>
    public static float NumberSize(string text) => text.Length switch
    {
        <= 2 => 0.36f,
        3 => 0.3f,
        4 => 0.25f,
        _ => 0.2f,
    };

    // ------------------------------------------------------------------ cells

    /// <summary>
    /// A white point-up hexagon to be tinted by the value's colour: a darker lower rim and a
    /// lighter face, so the tint reads as a raised tile.
    /// </summary>
    public static Sprite CellBody { get; } = new("honeycomb-cell",
        new PolygonPart(Hexagon(DrawnRadius, 90, new Vector2(0, -0.025f)), Color.FromHex(0x9A9A9A)),
        new PolygonPart(Hexagon(DrawnRadius, 90, Vector2.Zero), Color.FromHex(0xC9C9C9)),
        new PolygonPart(Hexagon(DrawnRadius * 0.86f, 90, new Vector2(0, 0.018f)), Color.White));

    /// <summary>The gold frame of a cell while it is in the chain.</summary>
    public static Sprite ChainRing { get; } = HexRing("honeycomb-chain-ring", DrawnRadius * 1.04f, 0.07f, Theme.Accent);

    private static Sprite HexRing(string name, float radius, float width, Color color)
    {
        var corners = Hexagon(radius, 90, Vector2.Zero);
        var parts = new SpritePart[6];
        for (int i = 0; i < 6; i++) parts[i] = new LinePart(corners[i], corners[(i + 1) % 6], width, color);
        return new Sprite(name, parts);
    }

    /// <summary>Untinted light on the upper faces of a cell.</summary>
    public static Sprite CellGloss { get; } = new("honeycomb-gloss",
        new PolygonPart(GlossBand(), Color.White.WithAlpha(0.22f)));

    private static Vector2[] GlossBand()
    {
        // The two upper-left edges of the inner face, thickened inwards.
        float r = DrawnRadius * 0.86f, inner = r * 0.8f;
        var lift = new Vector2(0, 0.018f);
        Vector2 P(float radius, float degrees) => lift + new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180)) * radius;
        return [P(r, 90), P(r, 150), P(r, 210), P(inner, 210), P(inner, 150), P(inner, 90)];
    }

    /// <summary>The plate the board sits on: a flat-topped hexagon following the outer cells, with a rim.</summary>
    public static Sprite Plate { get; } = BuildPlate();

    private static Sprite BuildPlate()
    {
        float top = 3 * RowStep + CellRadius;
        float half = CellSpacing / 2;
        Vector2[] Outline(float grow) =>
        [
            new(-4 * half - grow * 0.6f, top + grow), new(4 * half + grow * 0.6f, top + grow),
            new(7 * half + grow * 0.9f, 0), new(4 * half + grow * 0.6f, -top - grow),
            new(-4 * half - grow * 0.6f, -top - grow), new(-7 * half - grow * 0.9f, 0),
        ];
        var parts = new List<SpritePart>();
        Rounded(parts, Outline(0.14f), 0.08f, Theme.CardShadow, new Vector2(0, -0.06f));
        Rounded(parts, Outline(0.14f), 0.08f, Color.FromHex(0x3A6E9A, 0.9f), Vector2.Zero);
        Rounded(parts, Outline(0.1f), 0.06f, Color.FromHex(0x0D1D34, 0.92f), Vector2.Zero);
        return new Sprite("honeycomb-plate", parts.ToArray());
    }

    private static void Rounded(List<SpritePart> parts, Vector2[] points, float round, Color color, Vector2 offset)
    {
        var moved = points.Select(p => p + offset).ToArray();
        parts.Add(new PolygonPart(moved, color));
        for (int i = 0; i < moved.Length; i++)
            parts.Add(new LinePart(moved[i], moved[(i + 1) % moved.Length], round * 2, color));
    }

    public static Vector2[] Hexagon(float radius, float firstCornerDegrees, Vector2 centre)
    {
        var points = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = (firstCornerDegrees + 60 * i) * MathF.PI / 180;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    // ------------------------------------------------------------------ animations

    public const string JoinState = "secildi";
    public const string MergedAwayState = "eridi";
    public const string PopState = "buyudu";
    public const string NumberShrinkState = "kucul";
    public const string NumberGrowState = "buyut";
    public const string NumberAppearState = "belir";
    public const string PanelAppearState = "goster";

    private const float Selected = 0.86f;

    /// <summary>The cell's animator: joined a chain, merged away, merge target (or a released single cell).</summary>
    public static void AddCellAnimations(Animator a) => a
        .AddState(JoinState, Scale("cell-join", 0.12f, Ease.OutQuad, (0, 1), (0.12f, Selected)))
        .AddState(MergedAwayState, Scale("cell-merged-away", 0.42f, Ease.InOutQuad, (0, Selected), (0.1f, 0.05f), (0.32f, 1.08f), (0.42f, 1)))
        .AddState(PopState, Scale("cell-pop", 0.3f, Ease.OutQuad, (0, Selected), (0.12f, 1.16f), (0.3f, 1)))
        .AddTrigger(oyun5_petektiklamasiC.KatilTetik, JoinState)
        .AddTrigger(oyun5_petektiklamasiC.EriTetik, MergedAwayState)
        .AddTrigger(oyun5_petektiklamasiC.BuyuTetik, PopState);

    /// <summary>The number's animator: shrinks while its cell is in a chain, grows back, pops in when made.</summary>
    public static void AddNumberAnimations(Animator a)
    {
        a.AddState(NumberShrinkState, Scale("number-shrink", 0.12f, Ease.OutQuad, (0, 1), (0.12f, 0.8f)))
         .AddState(NumberGrowState, Scale("number-grow", 0.2f, Ease.OutBack, (0, 0.8f), (0.2f, 1)))
         .AddState(NumberAppearState, Scale("number-appear", 0.22f, Ease.OutBack, (0, 0.2f), (0.22f, 1)))
         .AddTrigger(oyun5_yoneticiC.RakamKuculTetik, NumberShrinkState)
         .AddTrigger(oyun5_yoneticiC.RakamBuyutTetik, NumberGrowState);
        a.DefaultState = NumberAppearState;
    }

    public static AnimationClip PanelAppear { get; } =
        Scale("panel-appear", 0.35f, Ease.OutBack, (0, 0.6f), (0.35f, 1));

    private static AnimationClip Scale(string name, float duration, Ease ease, params (float Time, float Scale)[] keys) =>
        new(name, duration, false, new AnimationTrack(AnimatedProperty.LocalScale,
            keys.Select(k => (k.Time, new Vector4(k.Scale, k.Scale, k.Scale, 0))).ToArray(), ease));

    // ------------------------------------------------------------------ templates

    /// <summary>The material of value index <paramref name="v"/>: its cell colour.</summary>
    public static Material MaterialFor(int v) =>
        new("petek_" + v.ToString(CultureInfo.InvariantCulture), FillOf(v)) { Unlit = true };

    /// <summary>
    /// The number display of value index <paramref name="v"/>: a root placed at the cell's
    /// position, its first child the label (a little in front of the cell) with its animator.
    /// </summary>
    public static GameObject NumberTemplate(Runtime rt, int v)
    {
        var t = rt.CreateTemplate("NumberTemplateOf" + v.ToString(CultureInfo.InvariantCulture));
        var label = rt.Create("rakam_yazi", t.Transform);
        label.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        string text = CellText(v);
        label.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.Size = NumberSize(text);
            l.Color = NumberColourOf(v);
            l.Bold = true;
            l.SortingOrder = NumberOrder;
        });
        AddNumberAnimations(label.AddComponent<Animator>());
        return t;
    }

    // ------------------------------------------------------------------ panels and buttons

    public static readonly Vector2 ScoreCardSize = new(2.05f, 0.92f);
    public static readonly Vector2 BannerSize = new(5.1f, 1.1f);
    public static readonly Vector2 CollectSize = new(1.55f, 0.66f);
    public static readonly Vector2 NewGameSize = new(2.4f, 0.8f);
    public static readonly Vector2 GameOverCardSize = new(4.4f, 2.7f);

    public static Sprite ScoreCard { get; } = Theme.RoundedBox("score-card", ScoreCardSize, 0.22f, Theme.CardFill, Theme.CardEdge, shadow: true);

    public static Sprite Banner { get; } = Theme.RoundedBox("bonus-banner", BannerSize, 0.28f, Theme.PanelFill, Theme.Accent, shadow: true);

    /// <summary>The gold hexagon badge behind the milestone's "L e v e l" text.</summary>
    public static Sprite Badge { get; } = new("bonus-badge",
        new PolygonPart(Hexagon(0.52f, 90, new Vector2(0, -0.03f)), Theme.AccentDark),
        new PolygonPart(Hexagon(0.52f, 90, Vector2.Zero), Theme.Accent),
        new PolygonPart(Hexagon(0.44f, 90, Vector2.Zero), Color.FromHex(0x2A2140)));

    public static Sprite CollectButton { get; } = Theme.Compose("collect-button",
        Theme.RoundedBox("collect-box", CollectSize, 0.33f, Theme.Accent, Theme.AccentDark, shadow: true),
        new TextPart("Collect", Vector2.Zero, 0.26f, Ink, Bold: true));

    public static Sprite NewGameButton { get; } = Theme.Compose("new-game-button",
        Theme.Button,
        new TextPart("New game", new Vector2(-0.12f, 0), 0.3f, Ink, Bold: true),
        new PolygonPart([new(0.78f, 0.14f), new(0.78f, -0.14f), new(1.0f, 0)], Ink));

    public static Sprite GameOverCard { get; } = Theme.RoundedBox("game-over-card", GameOverCardSize, 0.35f, Theme.PanelFill, Theme.PanelEdge, shadow: true);

    /// <summary>Dims the board while the game is over.</summary>
    public static Sprite Veil { get; } = new("honeycomb-veil",
        new PolygonPart(BuildPlateOutline(), Color.FromHex(0x07101F, 0.6f)));

    private static Vector2[] BuildPlateOutline()
    {
        float top = 3 * RowStep + CellRadius + 0.3f;
        float half = CellSpacing / 2;
        return [new(-4 * half - 0.2f, top), new(4 * half + 0.2f, top), new(7 * half + 0.2f, 0),
            new(4 * half + 0.2f, -top), new(-4 * half - 0.2f, -top), new(-7 * half - 0.2f, 0)];
    }

    public static Sprite ReplayButton => Theme.ReplayButton;
}
