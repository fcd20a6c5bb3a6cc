using System.Numerics;

namespace Tovrel.Desktop;

/// <summary>
/// Fits the fixed logical frame into a window of any size, keeping its aspect: the picture is
/// scaled by the largest factor that fits and centred, with bars on the two spare sides.
/// Window points have their origin at the top-left with y down (as the OS reports the mouse);
/// logical points have their origin at the bottom-left with y up (as the runtime expects).
/// </summary>
public readonly record struct Letterbox(float LogicalWidth, float LogicalHeight, float WindowWidth, float WindowHeight)
{
    public float Scale =>
        LogicalWidth <= 0 || LogicalHeight <= 0 || WindowWidth <= 0 || WindowHeight <= 0
            ? 0
            : MathF.Min(WindowWidth / LogicalWidth, WindowHeight / LogicalHeight);

    /// <summary>Left edge of the picture in window pixels.</summary>
    public float OffsetX => (WindowWidth - LogicalWidth * Scale) / 2;
    /// <summary>Top edge of the picture in window pixels.</summary>
    public float OffsetY => (WindowHeight - LogicalHeight * Scale) / 2;
    public float PictureWidth => LogicalWidth * Scale;
    public float PictureHeight => LogicalHeight * Scale;

    /// <summary>A window point (top-left origin, y down) as a logical point (bottom-left origin, y up).</summary>
    public Vector2 WindowToLogical(Vector2 window)
    {
        float s = Scale;
        if (s <= 0) return Vector2.Zero;
        float x = (window.X - OffsetX) / s;
        float yDown = (window.Y - OffsetY) / s;
        return new Vector2(x, LogicalHeight - yDown);
    }

    /// <summary>A logical point (bottom-left origin) as a window point (top-left origin).</summary>
    public Vector2 LogicalToWindow(Vector2 logical)
    {
        float s = Scale;
        return new Vector2(OffsetX + logical.X * s, OffsetY + (LogicalHeight - logical.Y) * s);
    }

    /// <summary>Whether a logical point lies on the picture (not on a bar).</summary>
    public bool Contains(Vector2 logical) =>
        logical.X >= 0 && logical.X <= LogicalWidth && logical.Y >= 0 && logical.Y <= LogicalHeight;

    /// <summary>The nearest point of the picture to a logical point.</summary>
    public Vector2 Clamp(Vector2 logical) =>
        new(Math.Clamp(logical.X, 0, LogicalWidth), Math.Clamp(logical.Y, 0, LogicalHeight));
}
