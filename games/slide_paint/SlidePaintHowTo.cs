using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SlidePaint;

/// <summary>
/// Slide and paint's how-to-play card: a small floor of ten tiles painted in four swipes, the
/// piece gliding cell by cell until a hole or the edge stops it.
/// </summary>
public static class SlidePaintHowTo
{
    public static HowToPlayCard Card { get; } = new("slide_paint", "Slide & Paint",
        "Paint every floor tile within the moves",
        ["Swipe, or press the arrows or W A S D:", "the piece slides on until it is blocked"],
        Draw);

    /// <summary>The floor, top row first: 1 is a tile, 0 a hole.</summary>
    private static readonly int[][] Floor = [[1, 1, 1, 1, 0], [1, 0, 0, 1, 0], [1, 1, 1, 1, 0]];
    private const float Step = 0.66f, Scale = 0.64f;

    private static readonly Sprite Tile = new("howto-tile", new RectPart(Vector2.Zero, Vector2.One, 0.02f, Color.White));

    private static void Draw(HowToPlayPicture p)
    {
        var tiles = new Dictionary<(int, int), (SpriteRenderer Body, SpriteRenderer Unpainted, SpriteRenderer Painted)>();
        for (int r = 0; r < Floor.Length; r++)
            for (int c = 0; c < Floor[r].Length; c++)
            {
                if (Floor[r][c] == 0) continue;
                var at = At(r, c);
                var body = p.Sprite(Tile, at, Scale);
                p.Sprite(PaintArt.CellBevel, at, Scale, layer: 1);
                tiles[(r, c)] = (body, p.Sprite(PaintArt.UnpaintedMark, at, Scale, layer: 2), p.Sprite(PaintArt.PaintedMark, at, Scale, layer: 2));
            }
        var piece = p.Sprite(PaintArt.Piece, At(0, 0), Scale, layer: 5);

        void Paint(int r, int c)
        {
            var t = tiles[(r, c)];
            t.Body.Color = PaintArt.Painted;
            t.Unpainted.Enabled = false;
            t.Painted.Enabled = true;
            piece.Transform.LocalPosition = new Vector3(At(r, c), 0);
        }

        p.OnLoopStart(() =>
        {
            foreach (var t in tiles.Values)
            {
                t.Body.Color = PaintArt.Floor;
                t.Unpainted.Enabled = true;
                t.Painted.Enabled = false;
            }
            Paint(0, 0);
        });

        Swipe(p, new Vector2(1, 0), [(0, 1), (0, 2), (0, 3)], Paint);
        Swipe(p, new Vector2(0, -1), [(1, 3), (2, 3)], Paint);
        Swipe(p, new Vector2(-1, 0), [(2, 2), (2, 1), (2, 0)], Paint);
        Swipe(p, new Vector2(0, 1), [(1, 0), (0, 0)], Paint);
    }

    /// <summary>A short swipe on the right of the floor, then the piece's glide, one cell at a time.</summary>
    private static void Swipe(HowToPlayPicture p, Vector2 direction, (int Row, int Column)[] glide, Action<int, int> paint)
    {
        var from = new Vector2(1.55f, 0) - direction * 0.35f;
        p.Slide([from, from + direction * 0.7f], secondsPerStep: 0.25f);
        foreach (var (r, c) in glide) p.Pause(0.1f, () => paint(r, c));
        p.Pause(0.2f);
    }

    private static Vector2 At(int row, int column) => new((column - 2.3f) * Step, (1 - row) * Step);
}
