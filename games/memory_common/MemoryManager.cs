using System.Globalization;
using System.Numerics;
using Tovrel.Games.Common;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.MemoryCommon;

/// <summary>
/// What the managers of both memory games share, on "yonetici": the level counter and its
/// labels, the two materials, the stage counter's step with the stage markers, the pattern laid
/// after reseeding with the clock's millisecond, the 5 gold reward on the game's own label, and
/// the hint and time bar under the grid. Each game keeps its own stage set-up, timing and taps.
/// </summary>
public abstract class MemoryManager : Script
{
    public const string NesneAdi = "yonetici";
    public const string EvetIsareti = "oyun7yes";
    public const string HayirIsareti = "oyun7no";
    public const string LevelIsaretiOnEki = "levelisaret";
    public const string LevelSonuPaneli = "levelsonu";
    public const string HataPaneli = "levelhata";
    public const string LevelYazisi = "TextLevelSeviyesi";
    public const string HataLevelYazisi = "texthataLevelno";
    public const string AltinYazisi = "Text_toplamaltin";

    public static readonly Vector3 PanelParkYeri = new(-100, -100, -100);
    public const int LevelOdulu = 5;

    public int level_no;
    public Material mat_aktif = null!;
    public Material mat_pasif = null!;
    public ParticleEffect particle_system_nextlevel = null!;

    /// <summary>The hint line under the grid, and the time bar's fill (scaled from its left end).</summary>
    public TextLabel? Hint;
    public Transform? TimeBar;
    public float TimeBarWidth = 1;

    private Func<int, int, int>? _range;

    /// <summary>The level moves on: <see cref="level_no"/> + 1, saved at once.</summary>
    public void levelno_kaydet()
    {
        level_no = LevelCounter.Next(level_no);
        LevelCounter.Save(this, level_no);
    }

    /// <summary>The level reward: 5 gold into an existing wallet, shown after a space on "Text_toplamaltin".</summary>
    public void yenialtinkaydet_yaz()
    {
        if (!Wallet.Add(Store, LevelOdulu)) return;
        SetText(AltinYazisi, " " + Store.GetInt(ProgressKeys.Wallet).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The effect player "sesler", when the scene has one.</summary>
    public oyun2sesler_script? Effects() => Find(oyun2sesler_script.ObjectName)?.GetComponent<oyun2sesler_script>();

    /// <summary>"Level :" and the level number, with no space, on the playing screen and the failure panel.</summary>
    protected void WriteLevelLabels()
    {
        string label = "Level :" + level_no.ToString(CultureInfo.InvariantCulture);
        SetText(LevelYazisi, label);
        SetText(HataLevelYazisi, label);
    }

    /// <summary>Raises a stage counter by one; a level's first stage (the counter was 0) unlights the three stage markers. Returns the counter as it was.</summary>
    protected int RaiseStage(ref byte stage)
    {
        int before = stage;
        stage = (byte)(before + 1);
        if (before == 0)
            for (int i = 1; i <= StageBrackets.StageCount; i++) PaintMarker(i, mat_pasif);
        return before;
    }

    /// <summary>Stage marker "levelisaret" + <paramref name="stage"/> painted with <paramref name="material"/>.</summary>
    protected void PaintMarker(int stage, Material material) =>
        Find(LevelIsaretiOnEki + stage.ToString(CultureInfo.InvariantCulture))?.GetComponent<PaintedTile>()?.Paint(material);

    /// <summary>Lays the pattern's first <paramref name="cells"/> entries, <paramref name="lit"/> of them set, after reseeding with the clock's millisecond.</summary>
    protected void LayPattern(Span<byte> pattern, int cells, int lit)
    {
        Random.InitState(LocalNow.Millisecond);
        _range ??= Random.Range;
        PatternShuffle.Lay(pattern, cells, lit, _range);
    }

    /// <inheritdoc cref="LayPattern(Span{byte}, int, int)"/>
    protected void LayPattern(Span<bool> pattern, int cells, int lit)
    {
        Random.InitState(LocalNow.Millisecond);
        _range ??= Random.Range;
        PatternShuffle.Lay(pattern, cells, lit, _range);
    }

    protected void Park(string name, Vector3 at) => Find(name)?.Transform.Position = at;

    protected void SetText(string name, string text)
    {
        if (Find(name)?.GetComponent<TextLabel>() is { } label) label.Text = text;
    }

    protected void SetHint(string text) => Hint?.Text = text;

    /// <summary>The time bar's fill, <paramref name="fraction"/> of its width, shrinking towards its left end.</summary>
    protected void ShowTimeLeft(float fraction)
    {
        if (TimeBar is null) return;
        fraction = Math.Clamp(fraction, 0, 1);
        var p = TimeBar.LocalPosition;
        TimeBar.LocalPosition = new Vector3(-TimeBarWidth / 2 * (1 - fraction), p.Y, p.Z);
        TimeBar.LocalScale = new Vector3(fraction, 1, 1);
    }

    protected static void SetCollider(GameObject go, bool on)
    {
        if (go.GetComponent<ColliderBase>() is { } collider) collider.Enabled = on;
    }
}
