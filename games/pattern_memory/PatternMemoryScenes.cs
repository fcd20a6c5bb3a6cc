using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.PatternMemory;

/// <summary>
/// Game 7's scene "oyun7", built in code: the manager with its square template and materials, the
/// right and wrong markers, the stage markers, the level label, the hint and time bar under the
/// grid, the level-complete and failure panels with their continue buttons, and the shared
/// furniture with the game's own gold label. The camera looks along +z from z = −10; squares
/// stand at z = 0.
/// </summary>
public static class PatternMemoryScenes
{
    public const string SceneName = "oyun7";
    public const string HintName = "ipucu_yazisi";
    public const string ViewingBarName = "sure_cubugu";
    public const string NextLevelEffectName = "particle_system_nextlevel";

    /// <summary>A square fills this share of its grid spacing.</summary>
    public const float SquareFill = 0.88f;
    public const float EntryDuration = 0.22f;
    public const float ExitDuration = 0.3f;

    public const float LevelLabelY = 3.85f;
    public const float StageMarkerY = -3.35f;
    public const float HintY = -3.95f;
    public const float ViewingBarY = -4.45f;

    /// <summary>Game 7 as the app lists it: one scene, and its stage tables for <c>levels pattern_memory</c>.</summary>
    public static GameModule Module { get; } = new("pattern_memory", [SceneName], Register, WriteLevels);

    /// <summary>Registers the scene; its table is read when the scene is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry) => registry.Register(SceneName, rt => Build(rt, StageTable.Game));

    /// <summary>Registers the scene playing <paramref name="stages"/> (tests and benchmarks give tables of their own).</summary>
    public static void Register(SceneRegistry registry, StageTable stages) =>
        registry.Register(SceneName, rt => Build(rt, stages));

    /// <summary>Writes the stage tables for "levels pattern_memory" (see <see cref="StageTable.Write"/>).</summary>
    public static void WriteLevels(TextWriter output) => StageTable.Game.Write(output);

