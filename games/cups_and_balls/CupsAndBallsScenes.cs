using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>
/// Game 3's scene "oyun3", built in code: the manager with its cup and ball templates, materials
/// and celebration, the slot-depth markers "yer1" to "yer5", the help and replay buttons, the
/// level-complete panel and the shared furniture. The camera looks along +z from z = −10; cups
/// stand at z = 0 and balls in front of them.
/// </summary>
public static class CupsAndBallsScenes
{
    public const string SceneName = "oyun3";

    public const string TitleName = "oyun_adi";
    public const string ReplayName = "oyun3tekrar_nesnesi";
    /// <summary>The cursor group of the cups, which the number keys choose among.</summary>
    public const string CupGroup = "bardaklar";
    public const string NextLevelEffectName = "particle_system_nextlevel";

    /// <summary>Where the help and replay buttons stand, below the board.</summary>
    public const float ButtonRowY = -4.3f;
    /// <summary>Depth of the four ball slots and of the hover point (the markers' z).</summary>
    public const float SlotDepth = -0.5f;
    public const float HoverDepth = -0.7f;

    /// <summary>Sorting orders, back to front: inside of a cup, its glass, balls, the glass's front.</summary>
    public const int CupBackOrder = 5;
    public const int GlassOrder = 8;
    public const int BallOrder = 20;
    public const int CupFrontOrder = 30;

    /// <summary>Game 3 as the app lists it: one scene, and the level table for <c>levels cups_and_balls</c>.</summary>
    public static GameModule Module { get; } = new("cups_and_balls", [SceneName], Register, WriteLevels);

    /// <summary>Registers the scene; its table is read when the scene is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry) => registry.Register(SceneName, rt => Build(rt, CupsAndBallsTable.Game));

    /// <summary>Registers the scene playing <paramref name="levels"/> (tests use small tables of their own).</summary>
    internal static void Register(SceneRegistry registry, IReadOnlyDictionary<int, CupRow> levels) =>
        registry.Register(SceneName, rt => Build(rt, levels));

    /// <summary>Writes the table for the app's "levels cups_and_balls" command (see <see cref="CupLevels.Write"/>).</summary>
    public static void WriteLevels(TextWriter output) => CupLevels.Write(output, CupsAndBallsTable.Game);

