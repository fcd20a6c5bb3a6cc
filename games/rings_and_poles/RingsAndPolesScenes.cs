using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// Game 2's scene "oyn2", built in code: the manager with its pole and ring templates and
/// materials, the pole markers of the three position sets, the help and replay buttons, the
/// level-complete panel and the shared furniture. The camera looks along +z from z = −10; poles
/// stand on two rows, the back row a little further away.
/// </summary>
public static class RingsAndPolesScenes
{
    public const string SceneName = "oyn2";
    public const string ReplayName = "tekrar_butonu";
    public const string NextLevelEffectName = "particle_system_nextlevel";

    /// <summary>How far the rings and pole bases lean toward the viewer, so their tops show.</summary>
    public const float Tilt = 22f;
    public const float ButtonRowY = -3.78f;

    /// <summary>Ring outer diameters by size − 1, and thickness, in a pole's own units (before the set's scale).</summary>
    public static readonly float[] RingDiameters = [0.55f, 0.7f, 0.85f, 1.0f, 1.15f];
    public const float RingThickness = 0.3f;

    // Rows of the two marker sets: ground height and depth of the back and front rows.
    private const float BackZ = 0.6f;
    private static readonly (float Back, float Front) SmallRows = (0.45f, -2.55f);
    private static readonly (float Back, float Front) LargeRows = (0.5f, -2.1f);

    /// <summary>
    /// Markers "direk3yer1" … "direk3yer8": three on the back row, five on the front row. Read in
    /// their sets' orders, the coloured poles fill the back row first and every usual pole count
    /// stands balanced about the middle.
    /// </summary>
    public static readonly (string Name, float X, bool Back)[] SmallSet =
    [
        ("direk3yer1", -1.1f, true), ("direk3yer2", 0, true), ("direk3yer3", 1.1f, true),
        ("direk3yer4", -1.1f, false), ("direk3yer5", 1.1f, false), ("direk3yer6", 0, false),
        ("direk3yer7", -2.2f, false), ("direk3yer8", 2.2f, false),
    ];

    /// <summary>Markers "direk4yer1" … "direk4yer12": six on each row, each row filled from the middle outward.</summary>
    public static readonly (string Name, float X, bool Back)[] LargeSet =
    [
        ("direk4yer1", -0.45f, true), ("direk4yer3", 0.45f, true), ("direk4yer2", -1.35f, true),
        ("direk4yer4", 1.35f, true), ("direk4yer5", -2.25f, true), ("direk4yer6", 2.25f, true),
        ("direk4yer7", -0.45f, false), ("direk4yer8", 0.45f, false), ("direk4yer9", -1.35f, false),
        ("direk4yer10", 1.35f, false), ("direk4yer11", -2.25f, false), ("direk4yer12", 2.25f, false),
    ];

    /// <summary>Game 2 as the app lists it: one scene, and the level table for <c>levels rings_and_poles</c>.</summary>
    public static GameModule Module { get; } = new("rings_and_poles", [SceneName], Register, WriteLevels);

    /// <summary>Registers the scene; its table is read when the scene is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry) => registry.Register(SceneName, rt => Build(rt, RingTable.Game));

    /// <summary>Registers the scene playing <paramref name="rows"/> (tests use small tables of their own).</summary>
    internal static void Register(SceneRegistry registry, IReadOnlyDictionary<int, string[]> rows) =>
        registry.Register(SceneName, rt => Build(rt, rows));

    /// <summary>Prints the table: the level, a tab, then L0 … L4 separated by tabs ("x" for an absent layer).</summary>
    public static void WriteLevels(TextWriter output) => RingTable.Write(output, RingTable.Game);

