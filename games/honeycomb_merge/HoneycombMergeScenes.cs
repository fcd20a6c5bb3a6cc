using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.HoneycombMerge;

/// <summary>
/// Game 5's scene "oyun5", built in code: the 37 placeholders under "petekler" (the manager
/// builds the cells on them and removes them), the cell and number templates with their
/// materials, the chain line, the score cards with the replay button between them, the bonus
/// banner and the game-over panel (both parked until shown) and the shared furniture. The camera
/// looks along +z from z = −10; the board stands at z = 0.
/// </summary>
public static class HoneycombMergeScenes
{
    public const string SceneName = "oyun5";
    public const string ReplayName = "tekrar";
    /// <summary>The cursor group of the board's cells.</summary>
    public const string CellGroup = "petekler";
    public const string GameOverReplayName = "tekrar_oyunsonu";
    public const string CollectName = "altintopla";
    public const string EffectName = "particle_system_petek_birlesmesi";

    /// <summary>Centre of the board.</summary>
    public static readonly Vector2 BoardCentre = new(0, -0.35f);
    public const float ScoreRowY = 2.85f;
    /// <summary>Where the bonus banner stands, below the board (local to the shown panel).</summary>
    public const float BannerY = -3.4f;

    /// <summary>Game 5 as the app lists it: one scene and no level table.</summary>
    public static GameModule Module { get; } = new("honeycomb_merge", [SceneName], Register);

    public static void Register(SceneRegistry registry) => registry.Register(SceneName, Build);

    /// <summary>Where cell <paramref name="cell"/> stands: its row and half-column on the board's grid.</summary>
    public static Vector3 CellPosition(int cell)
    {
        var (row, half) = HoneycombBoard.GridPlace(cell);
        return new Vector3(BoardCentre.X + half * HoneycombArt.CellSpacing / 2, BoardCentre.Y + (3 - row) * HoneycombArt.RowStep, 0);
    }

    private static void Build(Runtime rt)
    {
        SceneFurniture.AddCamera(rt);
        SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions
        {
            Effect1 = Synth.Tone("petek-sec", 620, 820, 0.07f, Waveform.Sine, 0.3f),
            Effect2 = Synth.Chime("petek-birles", [523.25f, 783.99f, 1046.5f], 0.05f, 0.35f, 0.35f),
            Effect3 = Synth.Chime("petek-bonus", [659.25f, 783.99f, 987.77f, 1318.5f], 0.08f, 0.6f, 0.4f),
            Effect4 = Synth.Tone("petek-bitti", 440, 196, 0.55f, Waveform.Triangle, 0.3f),
        });
        HowToPlayControl.Add(rt, HoneycombMergeHowTo.Card);

