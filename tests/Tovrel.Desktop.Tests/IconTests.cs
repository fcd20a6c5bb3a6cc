/*
 * Checks the exported app icon in two ways: the downsampling arithmetic on a hand-made block of
 * pixels, and the whole icon command, run as a separate process that writes PNG files into a
 * temporary folder. The files are then read back and their alpha is probed at the corners and
 * inside.
 */
using System.Diagnostics;

namespace Tovrel.Desktop.Tests;

public sealed class IconTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own folder, and
    /// Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-icon-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Downsampling_averages_coverage_and_keeps_colours_undarkened()
    {
        // A 2 x 2 block of premultiplied pixels: two of pure orange, two empty.
        byte[] block = [200, 100, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 200, 100, 0, 255];
        // Alpha is the mean coverage, 510 / 4 = 127.5, rounded to 128. Colour is weighed by
        // coverage, so the empty pixels do not pull 200 down to 100.
        Assert.Equal([200, 100, 0, 128], IconExport.Downsample(block, side: 2, factor: 2));
        // With no coverage there is nothing to divide by, and the result must be plain zeros.
        Assert.Equal([0, 0, 0, 0], IconExport.Downsample(new byte[16], side: 2, factor: 2));
    }

    [WindowFact]
    public void The_icon_is_drawn_at_every_size_opaque_inside_and_clear_at_the_corners()
    {
        var info = WindowSmokeTests.WindowedStart()!;
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovrel.dll"));
        info.ArgumentList.Add("icon");
        info.ArgumentList.Add(_folder);
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        using var process = Process.Start(info)!;
        // Errors are read in the background while output is drained; reading one after the other
        // could leave the child blocked on a full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the icon command did not finish within two minutes");
        Assert.True(process.ExitCode == 0, errors.Result);

        foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
        {
            var (width, height, channels, rows) = WindowSmokeTests.ReadPngRows(Path.Combine(_folder, $"{size}x{size}", "apps", "tovrel.png"));
            Assert.Equal((size, size, 4), (width, height, channels));
            int Alpha(int x, int y) => rows[(y * size + x) * 4 + 3];
            Assert.Equal(0, Alpha(0, 0));
            Assert.Equal(0, Alpha(size - 1, size - 1));
            // Straight blending into a cleared frame would leave the inside part see-through.
            Assert.Equal(255, Alpha(size / 2, size / 2));
            Assert.Equal(255, Alpha(size / 2, size / 10));
        }
    }
}
