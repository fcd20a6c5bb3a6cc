using Tovrel.Games.MemoryCommon;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// A cell of a grid template. Its collider is on only once the turn has ended; it takes one tap
/// (<see cref="MemoryTile{TManager}.tf"/>), judged on the cell itself wherever the turn has carried
/// it: a cell of the pattern lights up and counts, any other fails the level.
/// </summary>
public sealed class oyun8_kare_tiklamasi : MemoryTile<oyun8_yonetici>
{
    /// <summary>True if the cell belongs to the pattern.</summary>
    public bool tf_deger;

    protected override void Tapped(oyun8_yonetici y)
    {
        var at = Transform.Position;
        if (tf_deger)
        {
            y.Effects()?.ses2cal();
            GetComponent<PaintedTile>()?.Paint(y.mat_aktif);
            y.kareyetiklandi_yes(at.X, at.Y);
        }
        else
        {
            y.Effects()?.ses3cal();
            Find(oyun8_yonetici.HayirIsareti)?.Transform.Position = at with { Z = oyun8_yonetici.IsaretZ };
            y.kareyetiklandi_no();
        }
    }
}
