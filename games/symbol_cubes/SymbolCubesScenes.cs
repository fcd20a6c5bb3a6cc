using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SymbolCubes;

/// <summary>
/// Game 1's scene "oyun1bolum1", built in code: the manager with its templates, materials and
/// sounds, the input shield over the grid, the button row, the completion panel and the shared
/// furniture. The camera looks along +z from z = −10; cubes stand at z = 0.
/// </summary>
public static class SymbolCubesScenes
{
    public const string SceneName = "oyun1bolum1";

    public const string LevelLabelName = "Text_levelno";
    public const string ShieldName = "kuplerin_onu";
    /// <summary>The cursor group of the cubes.</summary>
    public const string CubeGroup = "kupler";
    public const string ReplayName = "tekrar_nesnesi";
    public const string NextLevelEffectName = "particle_system_nextlevel";

    /// <summary>Where the button row (help, replay, video) stands, below the grid.</summary>
    public const float ButtonRowY = -3.6f;
    /// <summary>Centre of the grid area, which the board card and the shield cover at every grid size.</summary>
    public static readonly Vector2 GridCentre = new(0.01f, -0.48f);

    /// <summary>Game 1 as the app lists it: one scene, and the layout table for <c>levels symbol_cubes</c>.</summary>
    public static GameModule Module { get; } = new("symbol_cubes", [SceneName], Register, WriteLevels);

    /// <summary>Registers the scene; its table is read when the scene is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry) => registry.Register(SceneName, rt => Build(rt, LayoutTable.Game));

    /// <summary>Registers the scene playing <paramref name="layouts"/> (tests use small tables of their own).</summary>
    internal static void Register(SceneRegistry registry, LayoutTable layouts) =>
        registry.Register(SceneName, rt => Build(rt, layouts));

    /// <summary>Writes the layout table for the app's "levels symbol_cubes" command (see <see cref="LayoutTable.Write"/>).</summary>
    public static void WriteLevels(TextWriter output) => LayoutTable.Game.Write(output);

    private static void Build(Runtime rt, LayoutTable layouts)
    {
        // Space on a symbol puts the finger down and the arrows draw the path; Space again lifts it.
        rt.Cursor.Hold = CursorHold.Toggle;
        SceneFurniture.AddCamera(rt);
        SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions { EffectPlayer = false });
        HowToPlayControl.Add(rt, SymbolCubesHowTo.Card);

        var board = rt.Create("kup_zemini");
        board.Transform.LocalPosition = new Vector3(GridCentre, 1.5f);
        board.AddComponent<SpriteRenderer>(s => { s.Sprite = SymbolArt.Board; s.SortingOrder = -10; });

