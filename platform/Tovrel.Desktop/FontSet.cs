using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Tovrel.Desktop;

/// <summary>
/// The two faces text is drawn with (regular and bold), loaded once at a large size with the letters
/// the games use (Turkish included) and mipmapped, so text stays smooth at any size. Found in the
/// usual folders or through fontconfig; Raylib's built-in font when nothing else is there.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int LoadSize = 112;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    /// <summary>The glyphs of one face, laid out in an atlas image in memory, not yet on the graphics card.</summary>
    private sealed record Rasterized(nint Glyphs, nint Recs, RlImage Atlas, int Count);

    private static Task<(Rasterized? Regular, Rasterized? Bold)>? _rasterizing;

    /// <summary>
    /// Starts finding and rasterizing both faces on another thread: that part needs no window, so
    /// it runs while the window is being opened. Only the upload waits for the window.
    /// </summary>
    public static void StartRasterizing() => _rasterizing ??= Task.Run(() =>
    {
        var codepoints = Codepoints();
        var regular = Rasterize(Find("DejaVu Sans", RegularCandidates), codepoints);
        var boldPath = Find("DejaVu Sans:bold", BoldCandidates);
        return (regular, Rasterize(boldPath, codepoints));
    });

    public FontSet()
    {
        StartRasterizing();
        var (regular, bold) = _rasterizing!.GetAwaiter().GetResult();
        _rasterizing = null;
        (Regular, _ownsRegular) = Upload(regular);
        if (bold is not null)
        {
            (Bold, _ownsBold) = Upload(bold);
            HasRealBold = _ownsBold;
        }
        if (!HasRealBold) Bold = Regular;
        IsBuiltIn = !_ownsRegular;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>Bold has a face of its own (otherwise it is drawn twice, a hair apart).</summary>
    public bool HasRealBold { get; }
    /// <summary>No TrueType font was found; Raylib's small built-in one is used.</summary>
    public bool IsBuiltIn { get; }

    /// <summary>Printable ASCII and Latin-1, the Turkish letters, and a few signs the menus use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F]);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20BA, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BA, 0x21BB, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716,
            0x2665, 0x266A, 0x266B, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB, 0x2699, 0x2630, 0x00D7, 0x2212]);
        return list.ToArray();
    }

    /// <summary>
    /// The usual folders first: asking fontconfig starts a child process (tens of milliseconds of
    /// start-up), so it is only asked when none of them has the face.
    /// </summary>
    private static string? Find(string pattern, string[] candidates)
    {
        foreach (var path in candidates)
            if (File.Exists(path)) return path;
        return AskFontconfig(pattern);
    }

    private static string? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            // Only TrueType/OpenType outlines can be loaded; fontconfig may name a bitmap font.
            if (output.Length > 0 && File.Exists(output) &&
                (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig: fall back to the known folders.
        }
        return null;
    }

    private const int GlyphPadding = 4;

    /// <summary>What <c>LoadFontEx</c> does before its upload: the glyphs and their atlas, in memory only.</summary>
    private static Rasterized? Rasterize(string? path, int[] codepoints)
    {
        if (path is null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, LoadSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
            // The smaller levels are made here too: made on the graphics side they cost the window
            // more than the whole rasterizing does, under software OpenGL.
            Raylib.ImageMipmaps(ref atlas);
            return new Rasterized((nint)glyphs, (nint)recs, atlas, codepoints.Length);
        }
    }

    private static (Font Font, bool Owned) Upload(Rasterized? face)
    {
        if (face is not null && face.Atlas.Width > 0)
        {
            var texture = Raylib.LoadTextureFromImage(face.Atlas);
            Raylib.UnloadImage(face.Atlas);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = new Font
                {
                    BaseSize = LoadSize,
                    GlyphCount = face.Count,
                    GlyphPadding = GlyphPadding,
                    Texture = texture,
                    Recs = (Rectangle*)face.Recs,
                    Glyphs = (GlyphInfo*)face.Glyphs,
                };
                return (font, true);
            }
        }
        var fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Bilinear);
        return (fallback, false);
    }

    /// <summary>How far the pen moves for a codepoint, in the font's pixels.</summary>
    public static float Advance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    /// <summary>The width of a line of text in the font's pixels (up to a newline).</summary>
    public static float MeasureLine(Font font, string text, int start, out int end)
    {
        float width = 0;
        int i = start;
        for (; i < text.Length && text[i] != '\n'; i++) width += Advance(font, text[i]);
        end = i;
        return width;
    }

    public void Dispose()
    {
        if (_ownsBold) Raylib.UnloadFont(Bold);
        if (_ownsRegular) Raylib.UnloadFont(Regular);
    }
}
