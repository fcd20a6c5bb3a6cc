using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;

namespace Tovrel.Desktop.Tests;

/// <summary>A test that needs a window: reported skipped, with the reason, where there is no display and no xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowSmokeTests.WindowedStart() is null) Skip = "no display and no xvfb-run to open a window on";
    }
}

/// <summary>A table of window tests, reported skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowSmokeTests.WindowedStart() is null) Skip = "no display and no xvfb-run to open a window on";
    }
}

/// <summary>
/// Runs the built app in a real window (under xvfb-run when there is no display) and looks at what
/// it drew. The windowed tests are skipped on machines with neither.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string AppDll => Path.Combine(AppContext.BaseDirectory, "Tovrel.dll");

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    /// <summary>The way to start the app with a display: directly when there is one, else through xvfb-run; null when neither.</summary>
    internal static ProcessStartInfo? WindowedStart()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                       !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
                       !OperatingSystem.IsLinux();
        if (display) return new ProcessStartInfo("dotnet");
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null) return null;
        var info = new ProcessStartInfo(xvfb);
        info.ArgumentList.Add("-a");
        info.ArgumentList.Add("-s");
        info.ArgumentList.Add("-screen 0 1280x1024x24");
        info.ArgumentList.Add("dotnet");
        return info;
    }

    private (int Code, string Output, string Errors) RunApp(ProcessStartInfo info, params string[] args) =>
        RunApp(info, TimeSpan.FromMinutes(2), args);

    private (int Code, string Output, string Errors) RunApp(ProcessStartInfo info, TimeSpan limit, params string[] args)
    {
        info.ArgumentList.Add(AppDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        info.WorkingDirectory = _folder;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not finish within {limit.TotalMinutes} minutes");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [WindowFact]
    public void The_window_draws_a_real_picture()
    {
        var start = WindowedStart()!;
        var shot = Path.Combine(_folder, "shots", "demo.png");
        var (code, _, errors) = RunApp(start, "--scene", "demo", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(code == 0, errors);
        var (width, height, pixels) = ReadPng(shot);
        Assert.Equal((540, 960), (width, height));
        var colours = new HashSet<int>();
        for (int i = 0; i + 2 < pixels.Length; i += 3) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        // Smooth edges, text and shaded solids give hundreds of shades; a blank or broken frame a handful.
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        // Upright: the title sits in the top part of the picture, which is brighter there than at the very top.
        Assert.True(RowBrightness(pixels, width, 90) > RowBrightness(pixels, width, 10) + 5, "the title is not near the top");
    }

    [WindowFact]
    public void A_screenshot_is_drawn_at_twice_the_size_whatever_size_the_window_draws_at()
    {
        // A window drawing at its own size (as under a software renderer) draws a screenshot anew
        // at twice the size, so it is exactly the picture of a window drawing at twice the size.
        var pictures = new List<byte[]>();
        foreach (var scale in new[] { "1", "2" })
        {
            var shot = Path.Combine(_folder, $"hub-{scale}.png");
            var (code, _, errors) = RunApp(WindowedStart()!, "--frames", "30", "--frame-scale", scale, "--screenshot", shot,
                "--data-dir", Path.Combine(_folder, "data-" + scale));
            Assert.True(code == 0, errors);
            var (width, height, pixels) = ReadPng(shot);
            Assert.Equal((540, 960), (width, height));
            pictures.Add(pixels);
        }
        Assert.True(pictures[0].AsSpan().SequenceEqual(pictures[1]), "the screenshots of the two windows differ");
    }

    private (int Code, string Output, string Errors) Headless(string script) =>
        RunApp(new ProcessStartInfo("dotnet"), "--headless", "--script", script);

    [Fact]
    public void A_headless_screenshot_is_refused_with_one_line_and_exit_2()
    {
        var shot = Path.Combine(_folder, "x.png");
        var (code, output, errors) = RunApp(new ProcessStartInfo("dotnet"), "--headless", "--frames", "2", "--screenshot", shot);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(errors.Trim().Split('\n'));
        Assert.Contains("--screenshot needs a window", errors);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void The_sample_script_runs_headless()
    {
        var headless = Headless(Path.Combine(RepoRoot(), "tests", "scripts", "demo.tovrel"));
        Assert.True(headless.Code == 0, headless.Errors);
        Assert.Contains("demo_taps=3", headless.Output);
        Assert.Contains("Count.TextLabel.Text=Dokunuş: 0", headless.Output);
    }

    [WindowFact]
    public void The_sample_script_prints_the_same_headless_and_windowed()
    {
        var script = Path.Combine(RepoRoot(), "tests", "scripts", "demo.tovrel");
        var headless = Headless(script);
        var windowed = RunApp(WindowedStart()!, "--script", script);
        Assert.True(windowed.Code == 0, windowed.Errors);
        Assert.Equal(headless.Output, windowed.Output);
        Assert.True(File.Exists(Path.Combine(_folder, "demo-after-script.png")), "the script's shot was not saved");
    }

    [WindowFact]
    public void In_the_window_game_1s_video_button_plays_the_video_over_everything_and_pays_125()
    {
        // The kept play expects the gold; its shot, taken two seconds in, lands in the folder named.
        var (code, _, errors) = RunApp(WindowedStart()!, "--script", Path.Combine(RepoRoot(), "tests", "scripts", "rewarded_video.tovrel"),
            "--shots", Path.Combine(_folder, "pictures"));
        Assert.True(code == 0, errors);
        var (width, _, pixels) = ReadPng(Path.Combine(_folder, "pictures", "rewarded-video.png"));
        (int R, int G, int B) At(int x, int yFromTop) { int i = (yFromTop * width + x) * 3; return (pixels[i], pixels[i + 1], pixels[i + 2]); }

        var closeCross = At(540 - 50, 50);
        Assert.True(closeCross is { R: > 220, G: > 220, B: > 220 }, $"no close button: {closeCross}");
        var playedArc = At(270 + 42, 480 - 73);   // 2 of 5 seconds: the ring is gold from the top to past the right
        Assert.True(playedArc is { R: > 200, G: > 150, B: < 120 }, $"no countdown ring: {playedArc}");
        var cubeArea = At(100, 600);              // where the game's grid was: covered
        Assert.True(cubeArea is { R: < 60, G: < 90, B: < 110 }, $"the game shows through: {cubeArea}");
    }

    /// <summary>
    /// Every kept scripted play prints the same in a window as headless. The plays run side by
    /// side (each on its own virtual screen), since one after another they take minutes under
    /// software drawing; their shots land in a scratch folder.
    /// </summary>
    [WindowFact]
    public void Every_kept_scripted_play_prints_the_same_in_a_window()
    {
        var scripts = Directory.GetFiles(Path.Combine(RepoRoot(), "tests", "scripts"), "*.tovrel").Select(f => Path.GetFileName(f)).ToList();
        var differing = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(scripts, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, name =>
        {
            var script = Path.Combine(RepoRoot(), "tests", "scripts", name);
            var headless = Headless(script);
            // Drawn in software, the longest plays take a few minutes in a window.
            var windowed = RunApp(WindowedStart()!, TimeSpan.FromMinutes(10), "--script", script);
            if (headless.Code != 0 || windowed.Code != 0 || headless.Output != windowed.Output)
                differing.Add($"{name} (headless {headless.Code}, window {windowed.Code}): {windowed.Errors.Trim()}");
        });
        Assert.True(differing.IsEmpty, string.Join("\n", differing));
    }

    private string QuitScript()
    {
        var path = Path.Combine(_folder, "quit.tovrel");
        File.WriteAllText(path, "scene oyun1baslangic\nframes 2\nget @scene\nkey escape\nget @scene\nset never 1\n");
        return path;
    }

    [Fact]
    public void The_back_key_on_the_hub_ends_a_headless_script_with_quit()
    {
        var (code, output, errors) = Headless(QuitScript());
        Assert.True(code == 0, errors);
        Assert.Equal(["@scene=oyun1baslangic", "quit"], output.Trim().Split('\n'));
    }

    [WindowFact]
    public void The_back_key_on_the_hub_ends_a_windowed_script_with_quit()
    {
        var (code, output, errors) = RunApp(WindowedStart()!, "--script", QuitScript());
        Assert.True(code == 0, errors);
        Assert.Equal(["@scene=oyun1baslangic", "quit"], output.Trim().Split('\n'));
    }

    [Fact]
    public void Without_a_display_the_app_says_so_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var info = new ProcessStartInfo("dotnet");
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        var (code, _, errors) = RunApp(info, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains("no display", errors);
        Assert.Single(errors.Trim().Split('\n'));
    }

    /// <summary>
    /// The faces start with the common glyphs; a scene with a letter beyond them ("Dokunuş" on the
    /// demo scene) loads the whole set before it is drawn, and the hub, whose texts need none, never does.
    /// </summary>
    [WindowTheory]
    [InlineData("oyun1baslangic", false)]
    [InlineData("demo", true)]
    public void Text_faces_load_every_glyph_only_for_a_text_that_needs_one_beyond_the_common_ones(string scene, bool wholeSet)
    {
        var (code, _, errors) = RunApp(WindowedStart()!, "--scene", scene, "--frames", "3", "--stats", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(code == 0, errors);
        var line = errors.Split('\n').Single(l => l.StartsWith("text glyphs loaded: ", StringComparison.Ordinal));
        if (line.Contains("built-in")) return; // no TrueType face on this machine: nothing to load
        int loaded = int.Parse(line["text glyphs loaded: ".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(wholeSet ? Desktop.FontSet.Codepoints().Length : Desktop.FontSet.CommonCodepoints().Length, loaded);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tovrel.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    private static double RowBrightness(byte[] rgb, int width, int row)
    {
        long sum = 0;
        for (int x = 0; x < width; x++) sum += rgb[(row * width + x) * 3] + rgb[(row * width + x) * 3 + 1] + rgb[(row * width + x) * 3 + 2];
        return sum / (3.0 * width);
    }

    /// <summary>Reads an 8-bit RGB or RGBA PNG into RGB rows from the top.</summary>
    internal static (int Width, int Height, byte[] Rgb) ReadPng(string path)
    {
        var (width, height, channels, rows) = ReadPngRows(path);
        var rgb = new byte[width * height * 3];
        for (int i = 0, j = 0; i < rows.Length; i += channels, j += 3) { rgb[j] = rows[i]; rgb[j + 1] = rows[i + 1]; rgb[j + 2] = rows[i + 2]; }
        return (width, height, rgb);
    }

    /// <summary>Reads an 8-bit RGB or RGBA PNG into its rows from the top, with 3 or 4 channels.</summary>
    internal static (int Width, int Height, int Channels, byte[] Rows) ReadPngRows(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 3;
        using var idat = new MemoryStream();
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                rows[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }
        return (width, height, channels, rows);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
