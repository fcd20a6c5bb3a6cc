using System.Diagnostics;

namespace Tovrel.Desktop.Tests;

/// <summary>
/// The window draws tile layers: the falling-blocks scene, run in a real window (under xvfb-run
/// when there is no display), shows its piece and preview cells in their kinds' colours inside
/// the well, and nothing of those colours elsewhere in the well. Reported skipped on machines
/// with neither a display nor xvfb-run.
/// </summary>
public sealed class TilemapDrawingTests : IDisposable
{
    // The block faces of the seven kinds, as drawn by the game.
    private static readonly int[] KindFaces = [0x33C6DD, 0x4F7FF2, 0xF39A3A, 0xF2CF3A, 0x58C95C, 0xAE67EA, 0xEC5656];

    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-tiles-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_tile_layer_is_drawn_cell_by_cell_in_its_tiles_colours()
    {
        var start = WindowSmokeTests.WindowedStart()!;
        var shot = Path.Combine(_folder, "tetris.png");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovrel.dll"));
        foreach (var a in new[] { "--scene", "Tetris", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") })
            start.ArgumentList.Add(a);
        start.WorkingDirectory = _folder;
        var (code, errors) = Run(start);
        Assert.True(code == 0, errors);

        var (width, height, rgb) = WindowSmokeTests.ReadPng(shot);
        int onFaces = 0;
        var rows = new HashSet<int>();
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 3;
            if (!KindFaces.Any(c => Near(c, rgb[i], rgb[i + 1], rgb[i + 2]))) continue;
            onFaces++;
            rows.Add(y);
        }
        // Eight cells (the piece and the preview), each face some hundreds of pixels, in at
        // least two bands of the screen (the piece in the well, the preview above it).
        Assert.True(onFaces > 8 * 150, $"only {onFaces} pixels in block colours");
        Assert.True(rows.Count > 30 && rows.Max() - rows.Min() > 100, $"block colours on {rows.Count} rows, {rows.Min()} to {rows.Max()}");
        // The lower half of the well holds no block yet: only the ghost's grey outline.
        for (int y = 600; y < 780; y++)
        for (int x = 140; x < 400; x++)
        {
            int i = (y * width + x) * 3;
            Assert.False(KindFaces.Any(c => Near(c, rgb[i], rgb[i + 1], rgb[i + 2])), $"a block colour at ({x}, {y})");
        }
    }

    private static (int Code, string Errors) Run(ProcessStartInfo start)
    {
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the app did not finish within two minutes");
        return (process.ExitCode, errors.Result);
    }

    private static bool Near(int colour, byte r, byte g, byte b) =>
        Math.Abs((colour >> 16 & 0xFF) - r) <= 3 && Math.Abs((colour >> 8 & 0xFF) - g) <= 3 && Math.Abs((colour & 0xFF) - b) <= 3;
}