    private static void Build(Runtime rt, StageTable stages)
    {
        SceneFurniture.AddCamera(rt);
        var furniture = SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions
        {
            Effect1 = Synth.Chime("square-right", [880f, 1318.5f], 0.05f, 0.25f, 0.35f),
            Effect2 = Synth.Chime("stage-passed", [659.25f, 830.61f, 987.77f], 0.08f, 0.45f),
            Effect3 = Synth.Tone("square-wrong", 260, 150, 0.32f, Waveform.Square, 0.22f),
            Effect4 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.7f),
        });
        HowToPlayControl.Add(rt, PatternMemoryHowTo.Card);
        UseOwnGoldLabel(rt, furniture.GoldLabel);

        var active = new Material("mat_aktif", PatternArt.ColouredSquare);
        var plain = new Material("mat_pasif", PatternArt.PlainSquare);

        SceneFurniture.AddText(rt, oyun7_yonetici.LevelYazisi, "Level :1", new Vector3(0, LevelLabelY, 0),
            Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 20);

        for (int i = 1; i <= StageTable.StageCount; i++)
            StageMarker(rt, i, new Vector3((i - 2) * 0.72f, StageMarkerY, 0), active, plain);

        var hint = SceneFurniture.AddText(rt, HintName, "", new Vector3(0, HintY, 0), Theme.SmallSize, Theme.TextMuted,
            bold: false, sortingOrder: 20);

        var track = rt.Create("sure_zemini");
        track.Transform.LocalPosition = new Vector3(0, ViewingBarY, 0);
        track.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.BarTrack; s.SortingOrder = 20; });
        var bar = rt.Create(ViewingBarName, track.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        bar.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.BarFill; s.SortingOrder = 21; });

        Marker(rt, oyun7_yonetici.EvetIsareti, PatternArt.Tick);
        Marker(rt, oyun7_yonetici.HayirIsareti, PatternArt.Cross);

        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 2.5f, -2.5f), Theme.Accent, Theme.Teal, sparkSize: 0.16f);
        AddCompletePanel(rt);
        AddFailurePanel(rt);

        var template = SquareTemplate(rt, active);
        rt.Create(oyun7_yonetici.NesneAdi).AddComponent<oyun7_yonetici>(y =>
        {
            y.nesne_kare = template;
            y.mat_aktif = active;
            y.mat_pasif = plain;
            y.particle_system_nextlevel = celebration;
            y.StageTable = stages;
            y.Hint = hint;
            y.ViewingBar = bar.Transform;
            y.ViewingBarWidth = 3.1f;
        });
    }

    /// <summary>
    /// This game shows the wallet in its own label, "Text_toplamaltin", which only its level reward
    /// writes (a space, then the total). The shared label is renamed to it and its reward script
    /// switched off; the scene gives it the wallet as it stands when the scene opens.
    /// </summary>
    private static void UseOwnGoldLabel(Runtime rt, GameObject label)
    {
        label.Name = oyun7_yonetici.AltinYazisi;
        if (label.GetComponent<puanihesapla_script>() is { } reward) reward.Enabled = false;
        label.GetRequiredComponent<TextLabel>().Text = " " + Wallet.ReadForDisplay(rt.Store).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The square template: a parent tagged "tag_oyun7_kare" whose first child carries the tile,
    /// its collider, <see cref="oyun7_kare"/> and the animator with the entry and exit animation of
    /// every grid ("animb" / "animc" + square count), which scale the tile to its grid's size and away.
    /// </summary>
    private static GameObject SquareTemplate(Runtime rt, Material active)
    {
        var t = rt.CreateTemplate("nesne_kare");
        t.Tag = oyun7_yonetici.KareEtiketi;
        var tile = rt.Create("kutu", t.Transform);
        tile.Transform.LocalScale = Vector3.Zero;
        var body = tile.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.TileBody; s.SortingOrder = 10; });
        var gloss = rt.Create("parlama", tile.Transform);
        gloss.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        gloss.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.TileGloss; s.SortingOrder = 11; });
        var star = rt.Create("yildiz", tile.Transform);
        star.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
        var mark = star.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.Star; s.SortingOrder = 12; s.Enabled = false; });
        tile.AddComponent<PaintedTile>(p => { p.Body = body; p.Mark = mark; p.Lit = active; });
        tile.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1, 1, 0.2f); c.Enabled = false; });
        tile.AddComponent<oyun7_kare>();

        var animator = tile.AddComponent<Animator>();
        foreach (var grid in StageTable.Grids)
        {
            string n = grid.Squares.ToString(CultureInfo.InvariantCulture);
            float size = grid.Spacing * SquareFill;
            var full = new Vector4(size, size, 1, 0);
            animator.AddState("giris" + n, new AnimationClip("square-in-" + n, EntryDuration, false,
                new AnimationTrack(AnimatedProperty.LocalScale, [(0, Vector4.Zero), (EntryDuration, full)], Ease.OutBack)));
            animator.AddState("cikis" + n, new AnimationClip("square-out-" + n, ExitDuration, false,
                new AnimationTrack(AnimatedProperty.LocalScale, [(0, full), (ExitDuration, Vector4.Zero)], Ease.InOutQuad),
                new AnimationTrack(AnimatedProperty.LocalEulerAngles, [(0, Vector4.Zero), (ExitDuration, new Vector4(0, 0, -60, 0))], Ease.InOutQuad)));
            animator.AddTrigger("animb" + n, "giris" + n);
            animator.AddTrigger("animc" + n, "cikis" + n);
        }
        return t;
    }

    private static void StageMarker(Runtime rt, int stage, Vector3 at, Material active, Material plain)
    {
        var go = rt.Create(oyun7_yonetici.LevelIsaretiOnEki + stage.ToString(CultureInfo.InvariantCulture));
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var body = go.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.TileBody; s.SortingOrder = 20; });
        var star = rt.Create("yildiz", go.Transform);
        star.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        var mark = star.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.Star; s.SortingOrder = 21; });
        go.AddComponent<PaintedTile>(p => { p.Body = body; p.Mark = mark; p.Lit = active; }).Paint(plain);
    }

    private static void Marker(Runtime rt, string name, Sprite sprite)
    {
        var go = rt.Create(name);
        go.Transform.LocalPosition = oyun7_yonetici.IsaretParkYeri;
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 30; });
    }

    /// <summary>A parked panel: a veil that dims the scene and keeps taps off what lies under it, and a card.</summary>
    private static GameObject Panel(Runtime rt, string name)
    {
        var panel = rt.Create(name);
        panel.Transform.LocalPosition = oyun7_yonetici.PanelParkYeri;
        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.Veil; s.SortingOrder = 200; });
        // The veil dims the whole screen but takes taps only below the top bar, whose back button stays live.
        veil.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(6.4f, 9.2f); c.Offset = new Vector2(0, -0.6f); });
        var card = rt.Create("kart", panel.Transform);
        card.Transform.LocalPosition = new Vector3(0, 0, -0.55f);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });
        return panel;
    }

    private static void AddCompletePanel(Runtime rt)
    {
        var panel = Panel(rt, oyun7_yonetici.LevelSonuPaneli);
        Text(rt, panel, "tamam_yazisi", "Level complete!", new Vector3(0, 1.05f, -0.6f), Theme.TitleSize, Theme.Text, bold: true);
        Text(rt, panel, "tamam_alt_yazi", "All three patterns remembered", new Vector3(0, 0.6f, -0.6f), Theme.SmallSize, Theme.TextMuted, bold: false);
        var coin = rt.Create("odul_altin", panel.Transform);
        coin.Transform.LocalPosition = new Vector3(-0.4f, -0.05f, -0.6f);
        coin.Transform.LocalScale = new Vector3(1.5f);
        coin.AddComponent<SpriteRenderer>(s => { s.Sprite = PatternArt.RewardCoin; s.SortingOrder = 203; });
        Text(rt, panel, "odul_yazisi", "+5", new Vector3(0.35f, -0.2f, -0.6f), 0.5f, Theme.Accent, bold: true);
        ContinueButton(rt, panel, oyun7_yonetici.DevamA, PatternArt.NextButton);
    }

    private static void AddFailurePanel(Runtime rt)
    {
        var panel = Panel(rt, oyun7_yonetici.HataPaneli);
        Text(rt, panel, "hata_yazisi", "Wrong square", new Vector3(0, 1.05f, -0.6f), Theme.TitleSize, Theme.Text, bold: true);
        Text(rt, panel, oyun7_yonetici.HataLevelYazisi, "Level :1", new Vector3(0, 0.45f, -0.6f), Theme.BodySize, Theme.Accent, bold: true);
        Text(rt, panel, "hata_alt_yazi", "The level starts again from stage 1", new Vector3(0, -0.05f, -0.6f), Theme.SmallSize, Theme.TextMuted, bold: false);
        ContinueButton(rt, panel, oyun7_yonetici.DevamB, PatternArt.RetryButton);
    }

    private static void ContinueButton(Runtime rt, GameObject panel, string name, Sprite sprite)
    {
        var button = SceneFurniture.AddSpriteButton(rt, name, new Vector3(0, -1.0f, -0.7f), sprite, Theme.ButtonSize,
            sortingOrder: 204, panel.Transform);
        button.AddComponent<oyun7_yenilevel_tekrar>();
        SceneFurniture.SetShown(button, false);
    }

    private static void Text(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform);
}
