using System.Globalization;
using System.Numerics;
using Tovrel.Games.MemoryCommon;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.PatternMemory;

/// <summary>
/// Game 7's manager, on "yonetici". Each stage it lays a fresh random pattern on a grid of squares
/// (<see cref="dizi"/>: 1 coloured, 0 plain, per square index), shows it for the viewing counter's
/// physics ticks, then turns every square plain and lets the player tap; the squares
/// (<see cref="oyun7_kare"/>) judge their own taps and call back here. Three passed stages complete
/// the level: 5 gold, the next level saved, the rating cadence. Scene references are assigned by
/// the scene builder before the creation step.
/// </summary>
public sealed class oyun7_yonetici : MemoryManager
{
    public const string KareEtiketi = "tag_oyun7_kare";
    public const string DevamA = "next_oyun7_a";
    public const string DevamB = "next_oyun7_b";

    public static readonly Vector3 IsaretParkYeri = new(-100, -200, 0);
    public static readonly Vector3 PanelGosterYeri = Vector3.Zero;
    public static readonly Vector3 BegenPaylasParkYeri = new(50, 50, -51);
    /// <summary>The right and wrong markers stand this far in front of their square.</summary>
    public const float IsaretOnde = -0.4f;

    // Delays of the stage and level flow, in seconds of game time.
    public const float CikisGecikmesi = 1f;
    public const float HataEkraniGecikmesi = 2f;
    public const float SonrakiAsamaGecikmesi = 2.5f;
    public const float LevelSonuGecikmesi = 2.1f;
    public const float KareSilmeGecikmesi = 2.5f;
    public const float DevamGosterGecikmesi = 1.5f;

    /// <summary>0 before a level's first stage; 1, 2 or 3 while that stage is played.</summary>
    public byte levelasamasi;
    public GameObject nesne_kare = null!;
    public byte[] dizi = new byte[StageTable.MaxSquares];
    public byte satir;
    public byte sutun;
    public byte kutusayisi;
    public byte renkliKutusayisi;
    public float zaman = 50;
    public bool tf_zaman;

    /// <summary>The stage tables the levels are built from; the game's own unless the scene gives others.</summary>
    public StageTable StageTable = StageTable.Game;
    /// <summary>The viewing counter the current stage started from, for the time bar.</summary>
    public float ViewingStart = 1;

    private GridGeometry _grid;
    private readonly List<GameObject> _squares = new();
    private readonly List<GameObject> _found = new();

    public override void Start()
    {
        level_no = LevelCounter.Read(this);
        levelasamasi = 0;
        leveliHazirla();
    }

    /// <summary>Builds the next stage of the level (stage 1 after a completed or failed level).</summary>
    public void leveliHazirla()
    {
        // 1. level labels
        WriteLevelLabels();

        // 2. panels, markers and buttons away; the celebration stopped
        Park(LevelSonuPaneli, PanelParkYeri);
        Park(HataPaneli, PanelParkYeri);
        Park(HayirIsareti, IsaretParkYeri);
        Park(EvetIsareti, IsaretParkYeri);
        Park(SceneFurniture.LikeSharePanelName, BegenPaylasParkYeri);
        ShowContinueButtons(false);
        particle_system_nextlevel.Pause();
        particle_system_nextlevel.Stop();
        particle_system_nextlevel.Clear();

        // 3. the stage counter; a level's first stage unlights the stage markers
        int s = RaiseStage(ref levelasamasi);

        // 4. the stage's parameters and grid
        var p = StageTable.For(s + 1, level_no);
        _grid = StageTable.GridFor(p.Squares);
        kutusayisi = (byte)p.Squares;
        renkliKutusayisi = (byte)p.Coloured;
        zaman = p.ViewingCounter;
        ViewingStart = p.ViewingCounter;
        satir = (byte)_grid.Rows;
        sutun = (byte)_grid.Columns;
        var markerScale = new Vector3(_grid.MarkerScale, _grid.MarkerScale, 0.2f);
        if (Find(EvetIsareti) is { } yes) yes.Transform.LocalScale = markerScale;
        if (Find(HayirIsareti) is { } no) no.Transform.LocalScale = markerScale;

        // 5. the pattern, shuffled after reseeding with the clock's millisecond
        LayPattern(dizi, kutusayisi, renkliKutusayisi);

        // 6. the squares, row by row, untappable while the pattern shows
        string entry = "animb" + kutusayisi.ToString(CultureInfo.InvariantCulture);
        for (int r = 0; r < satir; r++)
        {
            for (int c = 0; c < sutun; c++)
            {
                var at = new Vector3(_grid.FirstColumnX + c * _grid.Spacing, _grid.FirstRowY - r * _grid.Spacing, 0);
                var square = Instantiate(nesne_kare, at, Quaternion.Identity);
                square.Name = SquareName(r, c);
                var child = square.Transform.GetChild(0).GameObject;
                byte value = dizi[r * sutun + c];
                SetCollider(child, false);
                child.GetComponent<PaintedTile>()?.Paint(value == 1 ? mat_aktif : mat_pasif);
                if (child.GetComponent<oyun7_kare>() is { } kare)
                {
                    kare.sayi = value;
                    kare.yonetici = this;
                }
                child.GetComponent<Animator>()?.SetTrigger(entry);
            }
        }

        // 7. the viewing counter runs
        tf_zaman = true;
        SetHint("Remember the coloured squares");
        ShowTimeLeft(1);
    }

