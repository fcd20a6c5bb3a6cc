using System.Globalization;
using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// Game 8's manager, on "yonetici". Each stage it copies one of four grid templates, lights a
/// random few of its cells for 4 seconds, darkens them and turns the whole grid a quarter or half
/// turn about its centre at 25° a second; only then do the cells (<see cref="oyun8_kare_tiklamasi"/>)
/// take taps, judged where they now stand. Three solved stages complete the level, which this
/// game pays for itself (5 gold) before the rating cadence. Scene references are assigned by the
/// scene builder before the creation step.
/// </summary>
public sealed class oyun8_yonetici : MemoryManager
{
    public const string GridEtiketi = "tag_oyun8";
    public const string GridAdi = "kare";
    public const string HucreAdiOnEki = "hucre";

    public static readonly Vector3 IsaretParkYeri = new(100, 100, -100);
    public static readonly Vector3 PanelGosterYeri = new(0, 0, -0.3f);
    public const float IsaretZ = -0.2f;

    /// <summary>Seconds the pattern shows before the turn.</summary>
    public const float GosterimSuresi = 4f;
    /// <summary>Turning speed, degrees per second of game time.</summary>
    public const float DonmeHizi = 25f;
    /// <summary>Seconds from a solved stage to what follows it, and from a wrong tap to the failure panel.</summary>
    public const float SonucGecikmesi = 2f;

    public GameObject nesne9 = null!;
    public GameObject nesne16 = null!;
    public GameObject nesne20 = null!;
    public GameObject nesne25 = null!;
    public GameObject yeninesne = null!;
    /// <summary>1, 2 or 3 while that stage is played; 0 between levels and for the opening pattern.</summary>
    public byte level_seviye;
    public int sayi_renklikare;
    public int sayi_kare__miktari;
    public float donme_acisi;
    public bool tf_cevir;
    public float zz;

    /// <summary>The stage tables the levels are built from; the game's own unless the scene gives others.</summary>
    public StageTable StageTable = StageTable.Game;
    /// <summary>The copy of the grid being played (named "kare"), null before the first stage.</summary>
    public GameObject? Grid;

    /// <summary>The stage's pattern: per cell index, whether the cell is lit.</summary>
    public readonly bool[] Pattern = new bool[StageTable.MaxCells];
    private readonly List<oyun8_kare_tiklamasi> _cells = new();
    private float _shownAt;

    public override void Start()
    {
        levelihazirla();
        // The opening pattern is built from the stage-1 row but counts as stage 0: solving it
        // lights no marker and is followed by stages 1, 2 and 3.
        level_seviye = 0;
    }

    /// <summary>Sets up the next stage: a fresh copy of its grid with a fresh pattern, shown for 4 s.</summary>
    public void levelihazirla()
    {
        // 1. markers, panels and the like-and-share panel away; the previous grid removed
        Park(EvetIsareti, IsaretParkYeri);
        Park(HayirIsareti, IsaretParkYeri);
        Park(LevelSonuPaneli, PanelParkYeri);
        Park(HataPaneli, PanelParkYeri);
        Park(SceneFurniture.LikeSharePanelName, PanelParkYeri);
        foreach (var old in FindAllWithTag(GridEtiketi)) Destroy(old);
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();

        // 2. the level and its labels
        level_no = levelno_nedir();
        WriteLevelLabels();

        // 3. the stage; a level's first stage unlights the stage markers
        RaiseStage(ref level_seviye);

        // 4. grid, cells, lit cells and the turn
        var p = StageTable.For(level_seviye, level_no);
        yeninesne = p.Grid switch
        {
            "nesne9" => nesne9,
            "nesne16" => nesne16,
            "nesne20" => nesne20,
            _ => nesne25,
        };
        sayi_kare__miktari = p.Cells;
        sayi_renklikare = p.Lit;
        donme_acisi = p.Turn switch
        {
            TurnChoice.QuarterUp => 90,
            TurnChoice.Quarter => donmeacisinedir(2),
            _ => donmeacisinedir(3),
        };

        // 5. the pattern, shuffled after reseeding with the clock's millisecond
        Array.Clear(Pattern);
        LayPattern(Pattern, sayi_kare__miktari, sayi_renklikare);

        // 6. the grid copy, its lit cells shown, no cell tappable
        var grid = Instantiate(yeninesne, Vector3.Zero, Quaternion.Identity);
        grid.Name = GridAdi;
        Grid = grid;
        // The frame tick sets the grid's rotation to zz every frame; left at the last stage's
        // angle, the new grid would show its pattern already turned.
        zz = 0;
        int index = 0;
        foreach (var cell in Cells())
        {
            SetCollider(cell.GameObject, false);
            cell.tf_deger = false;
            cell.yonetici = this;
            if (index < Pattern.Length && Pattern[index])
            {
                cell.GetComponent<PaintedTile>()?.Paint(mat_aktif);
                cell.tf_deger = true;
            }
            index++;
        }
        float markerScale = StageTable.GridNamed(p.Grid).Spacing * 0.8f;
        foreach (var name in (ReadOnlySpan<string>)[EvetIsareti, HayirIsareti])
            Find(name)?.Transform.LocalScale = new Vector3(markerScale, markerScale, 1);

        // 7. the turn follows the showing time
        _shownAt = Time.Time;
        SetHint("Remember the lit cells");
        ShowTimeLeft(1);
        Invoke(nameof(cevir), GosterimSuresi);
    }

