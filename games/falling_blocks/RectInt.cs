using Tovrel.Platform;

namespace Tovrel.Games.FallingBlocks;

/// <summary>A rectangle of whole cells: <see cref="XMin"/> ≤ x &lt; <see cref="XMax"/>, and the same for y.</summary>
public readonly record struct RectInt(int XMin, int YMin, int Width, int Height)
{
    public int XMax => XMin + Width;
    public int YMax => YMin + Height;

    public bool Contains(Vector2Int cell) => cell.X >= XMin && cell.X < XMax && cell.Y >= YMin && cell.Y < YMax;
}
