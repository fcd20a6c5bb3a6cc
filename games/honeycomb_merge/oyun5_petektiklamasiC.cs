using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// A honeycomb cell, on the first child of "petek" + index. When the held finger comes onto its
/// collider while it may still join (<see cref="tf"/>) and the manager's gate is open, it joins
/// the chain: the manager records it and lights up the neighbours that may follow, the cell and
/// its number shrink, the join sound plays and the chain line reaches it.
/// </summary>
public sealed class oyun5_petektiklamasiC : Script
{
    public const string KatilTetik = "anim1basla";
    public const string EriTetik = "anim2basla";
    public const string BuyuTetik = "anim3basla";
    public const string HalkaAdi = "secim_halkasi";

    public int petek_id;
    /// <summary>True while the cell may still join a chain.</summary>
    public bool tf;

    /// <summary>Set by the manager when it builds the board.</summary>
    public oyun5_yoneticiC? yonetici;

    private oyun2sesler_script? _sounds;
    private oyun5_cizgi? _line;
    private Animator? _animator;
    private SpriteRenderer? _ring;

    public override void Awake()
    {
        _animator = GameObject.GetComponent<Animator>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.Name == HalkaAdi) _ring = Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
    }

    public override void Start()
    {
        yonetici ??= Find(oyun5_yoneticiC.NesneAdi)?.GetComponent<oyun5_yoneticiC>();
        _sounds = Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();
        _line = Find(oyun5_cizgi.NesneAdi)?.GetComponent<oyun5_cizgi>();
    }

    public override void OnPointerEnter()
    {
        var y = yonetici;
        if (!tf || Input.TouchCount == 0 || y is null || !y.tf_secme_baslama) return;
        tf = false;
        y.secmeislemiyapildi(petek_id);
        _animator?.SetTrigger(KatilTetik);
        Mark(true);
        y.AnimateNumber(petek_id, oyun5_yoneticiC.RakamKuculTetik);
        _sounds?.ses1cal();
        var p = Transform.Position;
        _line?.AddPoint(p.X, p.Y);
    }

    /// <summary>Frames the cell in gold while it is in the chain.</summary>
    public void Mark(bool inChain) => _ring?.Enabled = inChain;

    /// <summary>Sends the cell's animator one of its triggers.</summary>
    public void Animate(string tetik) => _animator?.SetTrigger(tetik);
}
