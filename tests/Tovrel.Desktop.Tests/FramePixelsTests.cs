using Tovrel.Desktop;

namespace Tovrel.Desktop.Tests;

public class FramePixelsTests
{
    // A 4 x 2 frame as the graphics side reads it back: bottom row first, RGBA. The alpha bytes
    // (9) must not reach the picture.
    private static readonly byte[] Frame =
    [
        // bottom row
        10, 20, 30, 9,   12, 22, 32, 9,   100, 0, 0, 9,   0, 100, 0, 9,
        // top row
        0, 0, 0, 9,      255, 255, 255, 9, 1, 2, 3, 9,    5, 6, 7, 9,
    ];

    [Theory]
    // Factor 1: the same pixels, top row first, alpha dropped.
    [InlineData(1, new byte[] { 0, 0, 0, 255, 255, 255, 1, 2, 3, 5, 6, 7, 10, 20, 30, 12, 22, 32, 100, 0, 0, 0, 100, 0 })]
    // Factor 2: each 2 x 2 square is one pixel, rounded to nearest: (0 + 255 + 10 + 12) / 4 = 69.25.
    [InlineData(2, new byte[] { 69, 74, 79, 27, 27, 3 })]
    public void A_frame_becomes_an_upright_picture_with_each_square_averaged(int factor, byte[] expected)
    {
        var picture = new byte[expected.Length];
        FramePixels.ShrinkUpright(Frame, 4, 2, factor, picture);
        Assert.Equal(expected, picture);
    }

    [Theory]
    [InlineData(4, 2, 3, 24)]   // 4 does not divide by 3
    [InlineData(4, 2, 0, 24)]   // no factor
    [InlineData(4, 4, 1, 48)]   // the frame is said to be larger than its pixels
    [InlineData(4, 2, 1, 12)]   // the picture buffer is too small
    public void Sizes_that_do_not_fit_are_refused_before_any_pixel_is_read(int width, int height, int factor, int pictureBytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => FramePixels.ShrinkUpright(Frame, width, height, factor, new byte[pictureBytes]));
    }
}
