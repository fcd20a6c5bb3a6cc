/*
 * Supplies the how-to-play card and draws its looping demonstration. Draw creates the plate, links
 * and dots once, then registers a loop-start reset, a slide along the stroke and a closing pause.
 * The callbacks only recolour or toggle renderers held in two arrays that share Stroke's order:
 * dot i stands at Stroke[i], and segment i - 1 joins it to the dot before.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>
/// Dot link's how-to-play card: seven dots round a steel plate, joined in one stroke from the
/// ringed start. The first visit teaches itself with the hand tutorial, so this card opens only
/// from "?" in the level scene.
/// </summary>
public static class DotLinkHowTo
{
    /// <summary>
    /// Static initialisers run in textual order, so Stroke and Body are still null while this one
    /// runs; Draw must not be called until they are set.
    /// </summary>
    public static HowToPlayCard Card { get; } = new("dot_link", "Dot Link",
        "Pass through every dot in one stroke",
        ["Start on the ringed dot; tap or slide", "to the next: up, down, left or right"],
        Draw, ShowsFirstTime: false);

    private const float Scale = 0.55f, Step = 0.85f;

    /// <summary>The stroke: along the top row, down, and back along the bottom row to the plate.</summary>
    private static readonly (int Row, int Column)[] Stroke = [(0, 0), (0, 1), (0, 2), (0, 3), (1, 3), (1, 2), (1, 1)];

    private static readonly Sprite Body = new("howto-dot", new CirclePart(Vector2.Zero, 0.5f, Color.White));

    private static void Draw(HowToPlayPicture p)
    {
        p.Sprite(DotArt.SteelPlate, At(1, 0), Scale * 0.9f);
        var segments = new SpriteRenderer[Stroke.Length - 1];
        for (int i = 1; i < Stroke.Length; i++)
        {
            var from = At(Stroke[i - 1].Row, Stroke[i - 1].Column);
            var to = At(Stroke[i].Row, Stroke[i].Column);
            // Equal columns give exactly equal X, so the float comparison is sound. The drop from
            // (0, 3) to (1, 3) spans 0.9 but its bar is 0.85 long; the dots, of radius 0.275 and
            // on a higher layer, cover the gaps.
            var size = from.X == to.X ? new Vector2(0.12f, Step) : new Vector2(Step, 0.12f);
            segments[i - 1] = p.Sprite(new Sprite("howto-link", new RectPart(Vector2.Zero, size, 0.06f, DotArt.LineColor)), (from + to) / 2);
        }
        var dots = new (SpriteRenderer Body, SpriteRenderer Idle, SpriteRenderer Visited)[Stroke.Length];
        for (int i = 0; i < Stroke.Length; i++)
        {
            var at = At(Stroke[i].Row, Stroke[i].Column);
            var body = p.Sprite(Body, at, Scale, layer: 1);
            p.Sprite(DotArt.DotEdge, at, Scale, layer: 2);
            var idle = p.Sprite(i == 0 ? DotArt.StartMark : DotArt.IdleMark, at, Scale, layer: 3);
            dots[i] = (body, idle, p.Sprite(DotArt.VisitedMark, at, Scale, layer: 3));
        }

        // Must undo everything the slide callback changes, or the next loop would open with the
        // stroke already drawn.
        p.OnLoopStart(() =>
        {
            foreach (var s in segments) s.Enabled = false;
            for (int i = 0; i < dots.Length; i++)
            {
                dots[i].Body.Color = i == 0 ? DotArt.DotStart : DotArt.DotIdle;
                dots[i].Idle.Enabled = true;
                dots[i].Visited.Enabled = false;
            }
        });

        var path = new Vector2[Stroke.Length];
        for (int i = 0; i < Stroke.Length; i++) path[i] = At(Stroke[i].Row, Stroke[i].Column);
        p.Slide(path, i =>
        {
            dots[i].Body.Color = DotArt.DotVisited;
            dots[i].Idle.Enabled = false;
            dots[i].Visited.Enabled = true;
            // The first dot has no link leading to it.
            if (i > 0) segments[i - 1].Enabled = true;
        });
        p.Pause(0.5f);
    }

    /// <summary>
    /// Columns 0 to 3 centre on x = 0, from -1.275 to 1.275.
    /// </summary>
    private static Vector2 At(int row, int column) => new((column - 1.5f) * Step, row == 0 ? 0.45f : -0.45f);
}
