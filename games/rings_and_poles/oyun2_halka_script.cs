using Tovrel.Platform;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// A ring (tag "oyun2_halka", named "halka" + pole + slot): a tube in its colour material with its
/// colour's mark on the front, so two colours never differ by colour alone. Flagged with
/// <see cref="tf_sil"/> it shrinks and vanishes.
/// </summary>
public sealed class oyun2_halka_script : Script
{
    public bool tf_sil;

    private bool _silinecek;
    private MeshRenderer? _govde;
    private SpriteRenderer? _isaret;

    public override void Awake()
    {
        _govde = GameObject.GetComponentInChildren<MeshRenderer>();
        _isaret = GameObject.GetComponentInChildren<SpriteRenderer>();
    }

    public override void Update()
    {
        if (tf_sil) Shrink.Step(this, ref _silinecek);
    }

    /// <summary>Puts colour <paramref name="renk"/>'s mark on the ring's front.</summary>
    public void Colour(int renk)
    {
        if (_isaret is not null) _isaret.Sprite = RingArt.Mark(renk);
    }

    /// <summary>Gives the ring a material; a faded ring's mark dims with it but stays readable.</summary>
    public void Paint(Material material, bool faded)
    {
        if (_govde is not null) _govde.Material = material;
        if (_isaret is not null) _isaret.Color = faded ? RingArt.FadedMarkTint : Color.White;
    }
}