    /// <summary>
    /// The turn for s = 2 (a quarter turn) or s = 3 (a quarter or half turn), in degrees, its sign
    /// drawn; the generator is reseeded with the clock's millisecond first.
    /// </summary>
    public int donmeacisinedir(int s)
    {
        Random.InitState(LocalNow.Millisecond);
        int b = Random.Range(0, s - 1);
        int magnitude = b == 0 ? 90 : 180;
        return Random.Range(0, 1000) < 500 ? -magnitude : magnitude;
    }

    /// <summary>The pattern goes dark and the grid starts to turn.</summary>
    public void cevir()
    {
        foreach (var cell in Cells()) cell.GetComponent<PaintedTile>()?.Paint(mat_pasif);
        zz = 0;
        tf_cevir = true;
        ShowTimeLeft(0);
        SetHint("Watch it turn...");
    }

    /// <summary>Turns the grid towards its angle; at the angle, the cells take taps.</summary>
    public override void Update()
    {
        if (!tf_cevir)
        {
            if (Grid is not null && !Grid.IsDestroyPending && IsInvoking(nameof(cevir)))
                ShowTimeLeft(1 - (Time.Time - _shownAt) / GosterimSuresi);
        }
        else
        {
            zz += (donme_acisi > 0 ? DonmeHizi : -DonmeHizi) * Time.DeltaTime;
            if (donme_acisi > 0 ? zz > donme_acisi : zz < donme_acisi)
            {
                tf_cevir = false;
                zz = donme_acisi;
                kareleretiklanabilir();
            }
        }
        if (Grid is not null && !Grid.IsDestroyPending)
            Grid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zz * MathF.PI / 180f);
    }

    /// <summary>Every cell of the grid takes one tap.</summary>
    public void kareleretiklanabilir()
    {
        foreach (var cell in Cells())
        {
            SetCollider(cell.GameObject, true);
            cell.tf = true;
        }
        SetHint("Tap where the lit cells are now");
    }

    /// <summary>A lit cell at (<paramref name="x"/>, <paramref name="y"/>) was found; the last one solves the stage.</summary>
    public void kareyetiklandi_yes(float x, float y)
    {
        sayi_renklikare--;
        if (sayi_renklikare > 0) return;
        foreach (var cell in Cells()) cell.tf = false;
        Find(EvetIsareti)?.Transform.Position = new Vector3(x, y, IsaretZ);
        if (level_seviye is >= 1 and <= StageTable.StageCount) PaintMarker(level_seviye, mat_aktif);
        SetHint("Well done!");
        Invoke(nameof(kareyetiklandi_yes1), SonucGecikmesi);
    }

    /// <summary>After a solved stage: the next stage, or after the third the level is complete.</summary>
    public void kareyetiklandi_yes1()
    {
        if (level_seviye != StageTable.StageCount)
        {
            levelihazirla();
            return;
        }
        levelno_kaydet();
        level_seviye = 0;
        particle_system_nextlevel.Play();
        yenialtinkaydet_yaz();
        Effects()?.ses4cal();
        Park(LevelSonuPaneli, PanelGosterYeri);
        SetHint("");
        RatingCadence.Apply(this, level_no);
    }

    /// <summary>A dark cell was tapped: the level fails back to stage 1.</summary>
    public void kareyetiklandi_no()
    {
        level_seviye = 0;
        foreach (var cell in Cells()) cell.tf = false;
        SetHint("That cell was dark");
        Invoke(nameof(kareyetiklandi_no1), SonucGecikmesi);
    }

    /// <summary>The failure panel.</summary>
    public void kareyetiklandi_no1()
    {
        Park(HataPaneli, PanelGosterYeri);
        SetHint("");
    }

    /// <summary>The level counter of this scene, created with 1 when missing.</summary>
    public int levelno_nedir() => LevelCounter.Read(this);

    // ------------------------------------------------------------------ helpers

    /// <summary>The cells of the current grid copy in index order, into a list reused from call to call.</summary>
    public List<oyun8_kare_tiklamasi> Cells()
    {
        _cells.Clear();
        if (Grid is null) return _cells;
        var children = Grid.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<oyun8_kare_tiklamasi>() is { } cell) _cells.Add(cell);
        return _cells;
    }
}
