using System.Numerics;
using Raylib_cs;
using Tovrel.Platform;
using RlColor = Raylib_cs.Color;

namespace Tovrel.Desktop;

/// <summary>
/// What the window says over the game: the "not being saved" strip, a message about the store
/// with an OK button (a damaged store kept aside, a store made again), and the small message
/// window shown before the app goes (a second copy refused, saving stopped at exit).
/// </summary>
public sealed partial class DesktopWindow
{
    private static readonly RlColor PanelColour = new(34, 40, 52, 255);
    private static readonly RlColor ButtonColour = new(70, 130, 200, 255);
    private static readonly RlColor Veil = new(0, 0, 0, 150);

    private string? _notice;
    private Rectangle _noticeButton;
    private string? _wrappedNotice;
    private float _wrappedSize;
    private List<string> _noticeLines = new();
    private readonly List<string> _windowPictures = new();

    /// <summary>The message shown over the game, waiting for OK; null when there is none.</summary>
    public string? Notice => _notice;

    /// <summary>
    /// Shows the current frame again and saves the window as the player sees it, the strip and any
    /// message over the game included; the game does not move on.
    /// </summary>
    public void SaveWindowPicture(string path)
    {
        _windowPictures.Add(Path.GetFullPath(path));
        Present();
    }

    private void TakeStoreNotice()
    {
        if (_notice is null && Runtime.Store is IProgressSaving saving) _notice = saving.TakeNotice();
    }

    /// <summary>While a message is up, the game gets no input: OK (a click, Enter, Space or Escape) takes it away.</summary>
    private void FeedNotice()
    {
        bool ok = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((KeyboardKey)code is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Escape) ok = true;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), _noticeButton)) ok = true;
        if (ok) _notice = null;
    }

    /// <summary>
    /// Everything drawn over the shown picture, in window pixels: the scene leaves its camera's
    /// matrices behind, so the window's own are set first (without this the strip was drawn
    /// through the last camera, off the picture, whenever the frame went straight to the window).
    /// </summary>
    private void DrawOverlays(Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        UseWindowPixels();
        DrawSaveBanner(box);
        DrawNotice(box);
        if (_windowPictures.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var picture = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _windowPictures)
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                if (!Raylib.ExportImage(picture, path)) Runtime.Log.Write($"could not write {Echo.Path(path)}");
            }
        }
        finally
        {
            Raylib.UnloadImage(picture);
            _windowPictures.Clear();
        }
    }

    private static void UseWindowPixels()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, w, h, 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    private void DrawNotice(Letterbox box)
    {
        if (_notice is null) return;
        float scale = box.PictureHeight / _logicalHeight;
        Raylib.DrawRectangleRec(new Rectangle(box.OffsetX, box.OffsetY, box.PictureWidth, box.PictureHeight), Veil);
        float width = MathF.Min(440 * scale, box.PictureWidth - 16);
        float size = MathF.Max(20 * scale, 12);
        // Wrapped once per message and size, not every frame it stays up.
        if (!ReferenceEquals(_wrappedNotice, _notice) || _wrappedSize != size)
        {
            _noticeLines = Wrap(_notice, size, width - 2 * 18 * scale);
            (_wrappedNotice, _wrappedSize) = (_notice, size);
        }
        var lines = _noticeLines;
        float lineHeight = size * 1.3f;
        float buttonHeight = MathF.Max(48 * scale, size * 2);
        float height = 2 * 20 * scale + lines.Count * lineHeight + 16 * scale + buttonHeight;
        var panel = new Rectangle(box.OffsetX + (box.PictureWidth - width) / 2, box.OffsetY + (box.PictureHeight - height) / 2, width, height);
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, PanelColour);
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawTextEx(_fonts.Regular, lines[i], new Vector2(panel.X + 18 * scale, panel.Y + 20 * scale + i * lineHeight), size, 0, RlColor.White);
        float buttonWidth = MathF.Max(120 * scale, size * 4);
        _noticeButton = new Rectangle(panel.X + (width - buttonWidth) / 2, panel.Y + height - 20 * scale - buttonHeight, buttonWidth, buttonHeight);
        DrawButton(_noticeButton, "OK", size);
    }

    private void DrawButton(Rectangle button, string label, float size)
    {
        Raylib.DrawRectangleRounded(button, 0.3f, 8, ButtonColour);
        var measured = Raylib.MeasureTextEx(_fonts.Regular, label, size, 0);
        Raylib.DrawTextEx(_fonts.Regular, label,
            new Vector2(button.X + (button.Width - measured.X) / 2, button.Y + (button.Height - measured.Y) / 2), size, 0, RlColor.White);
    }

    /// <summary>The message in lines no wider than <paramref name="width"/> pixels (a word longer than that has a line of its own).</summary>
    private List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(_fonts.Regular, longer, size, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    /// <summary>
    /// Turns the window into a small message window with an OK button and waits until the player
    /// takes it away (OK, Enter, Escape, or closing the window). Used just before the app ends, when
    /// the player would otherwise learn why only from a terminal they may not have.
    /// </summary>
    public void ShowMessage(string message)
    {
        const int width = 480, height = 220;
        Raylib.SetWindowMinSize(width / 2, height / 2);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowTitle("Tovrel");
        while (!Raylib.WindowShouldClose())
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            const float size = 18;
            var lines = Wrap(message, size, w - 40);
            var button = new Rectangle((w - 110) / 2f, h - 20 - 44, 110, 44);
            Raylib.BeginDrawing();
            UseWindowPixels();
            Raylib.ClearBackground(PanelColour);
            for (int i = 0; i < lines.Count; i++)
                Raylib.DrawTextEx(_fonts.Regular, lines[i], new Vector2(20, 20 + i * size * 1.3f), size, 0, RlColor.White);
            DrawButton(button, "OK", size);
            Raylib.EndDrawing();
            bool ok = Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
                if ((KeyboardKey)code is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Escape) ok = true;
            if (ok) return;
            Thread.Sleep(16);
        }
    }
}
