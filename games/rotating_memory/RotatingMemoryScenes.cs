using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// Game 8's scene "oyun8", built in code: the manager with its four grid templates (tagged
/// "tag_oyun8", cells as children in index order around the grid's centre) and materials, the
/// right and wrong markers, the stage markers, the level label, the hint and showing-time bar,
/// the level-complete and failure panels each with its next-level or replay control, and the
/// shared furniture with the game's own gold label. The camera looks along +z from z = −10; the
/// grid turns about the origin.
/// </summary>
public static class RotatingMemoryScenes
{
    public const string SceneName = "oyun8";
    public const string HintName = "ipucu_yazisi";
    public const string ShowingBarName = "sure_cubugu";
    public const string NextLevelEffectName = "particle_system_nextlevel";
    public const string NextLevelName = "sonraki_level";
    public const string ReplayName = "tekrar_oyna";

    /// <summary>A cell fills this share of its grid's spacing.</summary>
    public const float CellFill = 0.88f;

    public const float LevelLabelY = 3.85f;
    public const float StageMarkerY = -3.35f;
    public const float HintY = -3.95f;
    public const float ShowingBarY = -4.45f;

    /// <summary>Game 8 as the app lists it: one scene, and its stage tables for <c>levels rotating_memory</c>.</summary>
    public static GameModule Module { get; } = new("rotating_memory", [SceneName], Register, WriteLevels);

    /// <summary>Registers the scene; its table is read when the scene is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry) => registry.Register(SceneName, rt => Build(rt, StageTable.Game));

    /// <summary>Registers the scene playing <paramref name="stages"/> (tests and benchmarks give tables of their own).</summary>
    public static void Register(SceneRegistry registry, StageTable stages) =>
        registry.Register(SceneName, rt => Build(rt, stages));

    public static void WriteLevels(TextWriter output) => StageTable.Game.Write(output);