    /// <summary>The viewing counter: 0.1 a physics tick; below 0 the pattern is hidden and the squares take taps.</summary>
    public override void FixedUpdate()
    {
        if (!tf_zaman) return;
        zaman -= 0.1f;
        ShowTimeLeft(zaman / ViewingStart);
        if (zaman >= 0) return;
        tf_zaman = false;
        foreach (var square in Squares())
        {
            var child = square.Transform.GetChild(0).GameObject;
            child.GetComponent<PaintedTile>()?.Paint(mat_pasif);
            SetCollider(child, true);
        }
        ShowTimeLeft(0);
        SetHint("Tap the squares that were coloured");
    }

    /// <summary>A stage was passed: light its marker, animate the squares out and go on.</summary>
    public void seviye_atlama()
    {
        int s = levelasamasi;
        if (s is >= 1 and <= StageTable.StageCount) PaintMarker(s, mat_aktif);
        Invoke(nameof(nesneleriasagitasi), CikisGecikmesi);
        if (s < StageTable.StageCount)
        {
            SetHint("Well done!");
            Invoke(nameof(NextStage), SonrakiAsamaGecikmesi);
        }
        else
        {
            SetHint("All three stages!");
            Invoke(nameof(levelsonuekrani), LevelSonuGecikmesi);
            Invoke(nameof(RemoveSquares), KareSilmeGecikmesi);
        }
    }

    /// <summary>A plain square was tapped: the level fails back to its first stage.</summary>
    public void WrongSquare()
    {
        levelasamasi = 0;
        SetHint("That one was plain");
        Invoke(nameof(nesneleriasagitasi), CikisGecikmesi);
        Invoke(nameof(hataekrani), HataEkraniGecikmesi);
    }

    /// <summary>Exit animation: markers away, every square plays "animc" + its grid's square count.</summary>
    public void nesneleriasagitasi()
    {
        Park(HayirIsareti, IsaretParkYeri);
        Park(EvetIsareti, IsaretParkYeri);
        string exit = "animc" + kutusayisi.ToString(CultureInfo.InvariantCulture);
        foreach (var square in Squares())
            square.Transform.GetChild(0).GameObject.GetComponent<Animator>()?.SetTrigger(exit);
    }

    /// <summary>Failure screen: squares removed, the failure panel, its continue button 1.5 s later.</summary>
    public void hataekrani()
    {
        RemoveSquares();
        Park(HataPaneli, PanelGosterYeri);
        SetHint("");
        Invoke(nameof(ShowContinueButtons), DevamGosterGecikmesi);
    }

    /// <summary>Level-complete screen: the celebration, the reward, the next level saved, the cadence.</summary>
    public void levelsonuekrani()
    {
        Effects()?.ses4cal();
        Park(LevelSonuPaneli, PanelGosterYeri);
        particle_system_nextlevel.Play();
        yenialtinkaydet_yaz();
        levelasamasi = 0;
        levelno_kaydet();
        SetHint("");
        Invoke(nameof(ShowContinueButtons), DevamGosterGecikmesi);
        RatingCadence.Apply(this, level_no);
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Every square's collider off: after the stage's last right tap or a wrong one.</summary>
    public void LockSquares()
    {
        foreach (var square in Squares()) SetCollider(square.Transform.GetChild(0).GameObject, false);
    }

    public void NextStage()
    {
        RemoveSquares();
        leveliHazirla();
    }

    public void RemoveSquares()
    {
        foreach (var square in Squares()) Destroy(square);
    }

    public void ShowContinueButtons() => ShowContinueButtons(true);

    private void ShowContinueButtons(bool shown)
    {
        if (Find(DevamA) is { } a) SceneFurniture.SetShown(a, shown);
        if (Find(DevamB) is { } b) SceneFurniture.SetShown(b, shown);
    }

    public static string SquareName(int row, int column) =>
        "kare" + row.ToString(CultureInfo.InvariantCulture) + "xx" + column.ToString(CultureInfo.InvariantCulture);

    /// <summary>The squares of the scene (tag "tag_oyun7_kare"), into a list reused from call to call.</summary>
    private List<GameObject> Squares()
    {
        _found.Clear();
        Runtime.FindAllWithTag(KareEtiketi, _found);
        _squares.Clear();
        foreach (var go in _found)
            if (!go.IsDestroyPending) _squares.Add(go);
        return _squares;
    }
}
