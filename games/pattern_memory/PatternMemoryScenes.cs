using System.Globalization;
using System.Numerics;
using Tovrel.Games.MemoryCommon;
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
    public const string NextLevelEffectName = MemoryScene.NextLevelEffectName;

    /// <summary>A square fills this share of its grid spacing.</summary>
    public const float SquareFill = 0.88f;
    public const float EntryDuration = 0.22f;
    public const float ExitDuration = 0.3f;

    /// <summary>Game 7 as the app lists it: one scene, and its stage tables for <c>levels pattern_memory</c>.</summary>
    public static GameModule Module { get; } =
        MemoryScene.Module("pattern_memory", SceneName, rt => Build(rt, StageTable.Game), WriteLevels);

    /// <summary>Registers the scene playing <paramref name="stages"/> (tests and benchmarks give tables of their own).</summary>
    public static void Register(SceneRegistry registry, StageTable stages) => registry.Register(SceneName, rt => Build(rt, stages));

    /// <summary>Writes the stage tables for "levels pattern_memory", read on first use.</summary>
    public static void WriteLevels(TextWriter output) => StageTable.Game.Write(output);

    private static void Build(Runtime rt, StageTable stages)
    {
        var active = new Material("mat_aktif", PatternArt.ColouredSquare);
        var plain = new Material("mat_pasif", PatternArt.PlainSquare);
        var effects = new GameFurnitureOptions
        {
            Effect1 = Synth.Chime("square-right", [880f, 1318.5f], 0.05f, 0.25f, 0.35f),
            Effect2 = Synth.Chime("stage-passed", [659.25f, 830.61f, 987.77f], 0.08f, 0.45f),
            Effect3 = Synth.Tone("square-wrong", 260, 150, 0.32f, Waveform.Square, 0.22f),
            Effect4 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.7f),
        };
        var (hint, bar, celebration) = MemoryScene.AddSurroundings(rt, new MemoryLook(effects, active, plain,
            PatternArt.TileBody, PatternArt.Star, PatternArt.BarFill, oyun7_yonetici.IsaretParkYeri, Theme.Accent, Theme.Teal));
        HowToPlayControl.Add(rt, PatternMemoryHowTo.Card);

        var complete = MemoryScene.AddPanel(rt, oyun7_yonetici.LevelSonuPaneli, "tamam_yazisi", "Level complete!", null,
            "tamam_alt_yazi", "All three patterns remembered", reward: true);
        ContinueButton(rt, complete, oyun7_yonetici.DevamA, MemoryArt.NextButton);
        var failure = MemoryScene.AddPanel(rt, oyun7_yonetici.HataPaneli, "hata_yazisi", "Wrong square", oyun7_yonetici.HataLevelYazisi,
            "hata_alt_yazi", "The level starts again from stage 1", reward: false);
        ContinueButton(rt, failure, oyun7_yonetici.DevamB, MemoryArt.RetryButton);

        var template = SquareTemplate(rt, active);
        rt.Create(oyun7_yonetici.NesneAdi).AddComponent<oyun7_yonetici>(y =>
        {
            y.nesne_kare = template;
            y.mat_aktif = active;
            y.mat_pasif = plain;
            y.particle_system_nextlevel = celebration;
            y.StageTable = stages;
            y.Hint = hint;
            y.TimeBar = bar;
            y.TimeBarWidth = MemoryScene.TimeBarWidth;
        });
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
        tile.AddComponent<Focusable>(f => f.Group = MemoryScene.TileGroup);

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

    private static void ContinueButton(Runtime rt, GameObject panel, string name, Sprite sprite) =>
        SceneFurniture.SetShown(MemoryScene.AddPanelButton<oyun7_yenilevel_tekrar>(rt, panel, name, sprite), false);
}