    private static void Build(Runtime rt, StageTable stages)
    {
        SceneFurniture.AddCamera(rt);
        var furniture = SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions
        {
            Effect2 = Synth.Chime("cell-right", [783.99f, 1174.66f], 0.05f, 0.25f, 0.35f),
            Effect3 = Synth.Tone("cell-wrong", 260, 150, 0.32f, Waveform.Square, 0.22f),
            Effect4 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.7f),
        });
        HowToPlayControl.Add(rt, RotatingMemoryHowTo.Card);
        UseOwnGoldLabel(rt, furniture.GoldLabel);

        var lit = new Material("mat_aktif", RotatingArt.LitCell);
        var dark = new Material("mat_pasif", RotatingArt.DarkCell);

        SceneFurniture.AddText(rt, oyun8_yonetici.LevelYazisi, "Level :1", new Vector3(0, LevelLabelY, 0),
            Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 20);
        for (int i = 1; i <= StageTable.StageCount; i++)
            StageMarker(rt, i, new Vector3((i - 2) * 0.72f, StageMarkerY, 0), lit, dark);
        var hint = SceneFurniture.AddText(rt, HintName, "", new Vector3(0, HintY, 0), Theme.SmallSize, Theme.TextMuted,
            bold: false, sortingOrder: 20);

        var track = rt.Create("sure_zemini");
        track.Transform.LocalPosition = new Vector3(0, ShowingBarY, 0);
        track.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.BarTrack; s.SortingOrder = 20; });
        var bar = rt.Create(ShowingBarName, track.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        bar.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.BarFill; s.SortingOrder = 21; });

        Marker(rt, oyun8_yonetici.EvetIsareti, RotatingArt.Tick);
        Marker(rt, oyun8_yonetici.HayirIsareti, RotatingArt.Cross);

        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 2.5f, -2.5f), RotatingArt.LitCell, Theme.Violet, sparkSize: 0.16f);
        AddPanel(rt, oyun8_yonetici.LevelSonuPaneli, "Level complete!", null, "All three stages solved", NextLevelName, RotatingArt.NextButton, reward: true);
        AddPanel(rt, oyun8_yonetici.HataPaneli, "Wrong cell", oyun8_yonetici.HataLevelYazisi, "The level starts again from stage 1", ReplayName, RotatingArt.RetryButton, reward: false);

        var grids = new Dictionary<string, GameObject>();
        foreach (var layout in StageTable.Grids) grids[layout.Name] = GridTemplate(rt, layout, lit, dark);

        rt.Create(oyun8_yonetici.NesneAdi).AddComponent<oyun8_yonetici>(y =>
        {
            y.nesne9 = grids["nesne9"];
            y.nesne16 = grids["nesne16"];
            y.nesne20 = grids["nesne20"];
            y.nesne25 = grids["nesne25"];
            y.yeninesne = y.nesne9;
            y.mat_pasif = dark;
            y.mat_aktif = lit;
            y.particle_system_nextlevel = celebration;
            y.StageTable = stages;
            y.Hint = hint;
            y.ShowingBar = bar.Transform;
            y.ShowingBarWidth = 3.1f;
        });
    }

    /// <summary>
    /// This game shows the wallet in its own label, "Text_toplamaltin", which only its level reward
    /// writes (a space, then the total). The shared label is renamed to it and its reward script
    /// switched off; the scene gives it the wallet as it stands when the scene opens.
    /// </summary>
    private static void UseOwnGoldLabel(Runtime rt, GameObject label)
    {
        label.Name = oyun8_yonetici.AltinYazisi;
        if (label.GetComponent<puanihesapla_script>() is { } reward) reward.Enabled = false;
        label.GetRequiredComponent<TextLabel>().Text = " " + Wallet.ReadForDisplay(rt.Store).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A grid template: its cells "hucre0" … in index order, row by row, centred on the grid's origin, over a board that turns with them.</summary>
    private static GameObject GridTemplate(Runtime rt, GridLayout layout, Material lit, Material dark)
    {
        var t = rt.CreateTemplate(layout.Name);
        t.Tag = oyun8_yonetici.GridEtiketi;
        float size = layout.Spacing * CellFill;
        for (int i = 0; i < layout.Cells; i++)
        {
            int r = i / layout.Columns, c = i % layout.Columns;
            var cell = rt.Create(oyun8_yonetici.HucreAdiOnEki + i.ToString(CultureInfo.InvariantCulture), t.Transform);
            cell.Transform.LocalPosition = new Vector3(
                (c - (layout.Columns - 1) / 2f) * layout.Spacing,
                ((layout.Rows - 1) / 2f - r) * layout.Spacing, 0);
            cell.Transform.LocalScale = new Vector3(size, size, 1);
            var body = cell.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.CellBody; s.SortingOrder = 10; });
            var gloss = rt.Create("parlama", cell.Transform);
            gloss.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
            gloss.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.CellGloss; s.SortingOrder = 11; });
            var star = rt.Create("yildiz", cell.Transform);
            star.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
            var mark = star.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.Star; s.SortingOrder = 12; });
            cell.AddComponent<PaintedTile>(p => { p.Body = body; p.Mark = mark; p.Lit = lit; }).Paint(dark);
            cell.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1, 1, 0.2f); c.Enabled = false; });
            cell.AddComponent<oyun8_kare_tiklamasi>();
        }
        var board = rt.Create("zemin", t.Transform);
        board.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        board.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.Board(layout); s.SortingOrder = 5; });
        return t;
    }

    private static void StageMarker(Runtime rt, int stage, Vector3 at, Material lit, Material dark)
    {
        var go = rt.Create(oyun8_yonetici.LevelIsaretiOnEki + stage.ToString(CultureInfo.InvariantCulture));
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var body = go.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.CellBody; s.SortingOrder = 20; });
        var star = rt.Create("yildiz", go.Transform);
        star.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        var mark = star.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.Star; s.SortingOrder = 21; });
        go.AddComponent<PaintedTile>(p => { p.Body = body; p.Mark = mark; p.Lit = lit; }).Paint(dark);
    }

    private static void Marker(Runtime rt, string name, Sprite sprite)
    {
        var go = rt.Create(name);
        go.Transform.LocalPosition = oyun8_yonetici.IsaretParkYeri;
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 30; });
    }

    /// <summary>
    /// A parked panel: a veil that dims the screen and keeps taps below the top bar off the grid,
    /// a card with its texts, and the control that carries <see cref="oyun8_leveltekrar"/>.
    /// </summary>
    private static void AddPanel(Runtime rt, string name, string title, string? levelLabel, string note,
        string buttonName, Sprite buttonSprite, bool reward)
    {
        var panel = rt.Create(name);
        panel.Transform.LocalPosition = oyun8_yonetici.PanelParkYeri;
        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.Veil; s.SortingOrder = 200; });
        veil.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(6.4f, 9.2f); c.Offset = new Vector2(0, -0.6f); });
        var card = rt.Create("kart", panel.Transform);
        card.Transform.LocalPosition = new Vector3(0, 0, -0.55f);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });

        Text(rt, panel, name + "_baslik", title, new Vector3(0, 1.05f, -0.6f), Theme.TitleSize, Theme.Text, bold: true);
        if (levelLabel is not null)
            Text(rt, panel, levelLabel, "Level :1", new Vector3(0, 0.45f, -0.6f), Theme.BodySize, Theme.Accent, bold: true);
        Text(rt, panel, name + "_not", note, new Vector3(0, reward ? 0.6f : -0.05f, -0.6f), Theme.SmallSize, Theme.TextMuted, bold: false);
        if (reward)
        {
            var coin = rt.Create("odul_altin", panel.Transform);
            coin.Transform.LocalPosition = new Vector3(-0.4f, -0.05f, -0.6f);
            coin.Transform.LocalScale = new Vector3(1.5f);
            coin.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.RewardCoin; s.SortingOrder = 203; });
            Text(rt, panel, "odul_yazisi", "+5", new Vector3(0.35f, -0.2f, -0.6f), 0.5f, Theme.Accent, bold: true);
        }
        var button = SceneFurniture.AddSpriteButton(rt, buttonName, new Vector3(0, -1.0f, -0.7f), buttonSprite, Theme.ButtonSize,
            sortingOrder: 204, panel.Transform);
        button.AddComponent<oyun8_leveltekrar>();
    }

    private static void Text(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform);
}
