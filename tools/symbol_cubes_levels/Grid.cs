using System.Numerics;

namespace Tovrel.Tools.SymbolCubesLevels;

/// <summary>
/// Neighbour tables and bit-mask helpers for an N×N grid (N ≤ 8, so a set of cells fits in one ulong).
/// </summary>
public sealed class Grid
{
    private static readonly Grid?[] Cache = new Grid?[9];

    private readonly ulong notFirstColumn;
    private readonly ulong notLastColumn;

    private Grid(int side)
    {
        Side = side;
        Cells = side * side;
        All = Cells == 64 ? ulong.MaxValue : (1UL << Cells) - 1;
        Neighbours = new int[Cells][];
        NeighbourMask = new ulong[Cells];
        for (int i = 0; i < Cells; i++)
        {
            int r = i / side, c = i % side;
            var list = new List<int>(4);
            // Fixed order (up, left, right, down) keeps every search deterministic.
            if (r > 0) list.Add(i - side);
            if (c > 0) list.Add(i - 1);
            if (c < side - 1) list.Add(i + 1);
            if (r < side - 1) list.Add(i + side);
            Neighbours[i] = [.. list];
            foreach (int n in list)
                NeighbourMask[i] |= 1UL << n;
            if (c != 0) notFirstColumn |= 1UL << i;
            if (c != side - 1) notLastColumn |= 1UL << i;
        }
    }

    public static Grid Of(int side)
    {
        if (side is < 2 or > 8)
            throw new ArgumentOutOfRangeException(nameof(side), side, "grid side must be 2..8");
        return Cache[side] ??= new Grid(side);
    }

    public int Side { get; }
    public int Cells { get; }
    public ulong All { get; }
    public int[][] Neighbours { get; }
    public ulong[] NeighbourMask { get; }

    public int Distance(int a, int b) =>
        Math.Abs(a / Side - b / Side) + Math.Abs(a % Side - b % Side);

    public bool Adjacent(int a, int b) => (NeighbourMask[a] & (1UL << b)) != 0;

    /// <summary>All cells of <paramref name="within"/> connected to <paramref name="seed"/> inside it.</summary>
    public ulong Flood(ulong seed, ulong within)
    {
        ulong region = seed & within;
        while (true)
        {
            ulong grown = (region | Spread(region)) & within;
            if (grown == region)
                return region;
            region = grown;
        }
    }

    // One orthogonal step from every cell of the set at once; a shift by one column must not wrap
    // into the neighbouring row, hence the column masks.
    private ulong Spread(ulong m) =>
        (((m << 1) & notFirstColumn) | ((m >> 1) & notLastColumn) | (m << Side) | (m >> Side)) & All;

    public static int Count(ulong m) => BitOperations.PopCount(m);
}
