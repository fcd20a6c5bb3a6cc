using System.Numerics;

namespace Tovrel.Shell;

/// <summary>Outlines the games' art draws as polygons, centred on the origin.</summary>
public static class Shapes
{
    /// <summary>A star of <paramref name="tips"/> points, the first straight up, corners alternating between the two radii.</summary>
    public static Vector2[] Star(float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / tips;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    /// <summary>
    /// A crescent opening to the right: the left arc of a circle of radius <paramref name="outer"/>,
    /// back along the left arc of one of radius <paramref name="inner"/> whose centre is
    /// <paramref name="innerOffset"/> to the right, each arc in <paramref name="steps"/> segments;
    /// the whole moved <paramref name="shiftX"/> to the right to centre its visible mass.
    /// </summary>
    public static Vector2[] Crescent(float outer, float inner, float innerOffset, int steps, float shiftX)
    {
        float R = outer, r = inner, d = innerOffset;
        float x = (R * R - r * r + d * d) / (2 * d);
        float y = MathF.Sqrt(R * R - x * x);
        float outerFrom = MathF.Atan2(y, x), outerTo = MathF.Tau - outerFrom;
        float innerFrom = MathF.Atan2(-y, x - d) + MathF.Tau, innerTo = MathF.Atan2(y, x - d);
        var points = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float a = outerFrom + (outerTo - outerFrom) * i / steps;
            points.Add(new Vector2(MathF.Cos(a) * R + shiftX, MathF.Sin(a) * R));
        }
        for (int i = 1; i < steps; i++)
        {
            float a = innerFrom + (innerTo - innerFrom) * i / steps;
            points.Add(new Vector2(d + MathF.Cos(a) * r + shiftX, MathF.Sin(a) * r));
        }
        return points.ToArray();
    }
}
