namespace Tovrel.Desktop;

/// <summary>
/// Turns a frame read back from the graphics side (RGBA, bottom row first) into a picture file's
/// pixels (RGB, top row first), averaging each square of <c>factor</c> × <c>factor</c> pixels into
/// one: a frame drawn at twice the size becomes a smooth picture at its own size in a single pass,
/// with no copy of the whole frame in between.
/// </summary>
internal static class FramePixels
{
    /// <summary>
    /// Writes <paramref name="rgb"/> ((width / factor) × (height / factor) × 3 bytes) from
    /// <paramref name="rgba"/> (width × height × 4 bytes); both sides must be multiples of the factor.
    /// </summary>
    public static void ShrinkUpright(ReadOnlySpan<byte> rgba, int width, int height, int factor, Span<byte> rgb)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        if (width % factor != 0 || height % factor != 0)
            throw new ArgumentException($"a {width} x {height} frame does not divide by {factor}");
        int outWidth = width / factor, outHeight = height / factor;
        if (rgba.Length < width * height * 4 || rgb.Length < outWidth * outHeight * 3)
            throw new ArgumentException("a pixel buffer is smaller than its size says");

        int samples = factor * factor, half = samples / 2;
        for (int y = 0; y < outHeight; y++)
        {
            // The picture's row y is made of the frame's rows counted from the top, and the frame's top row is its last.
            int firstRow = height - 1 - y * factor;
            var line = rgb.Slice(y * outWidth * 3, outWidth * 3);
            for (int x = 0; x < outWidth; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    int start = ((firstRow - dy) * width + x * factor) * 4;
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = start + dx * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                    }
                }
                line[x * 3] = (byte)((r + half) / samples);
                line[x * 3 + 1] = (byte)((g + half) / samples);
                line[x * 3 + 2] = (byte)((b + half) / samples);
            }
        }
    }
}