        SceneFurniture.AddText(rt, "oyun_adi", "Honeycomb Merge", new Vector3(0, 3.72f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 0);
        AddScoreCard(rt, "puan_karti", oyun5_yoneticiC.PuanYazisiAdi, "Puan\n0", -1.5f);
        AddScoreCard(rt, "skor_karti", oyun5_yoneticiC.SkorYazisiAdi, "Skor\n0", 1.5f);
        var replay = SceneFurniture.AddSpriteButton(rt, ReplayName, new Vector3(0, ScoreRowY, 0), HoneycombArt.ReplayButton, new Vector2(0.72f, 0.72f), sortingOrder: 50);
        replay.AddComponent<oyun5_tekrar>();
        SceneFurniture.SetShortcut(replay, InputAction.Replay);
        rt.Create("petek_tuslari").AddComponent<HexKeys>();

        var plate = rt.Create("petek_zemini");
        plate.Transform.LocalPosition = new Vector3(BoardCentre, 0.5f);
        plate.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.Plate; s.SortingOrder = HoneycombArt.PlateOrder; });

        var placeholders = rt.Create(oyun5_yoneticiC.YerlerAdi);
        for (int i = 0; i < HoneycombBoard.CellCount; i++)
            rt.Create(HoneycombBoard.PlaceholderNames[i], placeholders.Transform).Transform.LocalPosition = CellPosition(i);

        var line = rt.Create(oyun5_cizgi.NesneAdi);
        var shade = line.AddComponent<LineRenderer>(l => { l.Width = 0.2f; l.Color = Color.White.WithAlpha(0.8f); l.SortingOrder = HoneycombArt.LineOrder; });
        var stroke = line.AddComponent<LineRenderer>(l => { l.Width = 0.1f; l.Color = Theme.AccentDark; l.SortingOrder = HoneycombArt.LineOrder + 1; });
        line.AddComponent<oyun5_cizgi>(c => { c.cizgimiz = stroke; c.golge = shade; });

        var effect = rt.Create(EffectName);
        var burst = effect.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = false;
            p.MaxParticles = 48;
            p.Burst = 28;
            p.Duration = 0.1f;
            p.LifetimeMin = 0.35f;
            p.LifetimeMax = 0.7f;
            p.SpeedMin = 1.2f;
            p.SpeedMax = 3.2f;
            p.StartSize = 0.17f;
            p.EndSize = 0.03f;
            p.StartColor = Theme.Accent;
            p.EndColor = Color.FromHex(0xFFF3C4, 0);
            p.Gravity = new Vector3(0, -2.5f, 0);
            p.SortingOrder = HoneycombArt.EffectOrder;
        });

        AddBonusPanel(rt);
        AddGameOverPanel(rt);

        var materials = new Material[HoneycombArt.TemplateCount];
        var numbers = new GameObject[HoneycombArt.TemplateCount];
        for (int v = 0; v < materials.Length; v++)
        {
            materials[v] = HoneycombArt.MaterialFor(v);
            numbers[v] = HoneycombArt.NumberTemplate(rt, v);
        }

        var manager = rt.Create(oyun5_yoneticiC.NesneAdi);
        manager.AddComponent<oyun5_yoneticiC>(y =>
        {
            y.yenipetek = CellTemplate(rt);
            y.mat_petekler = materials;
            y.petek_rakamlar = numbers;
            y.particle_system_petek_birlesmesi = burst;
        });
    }

    /// <summary>
    /// The cell template: a root placed on its placeholder; its first child takes the finger (a
    /// circle inside the hexagon), carries the tinted hexagon, the animator and the cell script.
    /// </summary>
    private static GameObject CellTemplate(Runtime rt)
    {
        var t = rt.CreateTemplate("yenipetek");
        var body = rt.Create("govde", t.Transform);
        body.AddComponent<CircleCollider2D>(c => c.Radius = HoneycombArt.ColliderRadius);
        body.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.CellBody; s.SortingOrder = HoneycombArt.CellOrder; });
        HoneycombArt.AddCellAnimations(body.AddComponent<Animator>());
        body.AddComponent<oyun5_petektiklamasiC>();
        body.AddComponent<Focusable>(f => f.Group = CellGroup);
        var gloss = rt.Create("parlaklik", body.Transform);
        gloss.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.CellGloss; s.SortingOrder = HoneycombArt.GlossOrder; });
        var ring = rt.Create(oyun5_petektiklamasiC.HalkaAdi, body.Transform);
        ring.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.ChainRing; s.SortingOrder = HoneycombArt.RingOrder; s.Enabled = false; });
        return t;
    }

    private static void AddScoreCard(Runtime rt, string name, string labelName, string text, float x)
    {
        var card = rt.Create(name);
        card.Transform.LocalPosition = new Vector3(x, ScoreRowY, 0.1f);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.ScoreCard; s.SortingOrder = 30; });
        SceneFurniture.AddText(rt, labelName, text, new Vector3(x, ScoreRowY, 0), 0.3f, Theme.Text, bold: true, sortingOrder: 31);
    }

    /// <summary>
    /// The bonus panel "oyun5skorektraaltin": shown at (0, 0, −5), its banner stands below the
    /// board, so the board stays playable while it shows. The collect button is on the banner.
    /// </summary>
    private static void AddBonusPanel(Runtime rt)
    {
        var panel = rt.Create(oyun5_yoneticiC.BonusPaneliAdi);
        panel.Transform.LocalPosition = oyun5_yoneticiC.PanelSaklaYeri;

        var card = rt.Create(oyun5_yoneticiC.BonusKartiAdi, panel.Transform);
        card.Transform.LocalPosition = new Vector3(0, BannerY, 0);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.Banner; s.SortingOrder = HoneycombArt.PanelOrder; });
        card.AddComponent<Animator>().AddState(HoneycombArt.PanelAppearState, HoneycombArt.PanelAppear);

        SceneFurniture.AddText(rt, oyun5_yoneticiC.BonusYazisiAdi, "L e v e l\n32", new Vector3(-1.5f, 0, -0.02f), 0.25f, Theme.Accent, bold: true,
            sortingOrder: HoneycombArt.PanelOrder + 2, card.Transform);
        var coin = rt.Create("bonus_altin", card.Transform);
        coin.Transform.LocalPosition = new Vector3(-0.42f, 0, -0.02f);
        coin.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Coin; s.SortingOrder = HoneycombArt.PanelOrder + 2; });
        var amount = SceneFurniture.AddText(rt, oyun5_yoneticiC.BonusMiktarYazisiAdi, "+1", new Vector3(-0.14f, -0.015f, -0.02f), 0.32f, Theme.Accent, bold: true,
            sortingOrder: HoneycombArt.PanelOrder + 2, card.Transform);
        amount.Alignment = TextAlignment.Left;

        var collect = SceneFurniture.AddSpriteButton(rt, CollectName, new Vector3(1.62f, 0, -0.1f), HoneycombArt.CollectButton,
            HoneycombArt.CollectSize, sortingOrder: HoneycombArt.PanelOrder + 3, card.Transform);
        collect.AddComponent<oyun5_levelAltintopla>();
        collect.GetRequiredComponent<Focusable>().TakesFocus = true;
    }

    /// <summary>
    /// The game-over panel "oyun5levelsonu": a veil over the board (it also keeps the finger off
    /// the cells) and a card with the final score and a button for a new game.
    /// </summary>
    private static void AddGameOverPanel(Runtime rt)
    {
        var panel = rt.Create(oyun5_yoneticiC.OyunSonuPaneliAdi);
        panel.Transform.LocalPosition = oyun5_yoneticiC.PanelSaklaYeri;

        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(BoardCentre, 0.05f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.Veil; s.SortingOrder = HoneycombArt.PanelOrder + 10; });
        veil.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(5.6f, 5.4f));

        var card = rt.Create("oyunsonu_karti", panel.Transform);
        card.Transform.LocalPosition = new Vector3(BoardCentre, 0);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = HoneycombArt.GameOverCard; s.SortingOrder = HoneycombArt.PanelOrder + 11; });

        const int text = HoneycombArt.PanelOrder + 12;
        SceneFurniture.AddText(rt, "oyunsonu_yazisi", "Game over", new Vector3(0, 0.82f, -0.02f), Theme.TitleSize, Theme.Text, bold: true, text, card.Transform);
        SceneFurniture.AddText(rt, "oyunsonu_alt_yazi", "No two touching cells match", new Vector3(0, 0.36f, -0.02f), Theme.SmallSize, Theme.TextMuted, bold: false, text, card.Transform);
        SceneFurniture.AddText(rt, oyun5_yoneticiC.OyunSonuPuanYazisiAdi, "Puan 0", new Vector3(0, -0.12f, -0.02f), Theme.HeadingSize, Theme.Accent, bold: true, text, card.Transform);
        var again = SceneFurniture.AddSpriteButton(rt, GameOverReplayName, new Vector3(0, -0.78f, -0.1f), HoneycombArt.NewGameButton,
            HoneycombArt.NewGameSize, sortingOrder: text + 1, card.Transform);
        again.AddComponent<oyun5_tekrar>();
    }

    /// <summary>"petek" + index, the name of cell <paramref name="cell"/>'s object.</summary>
    public static string CellName(int cell) => oyun5_yoneticiC.PetekAdiOnEki + cell.ToString(CultureInfo.InvariantCulture);
}