    private static void Build(Runtime rt, IReadOnlyDictionary<int, string[]> rows)
    {
        SceneFurniture.AddCamera(rt);
        SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions
        {
            Effect1 = Synth.Tone("lift", 420, 700, 0.12f, Waveform.Triangle, 0.35f),
            Effect2 = Synth.Tone("land", 520, 300, 0.09f, Waveform.Triangle, 0.4f),
            Effect3 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.6f),
        });
        HowToPlayControl.Add(rt, RingsAndPolesHowTo.Card);

        var board = rt.Create("direk_zemini");
        board.Transform.LocalPosition = new Vector3(0, -0.2f, 1.5f);
        board.AddComponent<SpriteRenderer>(s => { s.Sprite = RingArt.Board; s.SortingOrder = -10; });

        SceneFurniture.AddText(rt, "oyun_adi", "Rings & Poles", new Vector3(0, 3.78f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 0);
        int level = rt.Store.GetInt(ProgressKeys.LevelCounter(SceneName), 1);
        SceneFurniture.AddText(rt, oyun2_yonetici_script.LevelYazisiAdi, "Level " + level.ToString(CultureInfo.InvariantCulture),
            new Vector3(0, 3.22f, 0), Theme.TitleSize, Theme.Text, bold: true, sortingOrder: 0);

        AddMarkers(rt, SmallSet, SmallRows);
        AddMarkers(rt, LargeSet, LargeRows);

        var help = SceneFurniture.AddSpriteButton(rt, oyun2_yonetici_script.YardimAdi, new Vector3(-1.0f, ButtonRowY, 0),
            RingArt.HelpButton, RingArt.HelpSize, sortingOrder: 20);
        help.AddComponent<oyun2_yardim_A>();
        SceneFurniture.SetShortcut(help, InputAction.Help);
        var replay = SceneFurniture.AddSpriteButton(rt, ReplayName, new Vector3(1.45f, ButtonRowY, 0),
            Theme.ReplayButton, RingArt.ReplaySize, sortingOrder: 20);
        replay.AddComponent<oyun2_tekrar>();
        SceneFurniture.SetShortcut(replay, InputAction.Replay);

        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 1.5f, -2.5f), Theme.Accent, Theme.Violet);

        AddCompletionPanel(rt);

        var poleActive = new Material("mat_direk_aktif", RingArt.PoleActive);
        var polePassive = new Material("mat_direk_pasif", RingArt.PolePassive);
        var pole = PoleTemplate(rt, polePassive);
        var rings = new GameObject[RingRules.MaxSizes];
        for (int s = 0; s < rings.Length; s++) rings[s] = RingTemplate(rt, s + 1);

        var burst = rt.CreateTemplate("tamamlanma_efekti");
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 28;
            p.MaxParticles = 28;
            p.Duration = 0.1f;
            p.LifetimeMin = 0.4f;
            p.LifetimeMax = 0.8f;
            p.SpeedMin = 1.2f;
            p.SpeedMax = 3f;
            p.StartSize = 0.16f;
            p.EndSize = 0.03f;
            p.EndColor = Color.White.WithAlpha(0);
            p.Gravity = new Vector3(0, -2.5f, 0);
            p.SortingOrder = 150;
        });
        burst.AddComponent<ParticleSystem_script>();

        rt.Create("numara_tuslari").AddComponent<NumberKeys>(k => k.Group = oyun2_yonetici_script.DirekEtiketi);

        var manager = rt.Create(oyun2_yonetici_script.NesneAdi);
        manager.AddComponent<oyun2_yonetici_script>(y =>
        {
            y.direk_nesnesi = pole;
            y.mat_direk_aktif = poleActive;
            y.mat_direk_pasif = polePassive;
            y.mat_simitler_soluk = new Material("mat_simitler_soluk", RingArt.Faded);
            y.halka_nesneleri = rings;
            y.material_renk = RingArt.NormalMaterials;
            y.material_renk_parlak = RingArt.BrightMaterials;
            y.particle_system_nextlevel = celebration;
            y.leveller = rows;
            y.CompletionBurst = burst;
        });
    }

    private static void AddMarkers(Runtime rt, (string Name, float X, bool Back)[] set, (float Back, float Front) rows)
    {
        foreach (var (name, x, back) in set)
            rt.Create(name).Transform.LocalPosition = new Vector3(x, back ? rows.Back : rows.Front, back ? BackZ : 0);
    }

    /// <summary>
    /// The pole: its origin at the foot, a box collider over the whole column (rings included), and
    /// three child meshes that show whether it can be tapped: 0 the rod, 1 the base, 2 the knob.
    /// </summary>
    private static GameObject PoleTemplate(Runtime rt, Material passive)
    {
        var t = rt.CreateTemplate("direk");
        t.Tag = oyun2_yonetici_script.DirekEtiketi;
        t.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.3f, 2.5f, 1.2f); c.Center = new Vector3(0, 1.0f, 0); c.Enabled = false; });
        t.AddComponent<oyun2_direk_script>();
        t.AddComponent<Focusable>(f => f.Group = oyun2_yonetici_script.DirekEtiketi);

        var rod = rt.Create("cubuk", t.Transform);
        rod.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        rod.Transform.LocalScale = new Vector3(0.1f, 1.85f, 0.1f);
        rod.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Material = passive; });

        var foot = rt.Create("taban", t.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.04f, 0);
        foot.Transform.LocalScale = new Vector3(1.1f, 0.1f, 1.1f);
        foot.Transform.LocalEulerAngles = new Vector3(-Tilt, 0, 0);
        foot.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Material = passive; });

        var knob = rt.Create("tepe", t.Transform);
        knob.Transform.LocalPosition = new Vector3(0, 1.88f, 0);
        knob.Transform.LocalScale = new Vector3(0.17f);
        knob.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Sphere; m.Material = passive; });
        return t;
    }

    /// <summary>A ring of <paramref name="size"/>: a tube leaning toward the viewer, and its colour's mark on the front.</summary>
    private static GameObject RingTemplate(Runtime rt, int size)
    {
        var t = rt.CreateTemplate("halka_sablonu" + size.ToString(CultureInfo.InvariantCulture));
        t.Tag = oyun2_yonetici_script.HalkaEtiketi;
        t.AddComponent<oyun2_halka_script>();

        float d = RingDiameters[size - 1];
        float outer = d / 2;
        float hole = 0.13f + 0.02f * size;
        var body = rt.Create("govde", t.Transform);
        body.Transform.LocalScale = new Vector3(d, RingThickness, d);
        body.Transform.LocalEulerAngles = new Vector3(-Tilt, 0, 0);
        body.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Tube; m.InnerRadius = hole / outer; });

        // The front of the tube's wall at mid-height, once tilted, and a hair in front of it.
        float a = Tilt * MathF.PI / 180f;
        var mark = rt.Create("isaret", t.Transform);
        mark.Transform.LocalPosition = new Vector3(0, -outer * MathF.Sin(a), -outer * MathF.Cos(a) - 0.02f);
        mark.AddComponent<SpriteRenderer>(s => s.SortingOrder = 5);
        return t;
    }

    /// <summary>
    /// The level-complete panel "NextLevelZeminTamam", parked out of view. Its veil dims the board
    /// and, with its collider, keeps taps off the poles and buttons while the panel shows; the card
    /// sits low enough to leave the level label above it readable.
    /// </summary>
    private static void AddCompletionPanel(Runtime rt)
    {
        var panel = rt.Create(oyun2_yonetici_script.PanelAdi);
        panel.Transform.LocalPosition = oyun2_yonetici_script.PanelParkYeri;

        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0, -2.3f, 0.05f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = RingArt.Veil; s.SortingOrder = 200; });
        veil.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(6.4f, 9.0f));

        var card = rt.Create("tamam_karti", panel.Transform);
        card.Transform.LocalPosition = new Vector3(0, -1.0f, 0);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });

        Text(rt, panel, "tamam_yazisi", "Level complete!", new Vector3(0, 0.25f, -0.02f), Theme.TitleSize, Theme.Text, bold: true);
        Text(rt, panel, "tamam_alt_yazi", "Every colour sorted", new Vector3(0, -0.2f, -0.02f), Theme.SmallSize, Theme.TextMuted, bold: false);

        SceneFurniture.AddRewardPop(rt, panel.Transform, oyun2_yonetici_script.AltinSimgeAdi, oyun2_yonetici_script.AltinYazisiAdi, oyun2_yonetici_script.OdulAnimasyonu,
            RingArt.RewardCoin, new Vector3(-0.42f, -0.95f, -0.03f));

        var play = SceneFurniture.AddSpriteButton(rt, oyun2_yonetici_script.PlayAdi, new Vector3(0, -2.0f, -0.05f),
            RingArt.PlayButton, RingArt.PlaySize, sortingOrder: 204, panel.Transform);
        play.AddComponent<oyun2_nextlevelbutonu>();
        SceneFurniture.SetShortcut(play, InputAction.Next, takesFocus: true);
    }

    private static GameObject Text(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform).GameObject;
}
