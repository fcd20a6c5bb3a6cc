using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.SymbolCubes;

/// <summary>
/// A cube of the grid (tag "tag_kup", named "kutu" + its cell). When the held finger comes onto it,
/// it starts, extends, cancels or completes the path being drawn; 0.05 s after it became the head
/// of the path it looks for its four neighbours; once marked it bursts and disappears. The finger's
/// arrivals come from the manager's <see cref="SwipeTrail"/>, in the order the finger crossed the
/// cubes, each once the previous cube's neighbour search has run.
/// </summary>
public sealed class kup_nesne_script : Script
{
    /// <summary>Length of the neighbour rays: reaches the adjacent cube at every spacing, never the one beyond.</summary>
    public const float KomsuIsinBoyu = 0.8f;

    public Yonetici_script? yonetici_kod;
    /// <summary>0 blank, 1 to 9 a symbol, symbol + 100 while this cube starts the path.</summary>
    public int kup_simgesi;
    public bool tf_kup_secilebilirmi;
    public bool tf_iki_nesne_birlesti;
    /// <summary>Which burst it leaves: the link burst, or the quieter one of level completion.</summary>
    public bool tf_partical_aktif = true;
    public RaycastHit secilecek_nesne;
    /// <summary>0 free (a candidate), 1 on the path, 2 greyed out.</summary>
    public int mat_drm;

    private MeshRenderer? _renderer;

    public override void Awake() => _renderer = GameObject.GetComponent<MeshRenderer>();

    public override void Start() => yonetici_kod = Find(Yonetici_script.NesneAdi)?.GetComponent<Yonetici_script>();

    public void materyal(Material m)
    {
        if (_renderer is not null) _renderer.Material = m;
    }

    public override void Update()
    {
        if (!tf_iki_nesne_birlesti || GameObject.IsDestroyPending || yonetici_kod is null) return;
        var burst = tf_partical_aktif ? yonetici_kod.part_sistem : yonetici_kod.part_sistem_pasif;
        Instantiate(burst, Transform.Position + new Vector3(0, 0, -1), Quaternion.Identity);
        Destroy(GameObject);
    }

    /// <summary>The held finger has come onto this cube (the rule of a pointer entering it).</summary>
    public void ApplyEnter()
    {
        if (!tf_kup_secilebilirmi) return;
        var y = yonetici_kod;
        if (y is null) return;
        int h = y.hedefSimge, s = kup_simgesi;

        if (h == 0 && s != 0)
        {
            // Start a path from this symbol cube.
            mat_drm = 1;
            kup_simgesi = s + Yonetici_script.BaslangicIsareti;
            y.hedefSimge = kup_simgesi;
            y.kupler_gri();
            materyal(y.material_kup_aktif);
            y.kupler_secilemez();
            Invoke(nameof(secilecek_yatay_dikey_kupleri_belirle), Yonetici_script.KomsuAramaGecikmesi);
            tf_kup_secilebilirmi = true;
            y.tiklanan_kup_isimlerini_sakla(GameObject, false);
        }
        else if (h != 0 && s == 0)
        {
            // Extend the path over this blank cube (or step back onto it).
            materyal(y.material_kup_aktif);
            y.kupler_secilemez();
            mat_drm = 1;
            y.kupler_gri();
            Invoke(nameof(secilecek_yatay_dikey_kupleri_belirle), Yonetici_script.KomsuAramaGecikmesi);
            tf_kup_secilebilirmi = true;
            y.ilkKupSecilebilir();
            y.tiklanan_kup_isimlerini_sakla(GameObject, true);
        }
        else if (s != 0 && s == h)
        {
            // Back on the start cube: the attempt is cancelled.
            y.kupleri_reset();
        }
        else if (h == s + Yonetici_script.BaslangicIsareti)
        {
            // The partner: the symbol is linked.
            materyal(y.material_kup_aktif);
            y.tiklanan_kup_isimlerini_sakla(GameObject, true);
            y.iki_nesnebirlesti_islem();
        }
    }

    /// <summary>
    /// Casts a ray along each of this cube's four in-plane axes; the cube hit next door becomes
    /// enterable and, if it is blank or the partner, a highlighted candidate.
    /// </summary>
    public void secilecek_yatay_dikey_kupleri_belirle()
    {
        var y = yonetici_kod;
        // A search that comes due after the path was cancelled or linked has nothing to light up.
        if (y is null || y.hedefSimge == 0) return;
        var merkez = Transform.Position;
        var sag = Transform.Right;
        var yukari = Transform.Up;
        komsuya_bak(y, merkez, sag);
        komsuya_bak(y, merkez, -sag);
        komsuya_bak(y, merkez, yukari);
        komsuya_bak(y, merkez, -yukari);
        y.kupler_gri_secilmesi();
    }

    private void komsuya_bak(Yonetici_script y, Vector3 merkez, Vector3 yon)
    {
        if (!Physics.Raycast(merkez, yon, KomsuIsinBoyu, out secilecek_nesne)) return;
        var n = secilecek_nesne.GameObject;
        if (!n.CompareTag(Yonetici_script.KupEtiketi)) return;
        var k = n.GetComponent<kup_nesne_script>();
        if (k is null) return;
        k.tf_kup_secilebilirmi = true;
        if (k.mat_drm == 1) return;
        if (k.kup_simgesi != 0 && k.kup_simgesi + Yonetici_script.BaslangicIsareti != y.hedefSimge) return;
        k.mat_drm = 0;
    }
}
