using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>
/// Game 4's two scenes, built in code: the first-time tutorial "oyun4" (four dots, pointing
/// hands, then the level scene) and the level scene "oyun4leveller" (the manager with its dot
/// and blocked-square templates, the line, replay, the completion panel and the shared
/// furniture). The camera looks along +z from z = −10; dots stand at z = 0.
/// </summary>
public static class DotLinkScenes
{
    public const string TutorialScene = "oyun4";
    public const string LevelScene = "oyun4leveller";
    public const string NextLevelEffectName = "particle_system_nextlevel";

    /// <summary>Centre of the board card behind the grid, which covers every grid size.</summary>
    public static readonly Vector3 BoardCentre = new(0, -0.3f, 1.5f);
    public static readonly Vector3 ReplayPosition = new(0, -4.0f, 0);

    /// <summary>Dot diameter and blocked-square side of each template size.</summary>
    private static readonly (string Suffix, float Dot, float Square)[] Sizes = [("", 0.95f, 1.0f), ("16", 0.72f, 0.76f), ("30", 0.58f, 0.6f)];

    /// <summary>The dots lie flat towards the camera; this thin along their axis (which points along z).</summary>
    private const float DotThickness = 0.12f;

    /// <summary>Game 4 as the app lists it: both scenes, and the level table for <c>levels dot_link</c>.</summary>
    public static GameModule Module { get; } = new("dot_link", [TutorialScene, LevelScene], Register, WriteLevels);

