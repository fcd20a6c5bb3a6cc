using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using System.Numerics;
using Raylib_cs;
using Tovrel.Platform;
using RlImage = Raylib_cs.Image;

namespace Tovrel.Desktop;

/// <summary>
/// The two faces text is drawn with (regular and bold), mipmapped, so text stays smooth at any
/// smaller size. They are loaded as large as the frame needs (<see cref="LoadSizeFor"/>), and again
/// larger if the frame grows. At first they hold only the glyphs the app's own texts use
/// (<see cref="CommonCodepoints"/>, 99 of the 232): under half the rasterizing, memory and upload of
/// the whole set, which the first text with any other letter loads, once (<see cref="Cover"/>).
/// Found in the usual folders or through fontconfig; Raylib's built-in font when nothing else is there.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>The glyph size for a frame drawn at twice the logical size or more (the largest text is about 56 logical pixels tall).</summary>
    public const int LargeLoadSize = 112;
    /// <summary>The glyph size for a frame drawn at the logical size: a quarter of the memory and upload time of the large one.</summary>
    public const int SmallLoadSize = 64;

    /// <summary>The glyph size text needs in a frame drawn at <paramref name="frameScale"/> times the logical size.</summary>
    public static int LoadSizeFor(int frameScale) => frameScale >= 2 ? LargeLoadSize : SmallLoadSize;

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

    private bool _ownsRegular;
    private bool _ownsBold;

    /// <summary>The glyphs of one face, laid out in an atlas image in memory, not yet on the graphics card.</summary>
    internal sealed record Rasterized(nint Glyphs, nint Recs, RlImage Atlas, int Count, int Size)
    {
        /// <summary>Frees what was never uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadFontData((GlyphInfo*)Glyphs, Count);
            Raylib.MemFree((void*)Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    private static readonly Dictionary<int, Task<(Rasterized? Regular, Rasterized? Bold)>> Rasterizing = new();

    /// <summary>
    /// Starts finding and rasterizing both faces at each of <paramref name="sizes"/>, each size on a
    /// thread of its own: that part needs no window, so it runs while the window is being opened,
    /// before it is known which size the frame needs. Only the upload waits for the window.
    /// </summary>
    public static void StartRasterizing(params int[] sizes)
    {
        foreach (int size in sizes)
            if (!Rasterizing.ContainsKey(size)) Rasterizing[size] = Task.Run(() => RasterizeFaces(size, allGlyphs: false));
    }

    private static (Rasterized? Regular, Rasterized? Bold) RasterizeFaces(int size, bool allGlyphs)
    {
        if (StartupProbe.Leaves(StartupProbe.Fonts)) return (null, null);
        var codepoints = allGlyphs ? Codepoints() : CommonCodepoints();
        var regular = Rasterize(Find("DejaVu Sans", RegularCandidates), codepoints, size);
        return (regular, Rasterize(Find("DejaVu Sans:bold", BoldCandidates), codepoints, size));
    }

    /// <summary>Both faces at <paramref name="loadSize"/> pixels; any other size started ahead is dropped.</summary>
    public FontSet(int loadSize)
    {
        Load(loadSize, allGlyphs: false);
        foreach (var (size, other) in Rasterizing)
            if (size != loadSize)
                other.ContinueWith(static t => { t.Result.Regular?.Free(); t.Result.Bold?.Free(); }, TaskScheduler.Default);
        Rasterizing.Clear();
    }

    private void Load(int loadSize, bool allGlyphs)
    {
        Rasterized? regular, bold;
        if (allGlyphs) (regular, bold) = RasterizeFaces(loadSize, allGlyphs: true);
        else
        {
            StartRasterizing(loadSize);
            (regular, bold) = Rasterizing[loadSize].GetAwaiter().GetResult();
            Rasterizing.Remove(loadSize);
        }
        (Regular, _ownsRegular) = Upload(regular);
        (Bold, _ownsBold) = bold is null ? (Regular, false) : Upload(bold);
        HasRealBold = _ownsBold;
        if (!HasRealBold) Bold = Regular;
        IsBuiltIn = !_ownsRegular;
        LoadSize = loadSize;
        HasAllGlyphs = allGlyphs;
    }

    /// <summary>The faces hold every glyph of <see cref="Codepoints"/>, not only the common ones.</summary>
    public bool HasAllGlyphs { get; private set; }

    /// <summary>
    /// Makes sure the faces can draw <paramref name="text"/>: a letter outside the common ones
    /// loads the whole set, at the same size, before anything is drawn with it. Called with every
    /// text about to be drawn; it only reads the text (nothing is allocated) until then.
    /// </summary>
    public void Cover(string text)
    {
        if (HasAllGlyphs || IsBuiltIn) return;
        foreach (char c in text)
        {
            if (c == '\n' || IsCommon(c)) continue;
            int size = LoadSize;
            // Text already drawn this frame waits in the batch with the old atlas: drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            Unload();
            Load(size, allGlyphs: true);
            return;
        }
    }

    /// <summary>The glyph size the faces were loaded at.</summary>
    public int LoadSize { get; private set; }

    /// <summary>Loads the faces again at <paramref name="loadSize"/> when they are smaller (a frame that has grown); never shrinks them.</summary>
    public void EnsureSize(int loadSize)
    {
        if (loadSize <= LoadSize || IsBuiltIn) return;
        Unload();
        Load(loadSize, HasAllGlyphs);
    }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    /// <summary>Bold has a face of its own (otherwise it is drawn twice, a hair apart).</summary>
    public bool HasRealBold { get; private set; }
    /// <summary>No TrueType font was found; Raylib's small built-in one is used.</summary>
    public bool IsBuiltIn { get; private set; }

    /// <summary>The signs beyond printable ASCII that the app's own texts use (±90, 4 × 4, a · between phrases, thinking…).</summary>
    private static readonly int[] CommonSigns = [0x00B1, 0x00D7, 0x00B7, 0x2026];

    /// <summary>The glyphs loaded first: printable ASCII and <see cref="CommonSigns"/>.</summary>
    internal static int[] CommonCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange(CommonSigns);
        return list.ToArray();
    }

    internal static bool IsCommon(char c) => c is >= ' ' and <= '~' || Array.IndexOf(CommonSigns, (int)c) >= 0;

    /// <summary>The whole set: printable ASCII and Latin-1, the Turkish letters, and a few signs the menus use.</summary>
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
    private static Rasterized? Rasterize(string? path, int[] codepoints, int size)
    {
        if (path is null) return null;
        // The face is read through a mapping of its file, which is let go as soon as the glyphs are
        // drawn, rather than copied into the managed heap, where it would stay until a collection.
        MemoryMappedFile mapped;
        long length;
        try
        {
            length = new FileInfo(path).Length;
            if (length is 0 or > int.MaxValue) return null;
            mapped = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
        using (mapped)
        using (var view = mapped.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read))
        {
            byte* file = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref file);
            try
            {
                fixed (int* wanted = codepoints)
                {
                    var glyphs = Raylib.LoadFontData(file + view.PointerOffset, (int)length, size, wanted, codepoints.Length, FontType.Default);
                    if (glyphs == null) return null;
                    Rectangle* recs = null;
                    var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                    KeepOnlyAtlas(glyphs, recs, codepoints.Length, ref atlas);
                    KeepOnlyCoverage(ref atlas);
                    // The smaller levels are made here too: made on the graphics side they cost the window
                    // more than the whole rasterizing does, under software OpenGL.
                    Raylib.ImageMipmaps(ref atlas);
                    return new Rasterized((nint)glyphs, (nint)recs, atlas, codepoints.Length, size);
                }
            }
            finally
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
            }
        }
    }

    /// <summary>
    /// The atlas is made square (or half that) by a guess at the glyphs' area; the rows of glyphs
    /// fill it from the top, so the unused rows below them are cut off (a third of it at 64 px,
    /// a tenth or more at 112). Each glyph's own picture is dropped too: text is drawn from the
    /// atlas alone.
    /// </summary>
    private static void KeepOnlyAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, ref RlImage atlas)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        int height = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + GlyphPadding);
        if (height > 0 && height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
    }

    /// <summary>
    /// The atlas comes as grey and alpha with the grey all white; only the alpha (each glyph's
    /// coverage) is kept, one byte a texel, and the graphics side is told to read it as alpha over
    /// white (<see cref="Upload"/>): half the memory of the faces, drawn the same.
    /// </summary>
    private static void KeepOnlyCoverage(ref RlImage atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1) return;
        int texels = atlas.Width * atlas.Height;
        // In place, front to back (each byte is read before it is written over), then shrunk:
        // no second buffer is made, so none is left behind in the allocator either.
        var data = (byte*)atlas.Data;
        for (int i = 0; i < texels; i++) data[i] = data[2 * i + 1];
        atlas.Data = Raylib.MemRealloc(atlas.Data, (uint)texels);
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>A coverage atlas (every mipmap level) as white with that coverage as alpha, for a driver that cannot swizzle.</summary>
    private static void WidenCoverage(ref RlImage atlas)
    {
        int bytes = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale);
        for (int level = 1, w = atlas.Width, h = atlas.Height; level < atlas.Mipmaps; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += w * h;
        }
        var coverage = (byte*)atlas.Data;
        var wide = (byte*)Raylib.MemAlloc((uint)(2 * bytes));
        for (int i = 0; i < bytes; i++)
        {
            wide[2 * i] = 255;
            wide[2 * i + 1] = coverage[i];
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = wide;
        atlas.Format = PixelFormat.UncompressedGrayAlpha;
    }

    private static (Font Font, bool Owned) Upload(Rasterized? face)
    {
        if (face is not null && face.Atlas.Width > 0)
        {
            var atlas = face.Atlas;
            var texture = Raylib.LoadTextureFromImage(atlas);
            if (texture.Id != 0 && atlas.Format == PixelFormat.UncompressedGrayscale && !GraphicsDriver.ReadRedAsAlpha(texture.Id))
            {
                Raylib.UnloadTexture(texture);
                WidenCoverage(ref atlas);
                texture = Raylib.LoadTextureFromImage(atlas);
            }
            Raylib.UnloadImage(atlas);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = new Font
                {
                    BaseSize = face.Size,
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

    /// <summary>
    /// Both faces rasterized at <paramref name="size"/> but never uploaded, which needs no window:
    /// what text measures with the faces a window would load. Null when no TrueType face is found.
    /// </summary>
    internal static FaceMeasure? MeasureWithoutWindow(int size)
    {
        var (regular, bold) = RasterizeFaces(size, allGlyphs: true);
        if (regular is null)
        {
            bold?.Free();
            return null;
        }
        return new FaceMeasure(regular, bold);
    }

    /// <summary>Measures with rasterized faces (<see cref="MeasureWithoutWindow"/>) and frees them when disposed.</summary>
    internal sealed class FaceMeasure : ITextMetrics, IDisposable
    {
        private readonly Rasterized _regular;
        private readonly Rasterized? _bold;

        internal FaceMeasure(Rasterized regular, Rasterized? bold)
        {
            _regular = regular;
            _bold = bold;
        }

        public float LineWidth(ReadOnlySpan<char> line, bool bold) =>
            FontMetrics.Measure(AsFont(bold && _bold is not null ? _bold : _regular), line, bold && _bold is null);

        /// <summary>The glyph layout as a font with no texture: enough to measure, not to draw.</summary>
        private static Font AsFont(Rasterized face) => new()
        {
            BaseSize = face.Size,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Recs = (Rectangle*)face.Recs,
            Glyphs = (GlyphInfo*)face.Glyphs,
        };

        public void Dispose()
        {
            _regular.Free();
            _bold?.Free();
        }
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

    private void Unload()
    {
        if (_ownsBold) Raylib.UnloadFont(Bold);
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        _ownsBold = _ownsRegular = false;
    }

    public void Dispose() => Unload();
}