        SceneFurniture.AddText(rt, "oyun_adi", "Symbol Cubes", new Vector3(0, 3.5f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 0);

        // The label shows the level being played; the manager rewrites it on the completion screen.
        int level = rt.Store.GetInt(ProgressKeys.LevelCounter(SceneName), 1);
        var levelLabel = rt.Create(LevelLabelName);
        levelLabel.Transform.LocalPosition = new Vector3(0, 2.72f, 0);
        var text_levelno = levelLabel.AddComponent<TextLabel>(t =>
        {
            t.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
            t.Size = Theme.TitleSize;
            t.Color = Theme.Text;
            t.Bold = true;
        });

        var shield = rt.Create(ShieldName);
        shield.Transform.LocalPosition = new Vector3(GridCentre, -3);
        shield.AddComponent<BoxCollider>(c => c.Size = new Vector3(5.3f, 5.1f, 0.1f));

        var materials = new
        {
            Idle = new Material("kup_pasif", SymbolArt.CubeIdle),
            OnPath = new Material("kup_aktif", SymbolArt.CubeOnPath),
            Greyed = new Material("kup_secilemez", SymbolArt.CubeGreyed),
            Candidate = new Material("kup_secilebilir", SymbolArt.CubeCandidate),
        };

        var cubes = new GameObject[10];
        for (int k = 0; k < cubes.Length; k++) cubes[k] = CubeTemplate(rt, k, materials.Idle);

        var replay = AddButton(rt, ReplayName, new Vector3(0, ButtonRowY, 0), SymbolArt.ReplayButton, new Vector2(0.72f, 0.72f));
        replay.AddComponent<tekrar_script>();
        SceneFurniture.SetShortcut(replay, InputAction.Replay);
        var help = AddButton(rt, Yonetici_script.YardimAdi, new Vector3(-1.45f, ButtonRowY, 0), SymbolArt.HelpButton, SymbolArt.RowButtonSize);
        help.AddComponent<yardim_script>();
        SceneFurniture.SetShortcut(help, InputAction.Help);
        // The rewarded video stands in the row the help shares with it (hidden until a video has loaded).
        SceneFurniture.AddRewardedVideoButton(rt, new Vector3(1.45f, ButtonRowY, 0), SymbolArt.VideoButton, SymbolArt.RowButtonSize, sortingOrder: 20);

        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 1.2f, -2.5f), Theme.Accent, Theme.Coral);

        AddCompletionPanel(rt);

        var manager = rt.Create(Yonetici_script.NesneAdi);
        var ses1 = manager.AddComponent<AudioSource>(a => a.Clip = Synth.Chime("link", [659.25f, 987.77f], 0.07f, 0.35f));
        var ses2 = manager.AddComponent<AudioSource>(a => a.Clip = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.1f, 0.7f));
        var ses3 = manager.AddComponent<AudioSource>(a => a.Clip = Synth.Tone("unused", 440, 440, 0.1f, Waveform.Sine, 0.2f));
        manager.AddComponent<Yonetici_script>(y =>
        {
            y.text_levelno = text_levelno;
            y.kuplerin_onu = shield;
            y.material_kup_pasif = materials.Idle;
            y.material_kup_aktif = materials.OnPath;
            y.material_kup_secilemez = materials.Greyed;
            y.material_kup_secilebilir = materials.Candidate;
            y.Kup_ve_simge = cubes;
            y.part_sistem = Burst(rt, "part_sistem", 24, Color.FromHex(0xFFE08A), Theme.Accent.WithAlpha(0), 1.2f, 3.4f);
            y.part_sistem_pasif = Burst(rt, "part_sistem_pasif", 14, Color.White.WithAlpha(0.9f), Theme.Sky.WithAlpha(0), 0.8f, 2.2f);
            y.particle_system_nextlevel = celebration;
            y.tekrar_nesnesi = replay;
            y.ses1 = ses1;
            y.ses2 = ses2;
            y.ses3 = ses3;
            y.leveller = layouts;
        });
        manager.AddComponent<SwipeTrail>();
    }

    /// <summary>Cube template k: a unit cube with its collider and script, bearing symbol k's picture on its face.</summary>
    private static GameObject CubeTemplate(Runtime rt, int k, Material idle)
    {
        var t = rt.CreateTemplate("kutu_sablonu" + k.ToString(CultureInfo.InvariantCulture));
        t.Tag = Yonetici_script.KupEtiketi;
        t.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cube; m.Material = idle; });
        t.AddComponent<BoxCollider>();
        t.AddComponent<kup_nesne_script>();
        t.AddComponent<Focusable>(f => f.Group = CubeGroup);
        var bevel = rt.Create("kenar", t.Transform);
        bevel.Transform.LocalPosition = new Vector3(0, 0, -0.505f);
        bevel.AddComponent<SpriteRenderer>(s => { s.Sprite = SymbolArt.CubeBevel; s.SortingOrder = 5; });
        var symbol = SymbolArt.Symbols[k];
        if (symbol is not null)
        {
            var face = rt.Create("simge", t.Transform);
            face.Transform.LocalPosition = new Vector3(0, 0, -0.51f);
            face.AddComponent<SpriteRenderer>(s => { s.Sprite = symbol; s.SortingOrder = 10; });
        }
        return t;
    }

    private static GameObject Burst(Runtime rt, string name, int count, Color start, Color end, float speedMin, float speedMax)
    {
        var t = rt.CreateTemplate(name);
        t.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = count;
            p.MaxParticles = count;
            p.Duration = 0.1f;
            p.LifetimeMin = 0.35f;
            p.LifetimeMax = 0.75f;
            p.SpeedMin = speedMin;
            p.SpeedMax = speedMax;
            p.StartSize = 0.2f;
            p.EndSize = 0.04f;
            p.StartColor = start;
            p.EndColor = end;
            p.Gravity = new Vector3(0, -3f, 0);
            p.SortingOrder = 150;
        });
        t.AddComponent<ParticleSystem_script>();
        return t;
    }

    private static GameObject AddButton(Runtime rt, string name, Vector3 position, Sprite sprite, Vector2 size) =>
        SceneFurniture.AddSpriteButton(rt, name, position, sprite, size, sortingOrder: 20);

    /// <summary>
    /// The completion panel, parked out of view. A veil behind it dims the board and, with its
    /// collider, keeps every tap below the top bar (the parked help and video buttons included)
    /// away while the panel shows.
    /// </summary>
    private static void AddCompletionPanel(Runtime rt)
    {
        var panel = rt.Create(Yonetici_script.PanelAdi);
        panel.Transform.LocalPosition = Yonetici_script.PanelParkYeri;

        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0, 0.45f, 0.05f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Veil; s.SortingOrder = 200; });
        veil.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(6.4f, 9.0f));

        var card = rt.Create("tamam_karti", panel.Transform);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });

        Text(rt, panel, "tamam_yazisi", "Level complete!", new Vector3(0, 1.2f, -0.02f), Theme.TitleSize, Theme.Text, bold: true);
        Text(rt, panel, "tamam_alt_yazi", "Every pair linked", new Vector3(0, 0.78f, -0.02f), Theme.SmallSize, Theme.TextMuted, bold: false);

        SceneFurniture.AddRewardPop(rt, panel.Transform, Yonetici_script.AltinSimgeAdi, Yonetici_script.AltinYazisiAdi, Yonetici_script.OdulAnimasyonu,
            Theme.RewardCoin, new Vector3(-0.42f, -0.05f, -0.03f));

        var play = SceneFurniture.AddSpriteButton(rt, Yonetici_script.PlayAdi, new Vector3(0, -1.08f, -0.05f),
            SymbolArt.PlayButton, SymbolArt.PlaySize, sortingOrder: 204, panel.Transform);
        play.AddComponent<next_level_script>();
        SceneFurniture.SetShortcut(play, InputAction.Next, takesFocus: true);
    }

    private static GameObject Text(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform).GameObject;
}
