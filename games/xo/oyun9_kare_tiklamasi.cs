using System.Globalization;
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>
/// A cell of the 3 × 3 board ("kare" + index, tag "tag_oyun9_kare"). A tap on a free cell places
/// the player's mark there and hands the move to the manager; a tap on a taken cell is ignored.
/// On the desktop the cell's keypad key (<see cref="CellKeys"/>) is a tap too, and passes the same
/// gate: while the cell's collider is off (the computer's turn, a result, the mark choice) the key
/// is not taken either.
/// </summary>
public sealed class oyun9_kare_tiklamasi : Script
{
    /// <summary>True while the cell is free.</summary>
    public bool tf = true;
    /// <summary>The cell's index, from its name: "kare" + index.</summary>
    public int ind;

    private oyun9_yonetici? _yonetici;
    private ColliderBase? _collider;
    private Key _key;

    public override void Start()
    {
        ind = int.Parse(Name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture);
        _key = CellKeys.ForCell(ind);
        _collider = GameObject.GetComponent<ColliderBase>();
        _yonetici = Find(XoNames.Manager)?.GetComponent<oyun9_yonetici>();
    }

    public override void Update()
    {
        if (Input.GetKeyDown(_key) && _collider is { Enabled: true }) OnPointerClick();
    }

    public override void OnPointerClick()
    {
        if (!tf || _yonetici is null || _yonetici.isaret_1 is null) return;
        tf = false;
        var isaret = Instantiate(_yonetici.isaret_1, Transform.Position - new Vector3(0, 0, XoNames.MarkLift), Quaternion.Identity);
        isaret.Name = XoNames.PlayerMarkName;
        isaret.Tag = XoNames.MarkTag;
        _yonetici.kareyetiklandi(ind);
    }
}