    /// <summary>Registers both scenes; the level table is read when the level scene is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(TutorialScene, BuildTutorial);
        registry.Register(LevelScene, rt => BuildLevels(rt, DotLinkTable.Game));
    }

    /// <summary>Registers both scenes, the level scene playing <paramref name="levels"/> (tests use small tables of their own).</summary>
    internal static void Register(SceneRegistry registry, DotLinkTable levels)
    {
        registry.Register(TutorialScene, BuildTutorial);
        registry.Register(LevelScene, rt => BuildLevels(rt, levels));
    }

    public static void WriteLevels(TextWriter output) => DotLinkTable.Game.Write(output);

    // ------------------------------------------------------------------ level scene

    private static void BuildLevels(Runtime rt, DotLinkTable levels)
    {
        SceneFurniture.AddCamera(rt);
        SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions
        {
            Effect1 = Synth.Tone("dot", 620, 930, 0.09f, Waveform.Sine, 0.35f),
            Effect3 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.6f),
        });
        HowToPlayControl.Add(rt, DotLinkHowTo.Card);

        var board = rt.Create("nokta_zemini");
        board.Transform.LocalPosition = BoardCentre;
        board.AddComponent<SpriteRenderer>(s => { s.Sprite = DotArt.Board; s.SortingOrder = -10; });

        SceneFurniture.AddText(rt, "oyun_adi", "Dot Link", new Vector3(0, 3.62f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 0);
        int level = rt.Store.GetInt(ProgressKeys.LevelCounter(LevelScene), 1);
        var label = SceneFurniture.AddText(rt, oyun4_yonetici.LevelYazisiAdi, "Level " + level.ToString(CultureInfo.InvariantCulture),
            new Vector3(0, 3.1f, 0), Theme.TitleSize, Theme.Text, bold: true, sortingOrder: 0);
        label.GameObject.AddComponent<oyun4_levelno_script>();

        var materials = new
        {
            Start = Flat("mat_ilk_daire", DotArt.DotStart),
            Visited = Flat("mat_aktif", DotArt.DotVisited),
            Idle = Flat("mat_pasif", DotArt.DotIdle),
            Steel = Flat("mat_demir", DotArt.Steel),
        };
        var dots = Sizes.Select(s => DotTemplate(rt, "gmo_daire" + s.Suffix, s.Dot, materials.Idle)).ToArray();
        var squares = Sizes.Select(s => SquareTemplate(rt, "gmo_kare" + s.Suffix, s.Square, materials.Steel)).ToArray();

        var line = rt.Create(oyun4_yonetici.CizgiAdi);
        line.AddComponent<LineRenderer>(l => { l.Width = 0.2f; l.Color = DotArt.LineColor; l.SortingOrder = 0; });
        line.AddComponent<oyun4leveller_cizgi>();

        var replay = SceneFurniture.AddSpriteButton(rt, oyun4_tekrar.NesneAdi, ReplayPosition, Theme.ReplayButton, new Vector2(0.76f, 0.76f), sortingOrder: 20);
        replay.AddComponent<oyun4_tekrar>();
        SceneFurniture.SetShortcut(replay, InputAction.Replay);
        rt.Create("cizgi_tuslari").AddComponent<StrokeKeys>();

        // Between the veil and the panel card: the burst shows round the card, not over its text.
        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 1.2f, -2.5f), Theme.Teal, Theme.Accent, sortingOrder: 200);

        AddCompletionPanel(rt);

        rt.Create(oyun4_yonetici.NesneAdi).AddComponent<oyun4_yonetici>(y =>
        {
            y.mat_ilk_daire = materials.Start;
            y.mat_aktif = materials.Visited;
            y.mat_pasif = materials.Idle;
            y.mat_demir = materials.Steel;
            y.gmo_daire = dots[0];
            y.gmo_daire16 = dots[1];
            y.gmo_daire30 = dots[2];
            y.gmo_kare = squares[0];
            y.gmo_kare16 = squares[1];
            y.gmo_kare30 = squares[2];
            y.particle_system_nextlevel = celebration;
            y.leveller = levels;
        });
    }

    private static Material Flat(string name, Color color) => new(name, color) { Unlit = true };

    /// <summary>
    /// A dot template of diameter <paramref name="size"/>: a flat cylinder (turned to face the
    /// camera when placed), a capsule collider a little wider than the dot so a finger finds it,
    /// the grow-in animation and the marks of its states.
    /// </summary>
    private static GameObject DotTemplate(Runtime rt, string name, float size, Material idle)
    {
        var t = rt.CreateTemplate(name);
        t.Tag = oyun4_yonetici.DaireEtiketi;
        var scale = new Vector3(size, DotThickness, size);
        t.Transform.LocalScale = scale;
        t.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Material = idle; });
        t.AddComponent<CapsuleCollider>(c => { c.Radius = 0.6f; c.Height = 1.2f; });
        t.AddComponent<Focusable>(f => f.Group = oyun4_yonetici.DaireEtiketi);
        t.AddComponent<Animator>().AddState(oyun4_yonetici.BuyumeDurumu, new AnimationClip("dot-grow", 0.35f, false,
            new AnimationTrack(AnimatedProperty.LocalScale,
                [(0, new Vector4(scale.X * 0.2f, scale.Y, scale.Z * 0.2f, 0)), (0.22f, new Vector4(scale.X * 1.12f, scale.Y, scale.Z * 1.12f, 0)), (0.35f, new Vector4(scale, 0))],
                Ease.OutQuad)));
        Mark(rt, t, "kenar", DotArt.DotEdge, 6);
        var idleMark = Mark(rt, t, "bos_isareti", DotArt.IdleMark, 7);
        var startMark = Mark(rt, t, "baslangic_isareti", DotArt.StartMark, 7);
        var visitedMark = Mark(rt, t, "ziyaret_isareti", DotArt.VisitedMark, 7);
        var headMark = Mark(rt, t, "bas_isareti", DotArt.HeadRing, 8);
        startMark.Enabled = false;
        visitedMark.Enabled = false;
        headMark.Enabled = false;
        t.AddComponent<oyun4leveller_daire>(d =>
        {
            d.bas_isareti = headMark;
            d.bos_isareti = idleMark;
            d.baslangic_isareti = startMark;
            d.ziyaret_isareti = visitedMark;
        });
        return t;
    }

    /// <summary>
    /// A flat picture on a dot's face. The dot is turned 90° about x, so its local y points away
    /// from the camera: the mark sits at negative local y (in front of the face) and is turned back.
    /// </summary>
    private static SpriteRenderer Mark(Runtime rt, GameObject dot, string name, Sprite sprite, int order)
    {
        var go = rt.Create(name, dot.Transform);
        go.Transform.LocalPosition = new Vector3(0, -0.7f, 0);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        return go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = order; });
    }

    private static GameObject SquareTemplate(Runtime rt, string name, float size, Material steel)
    {
        var t = rt.CreateTemplate(name);
        t.Tag = oyun4_yonetici.KareEtiketi;
        t.Transform.LocalScale = new Vector3(size, size, 0.2f);
        t.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cube; m.Material = steel; });
        var plate = rt.Create("plaka", t.Transform);
        plate.Transform.LocalPosition = new Vector3(0, 0, -0.52f);
        plate.AddComponent<SpriteRenderer>(s => { s.Sprite = DotArt.SteelPlate; s.SortingOrder = 6; });
        return t;
    }

    /// <summary>
    /// The completion panel, parked out of view. A veil behind it dims the board and, with its
    /// collider, keeps taps off the buttons below while the panel shows.
    /// </summary>
    private static void AddCompletionPanel(Runtime rt)
    {
        var panel = rt.Create(oyun4_yonetici.PanelAdi);
        panel.Transform.LocalPosition = oyun4_yonetici.ParkYeri;

        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0, -0.55f, -0.9f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Veil; s.SortingOrder = 199; });
        veil.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(6.4f, 9.0f));

        var card = rt.Create("tamam_karti", panel.Transform);
        card.Transform.LocalPosition = new Vector3(0, 0, -1);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });

        PanelText(rt, panel, "tamam_yazisi", "Level complete!", new Vector3(0, 1.2f, -1.02f), Theme.TitleSize, Theme.Text, bold: true);
        PanelText(rt, panel, "tamam_alt_yazi", "Every dot linked", new Vector3(0, 0.78f, -1.02f), Theme.SmallSize, Theme.TextMuted, bold: false);

        SceneFurniture.AddRewardPop(rt, panel.Transform, oyun4_yonetici.AltinSimgeAdi, oyun4_yonetici.AltinYazisiAdi, oyun4_yonetici.OdulAnimasyonu,
            Theme.RewardCoin, new Vector3(-0.42f, -0.05f, -1.03f));

        var play = SceneFurniture.AddSpriteButton(rt, oyun4_yonetici.PlayAdi, new Vector3(0, -1.08f, -1.05f),
            DotArt.PlayButton, DotArt.PlaySize, sortingOrder: 204, panel.Transform);
        play.AddComponent<oyun4_yenilevelioyna>();
        SceneFurniture.SetShortcut(play, InputAction.Next, takesFocus: true);
    }

    private static GameObject PanelText(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform).GameObject;

    // ------------------------------------------------------------------ tutorial scene

    /// <summary>Where the four tutorial dots stand: round a square, in the order the stroke takes them.</summary>
    public static readonly Vector3[] TutorialDots = [new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0)];

    private static void BuildTutorial(Runtime rt)
    {
        SceneFurniture.AddCamera(rt);
        var back = SceneFurniture.AddSpriteButton(rt, SceneFurniture.BackButtonName, SceneFurniture.BackButtonPosition, Theme.BackArrow,
            new Vector2(0.7f, 0.7f), sortingOrder: 50);
        back.AddComponent<oyunsecenekleri_yukle>();
        rt.Create(SceneFurniture.BackKeyName).AddComponent<geri_btn>();
        rt.Create("cizgi_tuslari").AddComponent<StrokeKeys>();

        SceneFurniture.AddText(rt, "oyun_adi", "Dot Link", new Vector3(0, 3.62f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 0);
        SceneFurniture.AddText(rt, "nasil_oynanir", "How to play", new Vector3(0, 3.1f, 0), Theme.TitleSize, Theme.Text, bold: true, sortingOrder: 0);
        SceneFurniture.AddText(rt, "ipucu", "Slide through every dot in one stroke", new Vector3(0, 2.5f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 0);

        var board = rt.Create("nokta_zemini");
        board.Transform.LocalPosition = new Vector3(0, -0.3f, 1.5f);
        board.AddComponent<SpriteRenderer>(s => { s.Sprite = DotArt.TutorialBoard; s.SortingOrder = -10; });

        var lit = Flat("mat_ilk_daire", DotArt.DotStart);
        var visited = Flat("mat_aktif", DotArt.DotVisited);
        var idle = Flat("mat_pasif", DotArt.DotIdle);
        const float size = 0.95f;
        for (int k = 1; k <= TutorialDots.Length; k++)
        {
            var dot = rt.Create(oyun4_baslangic_cizgi_script.DaireAdi(k));
            dot.Transform.LocalPosition = TutorialDots[k - 1];
            dot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            dot.Transform.LocalScale = new Vector3(size, DotThickness, size);
            dot.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Material = idle; });
            dot.AddComponent<CapsuleCollider>(c => { c.Radius = 0.6f; c.Height = 1.2f; });
            dot.AddComponent<Focusable>(f => f.Group = oyun4_yonetici.DaireEtiketi);
            Mark(rt, dot, "kenar", DotArt.DotEdge, 6);
            var ring = Mark(rt, dot, "bos_isareti", DotArt.IdleMark, 7);
            var check = Mark(rt, dot, "ziyaret_isareti", DotArt.VisitedMark, 7);
            check.Enabled = false;
            dot.AddComponent<oyun4_baslangic_daire>(d => { d.mat_aktif = visited; d.mat_pasif = idle; d.bos_isareti = ring; d.ziyaret_isareti = check; });

            // The hand stands below and to the right, its fingertip at the dot's lower edge, nodding towards it.
            var hand = rt.Create(oyun4_baslangic_cizgi_script.ElAdi(k));
            var rest = TutorialDots[k - 1] + new Vector3(0.42f, -0.95f, -0.3f);
            hand.Transform.LocalPosition = rest;
            hand.Transform.LocalEulerAngles = new Vector3(0, 0, 25);
            hand.AddComponent<SpriteRenderer>(s => { s.Sprite = DotArt.Hand; s.SortingOrder = 30; });
            hand.AddComponent<Animator>(a =>
            {
                a.AddState("isaret", AnimationClip.Tween("hand-nod", AnimatedProperty.LocalPosition,
                    new Vector4(rest, 0), new Vector4(rest + new Vector3(-0.08f, 0.14f, 0), 0), 0.5f, Ease.InOutQuad));
                a.AddState("isaret_dongu", new AnimationClip("hand-nod-loop", 1f, true,
                    new AnimationTrack(AnimatedProperty.LocalPosition,
                        [(0, new Vector4(rest, 0)), (0.5f, new Vector4(rest + new Vector3(-0.08f, 0.14f, 0), 0)), (1f, new Vector4(rest, 0))], Ease.InOutQuad)));
                a.DefaultState = "isaret_dongu";
            });
        }

        var line = rt.Create(oyun4_baslangic_cizgi_script.NesneAdi);
        line.AddComponent<LineRenderer>(l => { l.Width = 0.22f; l.Color = DotArt.LineColor; });
        line.AddComponent<oyun4_baslangic_cizgi_script>();

        var loading = SceneFurniture.AddText(rt, oyun4_baslangic_cizgi_script.YukleniyorAdi, "Loading...", new Vector3(0, -3f, 0),
            Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 10);
        loading.Enabled = false;

        rt.Create(oyun4_yonetici_baslangic.NesneAdi).AddComponent<oyun4_yonetici_baslangic>(y => y.mat_aktif = lit);
    }
}
