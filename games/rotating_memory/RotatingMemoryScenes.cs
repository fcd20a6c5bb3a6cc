using System.Globalization;
using System.Numerics;
using Tovrel.Games.MemoryCommon;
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
    public const string NextLevelEffectName = MemoryScene.NextLevelEffectName;
    public const string NextLevelName = "sonraki_level";
    public const string ReplayName = "tekrar_oyna";

    /// <summary>A cell fills this share of its grid's spacing.</summary>
    public const float CellFill = 0.88f;

    /// <summary>Game 8 as the app lists it: one scene, and its stage tables for <c>levels rotating_memory</c>.</summary>
    public static GameModule Module { get; } =
        MemoryScene.Module("rotating_memory", SceneName, rt => Build(rt, StageTable.Game), WriteLevels);

    /// <summary>Registers the scene playing <paramref name="stages"/> (tests and benchmarks give tables of their own).</summary>
    public static void Register(SceneRegistry registry, StageTable stages) => registry.Register(SceneName, rt => Build(rt, stages));

    /// <summary>Writes the stage tables for "levels rotating_memory", read on first use.</summary>
    public static void WriteLevels(TextWriter output) => StageTable.Game.Write(output);

    private static void Build(Runtime rt, StageTable stages)
    {
        var lit = new Material("mat_aktif", RotatingArt.LitCell);
        var dark = new Material("mat_pasif", RotatingArt.DarkCell);
        var (hint, bar, celebration) = MemoryScene.AddSurroundings(rt, new MemoryLook(
            new GameFurnitureOptions
            {
                Effect2 = Synth.Chime("cell-right", [783.99f, 1174.66f], 0.05f, 0.25f, 0.35f),
                Effect3 = Synth.Tone("cell-wrong", 260, 150, 0.32f, Waveform.Square, 0.22f),
                Effect4 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.7f),
            },
            lit, dark, RotatingArt.CellBody, RotatingArt.Star, RotatingArt.BarFill, oyun8_yonetici.IsaretParkYeri, RotatingArt.LitCell, Theme.Violet));
        HowToPlayControl.Add(rt, RotatingMemoryHowTo.Card);

        AddPanel(rt, oyun8_yonetici.LevelSonuPaneli, "Level complete!", null, "All three stages solved", NextLevelName, MemoryArt.NextButton, reward: true);
        AddPanel(rt, oyun8_yonetici.HataPaneli, "Wrong cell", oyun8_yonetici.HataLevelYazisi, "The level starts again from stage 1", ReplayName, MemoryArt.RetryButton, reward: false);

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
            y.TimeBar = bar;
            y.TimeBarWidth = MemoryScene.TimeBarWidth;
        });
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
            cell.AddComponent<Focusable>(f => f.Group = MemoryScene.TileGroup);
        }
        var board = rt.Create("zemin", t.Transform);
        board.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        board.AddComponent<SpriteRenderer>(s => { s.Sprite = RotatingArt.Board(layout); s.SortingOrder = 5; });
        return t;
    }

    /// <summary>A parked panel (see <see cref="MemoryScene.AddPanel"/>) with the control that carries <see cref="oyun8_leveltekrar"/>.</summary>
    private static void AddPanel(Runtime rt, string name, string title, string? levelLabel, string note,
        string buttonName, Sprite buttonSprite, bool reward)
    {
        var panel = MemoryScene.AddPanel(rt, name, name + "_baslik", title, levelLabel, name + "_not", note, reward);
        MemoryScene.AddPanelButton<oyun8_leveltekrar>(rt, panel, buttonName, buttonSprite);
    }
}
