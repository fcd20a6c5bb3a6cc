/*
 * Builds X-O's pictures from line, ring, circle, rectangle, polygon and text parts, listed back to
 * front, so a dark edge comes before the colour it frames and a highlight after it. Fixed pictures
 * are static properties made once when the class initialises, while those that depend on a size,
 * name or selection are built anew on each call. Static initialisers run from top to bottom, so a
 * colour or size has to stand above the pictures that read it. Composite pictures copy the parts
 * of a finished box or mark into a new list, add their own and wrap the result in a new sprite,
 * leaving the source untouched.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>
/// The pictures of game 9, drawn as vector sprites. X and O differ in shape first (a cross and a
/// ring) and in colour second; the player's and the computer's 4 × 4 lines differ in width as
/// well as colour. Mark sprites are about 0.8 units across, for a 3 × 3 cell.
/// </summary>
internal static class XoArt
{
    /// <summary>
    /// Has to stay above the sprites: if moved below Cross or Nought, they would be built while
    /// this still held its default value, and their edges and shadows would lose the colour.
    /// </summary>
    public static readonly Color Ink = Color.FromHex(0x0B1526);
    public static readonly Color CrossColor = Theme.Coral;
    public static readonly Color NoughtColor = Theme.Sky;
    /// <summary>
    /// Line colours go by side and not by mark, because the player may take either X or O.
    /// </summary>
    public static readonly Color PlayerLineColor = Theme.Accent;
    public static readonly Color ComputerLineColor = Color.FromHex(0xD9CCFF);

    /// <summary>
    /// With LineEdge added, the player's line is 0.3 wide in all around a 0.2 core, and the
    /// computer's 0.2 around a 0.1 core.
    /// </summary>
    public const float PlayerLineWidth = 0.2f;
    public const float ComputerLineWidth = 0.1f;
    public const float WinLineWidth = 0.2f;
    /// <summary>The dark edge under a line is this much wider than the line.</summary>
    public const float LineEdge = 0.1f;

    // ------------------------------------------------------------------ marks

    public static Sprite Cross { get; } = CrossSprite("mark-x", 0.3f, 0.17f, CrossColor);
    public static Sprite Nought { get; } = NoughtSprite("mark-o", 0.34f, 0.16f, NoughtColor);

    /// <summary>
    /// Both strokes of one layer come before the next layer. If one arm were finished before the
    /// other began, the second arm's dark edge would cut across the first one's colour where they
    /// meet.
    /// </summary>
    private static Sprite CrossSprite(string name, float half, float width, Color color)
    {
        var a = new Vector2(-half, -half);
        var b = new Vector2(half, half);
        var c = new Vector2(-half, half);
        var d = new Vector2(half, -half);
        // Positive y points up, so this drops the shadow slightly below the mark.
        var shadow = new Vector2(0, -0.035f);
        // The last part is a glint on the upper left arm only: with half at 0.3 it runs from
        // (-0.24, 0.24) to (-0.165, 0.165), stopping short of the crossing.
        return new Sprite(name,
            new LinePart(a + shadow, b + shadow, width + 0.08f, Ink.WithAlpha(0.45f)),
            new LinePart(c + shadow, d + shadow, width + 0.08f, Ink.WithAlpha(0.45f)),
            new LinePart(a, b, width + 0.07f, Ink),
            new LinePart(c, d, width + 0.07f, Ink),
            new LinePart(a, b, width, color),
            new LinePart(c, d, width, color),
            new LinePart(c * 0.8f, c * 0.55f, width * 0.3f, Color.White.WithAlpha(0.45f)));
    }

    /// <summary>
    /// The band grows inwards from the outer radius, so a thicker ring keeps its overall size. The
    /// thickness must stay more than 0.04 below the outer radius, or the shadow's inner radius
    /// drops to zero or less.
    /// </summary>
    private static Sprite NoughtSprite(string name, float outer, float thickness, Color color)
    {
        // For Nought this is 0.34 - 0.16 = 0.18, which puts the dark edge from 0.145 to 0.375.
        float inner = outer - thickness;
        return new Sprite(name,
            new RingPart(new Vector2(0, -0.035f), inner - 0.04f, outer + 0.04f, Ink.WithAlpha(0.45f)),
            new RingPart(Vector2.Zero, inner - 0.035f, outer + 0.035f, Ink),
            new RingPart(Vector2.Zero, inner, outer, color),
            new RingPart(new Vector2(-0.015f, 0.015f), outer - 0.05f, outer - 0.02f, Color.White.WithAlpha(0.3f)));
    }

    // ------------------------------------------------------------------ board

    public static Sprite Cell(float size) => Theme.RoundedBox("cell-" + size.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(size, size), size * 0.16f,
        Color.FromHex(0x213F66), Color.FromHex(0x3C6E9E), shadow: true);

    public static Sprite BoardBack(float size) => Theme.RoundedBox("xo-board", new Vector2(size, size), 0.32f,
        Color.FromHex(0x0F2139, 0.9f), Color.FromHex(0x2F5C86, 0.8f), shadow: true);

    /// <summary>A keypad digit printed faintly in the corner of a 3 × 3 cell (the desktop's number keys).</summary>
    public static Sprite KeyHint(int digit, float cellSize) => new("key-hint-" + digit,
        new TextPart(digit.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(-cellSize * 0.36f, cellSize * 0.34f), 0.17f, Color.White.WithAlpha(0.28f), Bold: true));

    // ------------------------------------------------------------------ options

    public static readonly Vector2 OptionSize = new(2.3f, 1.05f);
    /// <summary>
    /// The ticks and texts sit at fixed offsets, not fractions of the size. The tick here reaches x
    /// 0.71 and y 0.39 inside a half size of 0.76 by 0.4, so a smaller box needs its tick moved
    /// too.
    /// </summary>
    public static readonly Vector2 LevelSize = new(1.52f, 0.8f);

    /// <summary>A board choice: selected (A, gold with a tick) or selectable (B, quiet).</summary>
    public static Sprite BoardOption(string name, int side, bool selected)
    {
        // The list is a copy, so the additions below do not reach the box's own parts.
        var parts = new List<SpritePart>(OptionBox(name, OptionSize, selected).Parts);
        var fore = selected ? Ink : Theme.Text;
        var faint = selected ? Ink.WithAlpha(0.35f) : Color.White.WithAlpha(0.3f);
        // A small picture of the board at the left, with a line of three on its diagonal.
        float span = 0.62f, cell = span / side;
        var origin = new Vector2(-0.68f, 0);
        // Row 0 is the top one. The division by 2f centres an even side as well: with 4 cells of
        // 0.155 the offsets are -0.2325, -0.0775, 0.0775 and 0.2325, whereas integer division
        // would shift the grid by half a cell. The r < 3 test leaves the fourth diagonal cell
        // faint, so both boards show three in a row.
        for (int r = 0; r < side; r++)
            for (int c = 0; c < side; c++)
                parts.Add(new RectPart(origin + new Vector2((c - (side - 1) / 2f) * cell, ((side - 1) / 2f - r) * cell),
                    new Vector2(cell * 0.8f, cell * 0.8f), cell * 0.18f, r == c && r < 3 ? fore : faint));
        parts.Add(new TextPart(side + " × " + side, new Vector2(0.32f, 0), 0.34f, fore, Bold: true));
        if (selected) AddTick(parts, new Vector2(0.95f, 0.34f));
        return new Sprite(name, parts.ToArray());
    }

    /// <summary>A difficulty choice: its name and one to three pips.</summary>
    public static Sprite LevelOption(string name, string title, int pips, bool selected)
    {
        var parts = new List<SpritePart>(OptionBox(name, LevelSize, selected).Parts);
        var fore = selected ? Ink : Theme.Text;
        var faint = selected ? Ink.WithAlpha(0.3f) : Color.White.WithAlpha(0.25f);
        parts.Add(new TextPart(title, new Vector2(0, 0.1f), 0.25f, fore, Bold: true));
        // The pips lie at x -0.17, 0 and 0.17 and light from the left: a count of 2 lights the
        // first two, and 0 would light none.
        for (int i = 0; i < 3; i++)
            parts.Add(new CirclePart(new Vector2((i - 1) * 0.17f, -0.2f), 0.055f, i < pips ? fore : faint));
        if (selected) AddTick(parts, new Vector2(0.58f, 0.26f));
        return new Sprite(name, parts.ToArray());
    }

    private static Sprite OptionBox(string name, Vector2 size, bool selected) => selected
        ? Theme.RoundedBox(name + "-box", size, 0.24f, Theme.Accent, Theme.AccentDark, shadow: true)
        : Theme.RoundedBox(name + "-box", size, 0.24f, Theme.CardFill, Theme.CardEdge, shadow: true);

    /// <summary>
    /// Appends to the caller's list, so it is called last to lie on top. The dark disc is needed
    /// because the tick has the same gold as the selected box, and the two strokes share a point so
    /// that the corner closes.
    /// </summary>
    private static void AddTick(List<SpritePart> parts, Vector2 at)
    {
        parts.Add(new CirclePart(at, 0.13f, Ink));
        parts.Add(new LinePart(at + new Vector2(-0.06f, 0), at + new Vector2(-0.015f, -0.05f), 0.035f, Theme.Accent));
        parts.Add(new LinePart(at + new Vector2(-0.015f, -0.05f), at + new Vector2(0.065f, 0.05f), 0.035f, Theme.Accent));
    }

    /// <summary>
    /// Read by PlayButton's initialiser, so it must be declared first; otherwise the box would be
    /// built with a zero size.
    /// </summary>
    public static readonly Vector2 PlaySize = new(2.8f, 0.9f);

    public static Sprite PlayButton { get; } = Theme.Compose("xo-play",
        Theme.RoundedBox("xo-play-box", PlaySize, 0.44f, Theme.Accent, Theme.AccentDark, shadow: true),
        new TextPart("Play", new Vector2(-0.12f, 0), 0.36f, Ink, Bold: true),
        new PolygonPart([new(0.5f, 0.16f), new(0.5f, -0.16f), new(0.76f, 0)], Ink));

    // ------------------------------------------------------------------ mark choice and results

    public static readonly Vector2 ChoiceSize = new(1.7f, 1.7f);

    /// <summary>A big button bearing one mark and its name.</summary>
    public static Sprite ChoiceButton(string name, Sprite mark, string label)
    {
        var parts = new List<SpritePart>(Theme.RoundedBox(name + "-box", ChoiceSize, 0.3f, Theme.CardFill, Theme.CardEdge, shadow: true).Parts);
        // Shift returns changed copies, so the shared mark keeps its own geometry. It passes text
        // parts through unmoved, which does not matter for Cross and Nought, made only of lines
        // and rings. Scaled by 1.2 and raised, the nought's coloured ring ends near y -0.24, clear
        // of the label at -0.6.
        foreach (var p in mark.Parts) parts.Add(Shift(p, new Vector2(0, 0.17f), 1.2f));
        parts.Add(new TextPart(label, new Vector2(0, -0.6f), 0.22f, Theme.TextMuted, Bold: true));
        return new Sprite(name, parts.ToArray());
    }

    public static Sprite ChoicePanel { get; } = Theme.RoundedBox("xo-choice-panel", new Vector2(4.8f, 3.5f), 0.36f, Theme.PanelFill, Theme.PanelEdge, shadow: true);

    public static Sprite ResultCard { get; } = Theme.RoundedBox("xo-result", new Vector2(5.0f, 1.9f), 0.32f, Theme.PanelFill, Theme.PanelEdge, shadow: true);

    public static readonly Vector2 ReplaySize = new(2.4f, 0.72f);

    /// <summary>The result panels' replay control: the theme's replay icon on a labelled gold button.</summary>
    public static Sprite ReplayButton { get; } = ReplayWithLabel();

    private static Sprite ReplayWithLabel()
    {
        var parts = new List<SpritePart>(Theme.RoundedBox("xo-replay-box", ReplaySize, 0.36f, Theme.Accent, Theme.AccentDark, shadow: true).Parts);
        // Shrinks the theme's icon about its own origin and then moves it to the left, leaving the
        // rest of the button to the label.
        foreach (var p in Theme.ReplayButton.Parts) parts.Add(Shift(p, new Vector2(-0.8f, 0), 0.78f));
        parts.Add(new TextPart("Play again", new Vector2(0.2f, 0), 0.26f, Ink, Bold: true));
        return new Sprite("xo-replay", parts.ToArray());
    }

    /// <summary>
    /// The cup's outline goes clockwise from its top left corner. The foot overlaps the stem by a
    /// hair so that no gap shows between them, and the pale glint comes last to lie over the cup.
    /// </summary>
    public static Sprite Trophy { get; } = new("xo-trophy",
        new CirclePart(Vector2.Zero, 0.36f, Theme.Accent.WithAlpha(0.18f)),
        new PolygonPart([new(-0.2f, 0.22f), new(0.2f, 0.22f), new(0.14f, -0.02f), new(0.04f, -0.08f), new(-0.04f, -0.08f), new(-0.14f, -0.02f)], Theme.Accent),
        new RingPart(new Vector2(-0.19f, 0.1f), 0.05f, 0.09f, Theme.Accent),
        new RingPart(new Vector2(0.19f, 0.1f), 0.05f, 0.09f, Theme.Accent),
        new RectPart(new Vector2(0, -0.14f), new Vector2(0.06f, 0.1f), 0, Theme.AccentDark),
        new RectPart(new Vector2(0, -0.22f), new Vector2(0.24f, 0.07f), 0.03f, Theme.AccentDark),
        new RectPart(new Vector2(-0.08f, 0.14f), new Vector2(0.05f, 0.1f), 0.02f, Color.White.WithAlpha(0.45f)));

    /// <summary>The loss-or-draw icon: an equals sign, for a game that ended without a win.</summary>
    public static Sprite NoWin { get; } = new("xo-no-win",
        new CirclePart(Vector2.Zero, 0.34f, Theme.Sky.WithAlpha(0.16f)),
        new LinePart(new Vector2(-0.16f, 0.06f), new Vector2(0.16f, 0.06f), 0.07f, Theme.TextMuted),
        new LinePart(new Vector2(-0.16f, -0.08f), new Vector2(0.16f, -0.08f), 0.07f, Theme.TextMuted));

    /// <summary>A short sample of a line, shown beside a line count so the two kinds can be told apart.</summary>
    public static Sprite LineSample(string name, float width, Color color) => new(name,
        new LinePart(new Vector2(-0.2f, 0), new Vector2(0.2f, 0), width + LineEdge, Ink),
        new LinePart(new Vector2(-0.2f, 0), new Vector2(0.2f, 0), width, color));

    /// <summary>
    /// The corner radius is half the height, which makes the ends full half circles; change the two
    /// together.
    /// </summary>
    public static Sprite CountPill { get; } = Theme.RoundedBox("xo-count", new Vector2(2.45f, 0.62f), 0.31f, Color.FromHex(0x0A1628, 0.75f), Theme.CardEdge, shadow: false);

    // ------------------------------------------------------------------ helpers

    /// <summary>A sprite part moved by <paramref name="offset"/> after scaling about the origin by <paramref name="scale"/>.</summary>
    private static SpritePart Shift(SpritePart part, Vector2 offset, float scale) => part switch
    {
        LinePart l => l with { From = l.From * scale + offset, To = l.To * scale + offset, Width = l.Width * scale },
        RingPart r => r with { Center = r.Center * scale + offset, InnerRadius = r.InnerRadius * scale, OuterRadius = r.OuterRadius * scale },
        CirclePart c => c with { Center = c.Center * scale + offset, Radius = c.Radius * scale },
        RectPart r => r with { Center = r.Center * scale + offset, Size = r.Size * scale, CornerRadius = r.CornerRadius * scale },
        PolygonPart p => p with { Points = p.Points.Select(v => v * scale + offset).ToArray() },
        _ => part,
    };
}
