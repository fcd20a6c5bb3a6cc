using System.Numerics;
using Raylib_cs;
using Tovrel.Platform;
using RlColor = Raylib_cs.Color;

namespace Tovrel.Desktop;

/// <summary>
/// Draws the keyboard and pad cursor: a thick rounded ring round the object it rests on, white on
/// a dark rim so it reads over light and dark art alike, with heavier corner brackets outside it,
/// so it is told apart by its shape, never by a colour change alone. Drawn into the frame, so
/// screenshots show it as the player sees it.
/// </summary>
internal static class CursorOutline
{
    private static readonly RlColor Rim = new(10, 16, 30, 230);
    private static readonly RlColor Ring = new(255, 255, 255, 255);
    private static readonly RlColor Corners = new(255, 214, 92, 255);
    private const float Margin = 6;
    private const float Thickness = 4;

    /// <summary>Draws over the frame when the cursor is shown; <paramref name="scale"/> frame pixels per logical pixel.</summary>
    public static void Draw(Runtime runtime, float scale)
    {
        var cursor = runtime.Cursor;
        if (!cursor.Shown || cursor.Target is not { } target) return;
        var (min, max) = cursor.OutlineBounds(target);
        float h = runtime.ScreenSize.Y;
        float pulse = 1 + 0.5f * MathF.Sin((float)runtime.Clock.RealTimeAsDouble * 6);
        float margin = Margin + pulse;
        var rect = new Rectangle((min.X - margin) * scale, (h - max.Y - margin) * scale,
                                 (max.X - min.X + 2 * margin) * scale, (max.Y - min.Y + 2 * margin) * scale);

        Rlgl.DrawRenderBatchActive();
        float w = runtime.ScreenSize.X;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, w * scale, h * scale, 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();

        float roundness = Math.Clamp(16 * scale / Math.Max(1, Math.Min(rect.Width, rect.Height)), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(Grow(rect, 2 * scale), roundness, 12, (Thickness + 4) * scale, Rim);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, Thickness * scale, Ring);

        // Corner brackets just outside the ring.
        var outer = Grow(rect, (Thickness + 4) * scale);
        float arm = Math.Min(18 * scale, Math.Min(outer.Width, outer.Height) / 3);
        float t = 5 * scale;
        Bracket(new Vector2(outer.X, outer.Y), 1, 1, arm, t);
        Bracket(new Vector2(outer.X + outer.Width, outer.Y), -1, 1, arm, t);
        Bracket(new Vector2(outer.X, outer.Y + outer.Height), 1, -1, arm, t);
        Bracket(new Vector2(outer.X + outer.Width, outer.Y + outer.Height), -1, -1, arm, t);
        Rlgl.DrawRenderBatchActive();
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static void Bracket(Vector2 corner, float sx, float sy, float arm, float thickness)
    {
        var horizontal = new Rectangle(sx > 0 ? corner.X : corner.X - arm, sy > 0 ? corner.Y : corner.Y - thickness, arm, thickness);
        var vertical = new Rectangle(sx > 0 ? corner.X : corner.X - thickness, sy > 0 ? corner.Y : corner.Y - arm, thickness, arm);
        Raylib.DrawRectangleRec(Grow(horizontal, 1.5f), Rim);
        Raylib.DrawRectangleRec(Grow(vertical, 1.5f), Rim);
        Raylib.DrawRectangleRec(horizontal, Corners);
        Raylib.DrawRectangleRec(vertical, Corners);
    }
}
