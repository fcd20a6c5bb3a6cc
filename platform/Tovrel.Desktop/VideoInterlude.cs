using System.Numerics;
using Raylib_cs;
using Tovrel.Platform;
using RlColor = Raylib_cs.Color;

namespace Tovrel.Desktop;

/// <summary>
/// Draws the rewarded video that covers the app while it plays: a full-frame card with the seconds
/// left in a ring that fills as it plays, a progress bar, and the close button in the top-right
/// corner (where <see cref="RewardedVideoService.CloseButtonCentre"/> puts it for the finger).
/// Drawn into the frame itself, so screenshots show it as the player does.
/// </summary>
internal sealed class VideoInterlude
{
    private static readonly RlColor Backdrop = new(8, 14, 28, 255);
    private static readonly RlColor BackdropLow = new(14, 52, 66, 255);
    private static readonly RlColor Gold = new(245, 184, 61, 255);
    private static readonly RlColor Track = new(255, 255, 255, 40);
    private static readonly RlColor Muted = new(183, 198, 221, 255);
    private static readonly RlColor Button = new(255, 255, 255, 30);
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private readonly FontSet _fonts;

    public VideoInterlude(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws over the frame when a video is showing; <paramref name="scale"/> frame pixels per logical pixel.</summary>
    public void Draw(Runtime runtime, float scale)
    {
        var videos = runtime.Videos;
        if (!videos.IsShowing) return;
        float w = runtime.ScreenSize.X, h = runtime.ScreenSize.Y;
        Vector2 At(float x, float y) => new(x * scale, (h - y) * scale); // logical (y up) to frame pixels (y down)

        // The scene leaves its camera's matrices behind; this card is drawn in plain frame pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, w * scale, h * scale, 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();

        Raylib.DrawRectangleGradientV(0, 0, (int)(w * scale), (int)(h * scale), Backdrop, BackdropLow);

        float total = Math.Max(videos.Settings.WatchSeconds, 0.001f);
        float played = videos.SecondsPlayed / total;
        float pulse = 0.5f + 0.5f * MathF.Sin((float)runtime.Clock.RealTimeAsDouble * 5);

        Text("Rewarded video", At(w / 2, h * 0.78f), 34 * scale, bold: true, RlColor.White);
        Text("Watch to the end to earn your reward", At(w / 2, h * 0.78f - 46), 19 * scale, bold: false, Muted);

        var centre = At(w / 2, h * 0.5f);
        Raylib.DrawCircleV(centre, (96 + 6 * pulse) * scale, new RlColor(245, 184, 61, (int)(18 + 14 * pulse)));
        Raylib.DrawRing(centre, 78 * scale, 90 * scale, 0, 360, 96, Track);
        Raylib.DrawRing(centre, 78 * scale, 90 * scale, -90, -90 + 360 * played, 96, Gold);
        int left = Math.Clamp(videos.SecondsLeft, 0, Numbers.Length - 1);
        Text(Numbers[left], centre, 84 * scale, bold: true, RlColor.White);
        Text("seconds left", At(w / 2, h * 0.5f - 120), 20 * scale, bold: false, Muted);

        float barY = h * 0.16f, barLeft = 60, barWidth = w - 120;
        var barStart = At(barLeft, barY);
        Raylib.DrawRectangleRounded(new Rectangle(barStart.X, barStart.Y - 4 * scale, barWidth * scale, 8 * scale), 1, 8, Track);
        Raylib.DrawRectangleRounded(new Rectangle(barStart.X, barStart.Y - 4 * scale, Math.Max(8, barWidth * played) * scale, 8 * scale), 1, 8, Gold);

        var close = RewardedVideoService.CloseButtonCentre(runtime.ScreenSize);
        var c = At(close.X, close.Y);
        float r = RewardedVideoService.CloseRadius * scale;
        Raylib.DrawCircleV(c, r, Button);
        Raylib.DrawRing(c, r - 2.5f * scale, r, 0, 360, 48, Muted);
        float arm = r * 0.38f;
        Raylib.DrawLineEx(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), 4 * scale, RlColor.White);
        Raylib.DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), 4 * scale, RlColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One line of text centred on <paramref name="centre"/> (frame pixels).</summary>
    private void Text(string text, Vector2 centre, float size, bool bold, RlColor color)
    {
        _fonts.Cover(text);
        var font = bold ? _fonts.Bold : _fonts.Regular;
        float k = size / font.BaseSize;
        float width = FontSet.MeasureLine(font, text, 0, out _) * k;
        float x = centre.X - width / 2, y = centre.Y - size / 2;
        bool fakeBold = bold && !_fonts.HasRealBold;
        foreach (char ch in text)
        {
            if (ch != ' ')
            {
                Raylib.DrawTextCodepoint(font, ch, new Vector2(x, y), size, color);
                if (fakeBold) Raylib.DrawTextCodepoint(font, ch, new Vector2(x + size * 0.04f, y), size, color);
            }
            x += FontSet.Advance(font, ch) * k;
        }
    }
}
