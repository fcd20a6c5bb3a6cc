/*
 * Checks the arithmetic that fits a 540 by 960 picture into a window of another shape. Each test
 * builds a Letterbox from the logical size and the window size, then reads its scale and bars or
 * maps points through it. Window points have y running down and logical points have y running up,
 * so the corner tests expect a flip.
 */
using System.Numerics;
using Tovrel.Desktop;

namespace Tovrel.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two window-to-picture ratios sets the scale, and what is left over is
    /// halved into two bars. At 1920 by 1080 the ratios are 3.556 and 1.125, so the picture is
    /// 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    // window w, h → scale, left bar, top bar
    [InlineData(540, 960, 1, 0, 0)]
    [InlineData(1080, 1920, 2, 0, 0)]
    [InlineData(1080, 960, 1, 270, 0)]     // wide window: bars left and right
    [InlineData(540, 1920, 1, 0, 480)]     // tall window: bars top and bottom
    [InlineData(1920, 1080, 1.125, 656.25, 0)]
    [InlineData(270, 960, 0.5, 0, 240)]
    public void Picture_keeps_its_aspect_and_is_centred(float w, float h, float scale, float left, float top)
    {
        var box = new Letterbox(540, 960, w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.OffsetX, 3);
        Assert.Equal(top, box.OffsetY, 3);
        Assert.Equal(540 / 960f, box.PictureWidth / box.PictureHeight, 4);
    }

    [Theory]
    [InlineData(1080, 960)]
    [InlineData(540, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(333, 777)]
    public void Picture_corners_map_to_logical_corners_with_y_up(float w, float h)
    {
        var box = new Letterbox(540, 960, w, h);
        var topLeft = new Vector2(box.OffsetX, box.OffsetY);
        var bottomRight = topLeft + new Vector2(box.PictureWidth, box.PictureHeight);
        AssertClose(new Vector2(0, 960), box.WindowToLogical(topLeft));
        AssertClose(new Vector2(540, 0), box.WindowToLogical(bottomRight));
        AssertClose(new Vector2(270, 480), box.WindowToLogical((topLeft + bottomRight) / 2));
    }

    [Fact]
    public void Mapping_there_and_back_is_the_identity()
    {
        var box = new Letterbox(540, 960, 1366, 768);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(100, 900), new Vector2(539, 1), new Vector2(270, 480) })
            AssertClose(p, box.WindowToLogical(box.LogicalToWindow(p)));
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_picture_and_clamp_to_its_edge()
    {
        var box = new Letterbox(540, 960, 1080, 960);
        // With a scale of 1 and a left bar of 270, window x 100 maps to 100 - 270 = -170: the
        // mapping does not clamp by itself.
        var onLeftBar = box.WindowToLogical(new Vector2(100, 480));
        Assert.False(box.Contains(onLeftBar));
        Assert.Equal(0, box.Clamp(onLeftBar).X);
        Assert.True(box.Contains(box.WindowToLogical(new Vector2(540, 480))));
    }

    [Fact]
    public void A_minimised_window_maps_nothing_to_infinity()
    {
        // Both ratios are 0 here, so the mapping must answer zero where dividing by the scale
        // would give infinity or NaN.
        var box = new Letterbox(540, 960, 0, 0);
        Assert.Equal(0, box.Scale);
        Assert.Equal(Vector2.Zero, box.WindowToLogical(new Vector2(10, 10)));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
