using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// The chain line on "cizgi": a line of 37 points through the chain's cells in the order they
/// joined. Points not yet used lie on the newest cell, so the line ends there. A wider dark line
/// (<see cref="golge"/>) follows the same points beneath it, so the line reads on light and dark
/// cells alike. With no cell in the chain both are switched off, since 37 points on one spot
/// would still draw a dot.
/// </summary>
public sealed class oyun5_cizgi : Script
{
    public const string NesneAdi = "cizgi";
    public const int NoktaSayisi = 37;
    public const float Z = 1;

    public LineRenderer cizgimiz = null!;
    public LineRenderer? golge;
    /// <summary>The next point to set.</summary>
    public int ind;

    public override void Awake()
    {
        cizgimiz.PositionCount = NoktaSayisi;
        golge?.PositionCount = NoktaSayisi;
        Reset();
    }

    /// <summary>All points to (0, 0, 1), the counter to 0.</summary>
    public void Reset()
    {
        SetFrom(0, Vector3.UnitZ * Z);
        ind = 0;
        Show(false);
    }

    /// <summary>Adds the point (x, y): it and every spare point after it go there.</summary>
    public void AddPoint(float x, float y)
    {
        if (ind <= NoktaSayisi - 1) SetFrom(ind, new Vector3(x, y, Z));
        ind++;
        Show(true);
    }

    private void SetFrom(int first, Vector3 point)
    {
        for (int i = first; i < NoktaSayisi; i++)
        {
            cizgimiz.SetPosition(i, point);
            golge?.SetPosition(i, point);
        }
    }

    private void Show(bool shown)
    {
        cizgimiz.Enabled = shown;
        golge?.Enabled = shown;
    }
}