    private static void Build(Runtime rt, IReadOnlyDictionary<int, CupRow> levels)
    {
        SceneFurniture.AddCamera(rt);
        SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions
        {
            Effect1 = Synth.Tone("cup-tap", 880, 620, 0.07f, Waveform.Triangle, 0.4f),
            Effect2 = Synth.Chime("cup-complete", [783.99f, 1046.5f, 1318.5f], 0.06f, 0.4f),
            Effect3 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.1f, 0.7f),
        });
        HowToPlayControl.Add(rt, CupsAndBallsHowTo.Card);

        SceneFurniture.AddText(rt, TitleName, "Cups & Balls", new Vector3(0, 3.82f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 0);
        int level = rt.Store.GetInt(ProgressKeys.LevelCounter(SceneName), 1);
        SceneFurniture.AddText(rt, oyun3yonetici.LevelYazisiAdi, "Level " + level.ToString(CultureInfo.InvariantCulture),
            new Vector3(0, 3.32f, 0), Theme.TitleSize, Theme.Text, bold: true, sortingOrder: 0);

        // The markers whose depth the slot positions take: yer1 to yer4 the slots, yer5 the hover point.
        for (int k = 1; k <= oyun3yonetici.YerSayisi; k++)
        {
            var marker = rt.Create(oyun3yonetici.YerAdiOnEki + k.ToString(CultureInfo.InvariantCulture));
            marker.Transform.LocalPosition = new Vector3(0, 0, k == oyun3yonetici.YerSayisi ? HoverDepth : SlotDepth);
        }

        var idle = new Material("bardak_pasif", CupArt.GlassIdle);
        var active = new Material("bardak_aktif", CupArt.GlassActive);
        var materials = new Material[12];
        materials[0] = idle;
        for (int i = 1; i < materials.Length; i++) materials[i] = new Material("top" + i.ToString(CultureInfo.InvariantCulture), CupArt.BallColours[i - 1]);

        var cupTemplate = CupTemplate(rt, idle);
        var balls = new GameObject[CupArt.Balls.Count];
        for (int i = 0; i < balls.Length; i++) balls[i] = BallTemplate(rt, "top_sablonu" + (i + 1).ToString(CultureInfo.InvariantCulture), CupArt.Balls[i]);
        var plainBall = BallTemplate(rt, "top_sablonu", CupArt.PlainBall);

        var help = SceneFurniture.AddSpriteButton(rt, oyun3yonetici.YardimButonuAdi, new Vector3(-1.2f, ButtonRowY, 0),
            CupArt.HelpButton, CupArt.HelpSize, sortingOrder: 20);
        help.AddComponent<oyun3_yardim>();
        SceneFurniture.SetShortcut(help, InputAction.Help);
        var replay = SceneFurniture.AddSpriteButton(rt, ReplayName, new Vector3(1.35f, ButtonRowY, 0),
            Theme.ReplayButton, new Vector2(0.76f, 0.76f), sortingOrder: 20);
        replay.AddComponent<oyun3Tekrar>();
        SceneFurniture.SetShortcut(replay, InputAction.Replay);

        // Bursting above the panel, so the sparks rain past its card rather than over its words.
        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 2.6f, -2.5f), Theme.Accent, Theme.Teal, sparkSize: 0.16f);

        AddCompletionPanel(rt);

        var manager = rt.Create(oyun3yonetici.NesneAdi);
        rt.Create("numara_tuslari").AddComponent<NumberKeys>(k => k.Group = CupGroup);
        manager.AddComponent<oyun3yonetici>(y =>
        {
            y.obje_bardak = cupTemplate;
            y.obje_top = plainBall;
            y.obje_toplar = balls;
            y.mat_top = materials;
            y.mat_bardak_aktif = active;
            y.particle_system_nextlevel = celebration;
            y.Levels = levels;
            y.CupBurst = CupBurstTemplate(rt);
        });
    }

    /// <summary>
    /// The cup template: its tap box, the inside of the glass (its sprite image), children 0 to 3
    /// marking the ball slots from the bottom up and child 4 the hover point, then the glass whose
    /// material shows whether the cup takes a tap, and the glass's front.
    /// </summary>
    private static GameObject CupTemplate(Runtime rt, Material idle)
    {
        var t = rt.CreateTemplate(oyun3yonetici.BardakAdiOnEki);
        t.Tag = oyun3yonetici.BardakEtiketi;
        t.AddComponent<BoxCollider>(c => { c.Size = CupArt.ColliderSize; c.Center = CupArt.ColliderCentre; });
        t.AddComponent<SpriteRenderer>(s => { s.Sprite = CupArt.CupBack; s.SortingOrder = CupBackOrder; });
        t.AddComponent<oyun3_bardak_nesnesi>();
        t.AddComponent<Focusable>(f => f.Group = CupGroup);
        for (int k = 0; k < oyun3yonetici.YerSayisi; k++)
        {
            var point = rt.Create("nokta" + k.ToString(CultureInfo.InvariantCulture), t.Transform);
            point.Transform.LocalPosition = new Vector3(0, k == oyun3yonetici.HoverYeri ? CupArt.HoverY : CupArt.FirstSlotY + k * CupArt.SlotPitch, 0);
        }
        var glass = rt.Create("cam", t.Transform);
        float height = CupArt.RimY - CupArt.FloorY;
        glass.Transform.LocalPosition = new Vector3(0, (CupArt.RimY + CupArt.FloorY) / 2, 0.3f);
        glass.Transform.LocalScale = new Vector3(2 * CupArt.InnerHalfWidth + 0.12f, height, 1.2f);
        glass.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Material = idle; m.SortingOrder = GlassOrder; });
        var front = rt.Create("on_yuz", t.Transform);
        front.Transform.LocalPosition = new Vector3(0, 0, -0.8f);
        front.AddComponent<SpriteRenderer>(s => { s.Sprite = CupArt.CupFront; s.SortingOrder = CupFrontOrder; });
        return t;
    }

    private static GameObject BallTemplate(Runtime rt, string name, Sprite sprite)
    {
        var t = rt.CreateTemplate(name);
        t.Tag = oyun3yonetici.TopEtiketi;
        t.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = BallOrder; });
        return t;
    }

    /// <summary>The burst a completed cup leaves: a quick ring of sparks in the cup's colour, gone after 3 s.</summary>
    private static GameObject CupBurstTemplate(Runtime rt)
    {
        var t = rt.CreateTemplate("bardak_patlamasi");
        t.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 26;
            p.MaxParticles = 26;
            p.Duration = 0.1f;
            p.LifetimeMin = 0.35f;
            p.LifetimeMax = 0.7f;
            p.SpeedMin = 1.4f;
            p.SpeedMax = 3.2f;
            p.StartSize = 0.17f;
            p.EndSize = 0.03f;
            p.Gravity = new Vector3(0, -3f, 0);
            p.SortingOrder = 150;
        });
        t.AddComponent<ParticleSystem_script>();
        return t;
    }

    /// <summary>
    /// The level-complete panel, parked out of view. A veil behind it dims the board and, with its
    /// collider, keeps every tap below the top bar (help and replay included) away while it shows.
    /// </summary>
    private static void AddCompletionPanel(Runtime rt)
    {
        var panel = rt.Create(oyun3yonetici.PanelAdi);
        panel.Transform.LocalPosition = oyun3yonetici.PanelParkYeri;

        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0, -0.45f, 0.05f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = CupArt.Veil; s.SortingOrder = 200; });
        veil.AddComponent<BoxCollider2D>(c => c.Size = CupArt.VeilSize);

        var card = rt.Create("tamam_karti", panel.Transform);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });

        Text(rt, panel, "tamam_yazisi", "Level complete!", new Vector3(0, 1.2f, -0.02f), Theme.TitleSize, Theme.Text, bold: true);
        Text(rt, panel, "tamam_alt_yazi", "Every colour sorted", new Vector3(0, 0.78f, -0.02f), Theme.SmallSize, Theme.TextMuted, bold: false);

        SceneFurniture.AddRewardPop(rt, panel.Transform, oyun3yonetici.AltinSimgeAdi, oyun3yonetici.AltinYazisiAdi, oyun3yonetici.OdulAnimasyonu,
            Theme.RewardCoin, new Vector3(-0.42f, -0.05f, -0.03f));

        var play = SceneFurniture.AddSpriteButton(rt, oyun3yonetici.PlayAdi, new Vector3(0, -1.08f, -0.05f),
            CupArt.PlayButton, CupArt.PlaySize, sortingOrder: 204, panel.Transform);
        play.AddComponent<oyun3_nextlevelbutonu>();
        SceneFurniture.SetShortcut(play, InputAction.Next, takesFocus: true);
    }

    private static GameObject Text(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform).GameObject;
}
