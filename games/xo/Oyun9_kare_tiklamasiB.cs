using System.Globalization;
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>
/// A cell of the 4 × 4 board ("kare" + index, tag "tag_oyun9_kare"): as on the 3 × 3 board, a tap
/// on a free cell places the player's mark, here scaled to 0.8. The 4 × 4 cells are tapped only;
/// the number keys belong to the 3 × 3 board.
/// </summary>
public sealed class Oyun9_kare_tiklamasiB : Script
{
    public bool tf = true;
    public int ind;

    private oyun9_yoneticiB? _yonetici;

    public override void Start()
    {
        ind = int.Parse(Name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture);
        _yonetici = Find(XoNames.Manager)?.GetComponent<oyun9_yoneticiB>();
    }

    public override void OnPointerClick()
    {
        if (!tf || _yonetici is null || _yonetici.isaret_1 is null) return;
        tf = false;
        var isaret = Instantiate(_yonetici.isaret_1, Transform.Position - new Vector3(0, 0, XoNames.MarkLift), Quaternion.Identity);
        isaret.Name = XoNames.PlayerMarkName;
        isaret.Tag = XoNames.MarkTag;
        isaret.Transform.LocalScale = new Vector3(XoNames.Board4MarkScale);
        _yonetici.kareyetiklandi(ind);
    }
}
