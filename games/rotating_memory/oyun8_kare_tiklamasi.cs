using Tovrel.Platform;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// A cell of a grid template. Its collider is on only once the turn has ended; it takes one tap
/// (<see cref="tf"/>), judged on the cell itself wherever the turn has carried it: a cell of the
/// pattern lights up and counts, any other fails the level.
/// </summary>
public sealed class oyun8_kare_tiklamasi : Script
{
    /// <summary>True if the cell belongs to the pattern.</summary>
    public bool tf_deger;
    /// <summary>True while the cell may be tapped.</summary>
    public bool tf = true;

    public oyun8_yonetici? yonetici;

    public override void Start() =>
        yonetici ??= Find(oyun8_yonetici.NesneAdi)?.GetComponent<oyun8_yonetici>();

    public override void OnPointerDown()
    {
        var y = yonetici;
        if (!tf || y is null) return;
        tf = false;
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
