using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Desktop.Geometry;

/// <summary>
/// Cuts coloured triangles to the visible share of a filled picture (an image's fill amount):
/// left to right, bottom to top, or clockwise from the top around the centre. Works on reused
/// buffers, so a bar that fills a little every frame allocates nothing.
/// </summary>
public sealed class FillClip
{
    private readonly List<Vector2> _outVertices = new();
    private readonly List<Color> _outColors = new();
    private readonly Vector2[] _polyA = new Vector2[16];
    private readonly Vector2[] _polyB = new Vector2[16];
    private readonly Color[] _colA = new Color[16];
    private readonly Color[] _colB = new Color[16];
    private readonly (Vector2 Normal, float Limit)[] _planes = new (Vector2, float)[2];

    public List<Vector2> Vertices => _outVertices;
    public List<Color> Colors => _outColors;

    /// <summary>
    /// Clips <paramref name="vertices"/> (triangles in a picture of <paramref name="size"/> centred
    /// on the origin) to <paramref name="amount"/>; the result is in <see cref="Vertices"/> and <see cref="Colors"/>.
    /// </summary>
    public void Clip(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors, Vector2 size, FillMethod method, float amount)
    {
        _outVertices.Clear();
        _outColors.Clear();
        if (amount <= 0) return;
        if (amount >= 1)
        {
            for (int i = 0; i < vertices.Length; i++)
            {
                _outVertices.Add(vertices[i]);
                _outColors.Add(colors[i]);
            }
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                _planes[0] = (Vector2.UnitX, -size.X / 2 + size.X * amount);
                ClipAll(vertices, colors, 1);
                break;
            case FillMethod.Vertical:
                _planes[0] = (Vector2.UnitY, -size.Y / 2 + size.Y * amount);
                ClipAll(vertices, colors, 1);
                break;
            default:
                // Clockwise from the top: the swept angle is split into wedges of at most a quarter
                // turn, each the meeting of two half-planes through the centre.
                float total = amount * MathF.Tau;
                for (float from = 0; from < total - 1e-6f; from += MathF.PI / 2)
                {
                    float to = MathF.Min(total, from + MathF.PI / 2);
                    var a = new Vector2(MathF.Sin(from), MathF.Cos(from));
                    var b = new Vector2(MathF.Sin(to), MathF.Cos(to));
                    _planes[0] = (new Vector2(-a.Y, a.X), 0);
                    _planes[1] = (new Vector2(b.Y, -b.X), 0);
                    ClipAll(vertices, colors, 2);
                }
                break;
        }
    }

    private void ClipAll(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors, int planeCount)
    {
        for (int t = 0; t + 2 < vertices.Length; t += 3)
        {
            int n = 3;
            for (int k = 0; k < 3; k++)
            {
                _polyA[k] = vertices[t + k];
                _colA[k] = colors[t + k];
            }
            var (src, dst, srcC, dstC) = (_polyA, _polyB, _colA, _colB);
            for (int p = 0; p < planeCount && n > 0; p++)
            {
                n = ClipPolygon(src, srcC, n, _planes[p].Normal, _planes[p].Limit, dst, dstC);
                (src, dst, srcC, dstC) = (dst, src, dstC, srcC);
            }
            for (int i = 1; i + 1 < n; i++)
            {
                _outVertices.Add(src[0]); _outColors.Add(srcC[0]);
                _outVertices.Add(src[i]); _outColors.Add(srcC[i]);
                _outVertices.Add(src[i + 1]); _outColors.Add(srcC[i + 1]);
            }
        }
    }

    /// <summary>Sutherland–Hodgman against one half-plane: keeps the points where dot(normal, p) ≤ limit.</summary>
    private static int ClipPolygon(Vector2[] src, Color[] srcC, int n, Vector2 normal, float limit, Vector2[] dst, Color[] dstC)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            float dp = Vector2.Dot(normal, p) - limit, dq = Vector2.Dot(normal, q) - limit;
            if (dp <= 0) { dst[m] = p; dstC[m] = srcC[i]; m++; }
            if ((dp < 0 && dq > 0) || (dp > 0 && dq < 0))
            {
                float u = dp / (dp - dq);
                dst[m] = Vector2.Lerp(p, q, u);
                dstC[m] = Color.Lerp(srcC[i], srcC[(i + 1) % n], u);
                m++;
            }
        }
        return m;
    }
}
