using System.Numerics;
using Tovrel.Games.MemoryCommon;

namespace Tovrel.Games.PatternMemory;

/// <summary>
/// A square of the grid, on the first child of a copy of the square template. Its collider is
/// on only while the player answers; it takes one tap (<see cref="MemoryTile{TManager}.tf"/>): a
/// coloured square lights up and counts, a plain one fails the level.
/// </summary>
public sealed class oyun7_kare : MemoryTile<oyun7_yonetici>
{
    /// <summary>1 if the square was coloured, 0 if not.</summary>
    public byte sayi;

    protected override void Tapped(oyun7_yonetici y)
    {
        var here = Transform.Position + new Vector3(0, 0, oyun7_yonetici.IsaretOnde);
        if (sayi == 1)
        {
            GetComponent<PaintedTile>()?.Paint(y.mat_aktif);
            y.renkliKutusayisi--;
            y.Effects()?.ses1cal();
            if (y.renkliKutusayisi != 0) return;
            Find(oyun7_yonetici.EvetIsareti)?.Transform.Position = here;
            y.LockSquares();
            y.seviye_atlama();
            y.Effects()?.ses2cal();
        }
        else
        {
            Find(oyun7_yonetici.HayirIsareti)?.Transform.Position = here;
            y.LockSquares();
            y.WrongSquare();
            y.Effects()?.ses3cal();
        }
    }
}
