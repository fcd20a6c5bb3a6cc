using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.MemoryCommon;

/// <summary>
/// How a memory game dresses the parts it shares: its four effects, its two materials, the tile
/// and star its stage markers are drawn with, the time bar's fill, where the right and wrong
/// markers park, and the celebration's colours.
/// </summary>
public sealed record MemoryLook(GameFurnitureOptions Effects, Material Lit, Material Plain, Sprite TileBody, Sprite TileStar,
    Sprite BarFill, Vector3 MarkersParkedAt, Color SparkStart, Color SparkEnd);

/// <summary>
/// The parts both memory scenes are built from: the furniture with the game's own gold label,
/// the rows under the grid (level label, stage markers, hint, time bar), the right and wrong
/// markers, the celebration, and the parked panels with their veil, card, texts and reward. Each
/// scene adds its own grid and manager, and names its panels' texts and buttons as its design does.
/// The camera looks along +z from z = −10; the grid stands at z = 0.
/// </summary>
public static class MemoryScene
{
    public const string HintName = "ipucu_yazisi";
    public const string TimeBarName = "sure_cubugu";
    public const string NextLevelEffectName = "particle_system_nextlevel";

    public const float LevelLabelY = 3.85f;
    public const float StageMarkerY = -3.35f;
    public const float HintY = -3.95f;
    public const float TimeBarY = -4.45f;
    /// <summary>The time bar's fill at its fullest, in world units.</summary>
    public const float TimeBarWidth = 3.1f;

    /// <summary>
    /// A memory game as the app lists it: its one scene, built by <paramref name="build"/> with the
    /// game's own tables, which are read when the scene is first built, not at start-up; and the
    /// tables written for <c>tovrel levels</c>.
    /// </summary>
    public static GameModule Module(string key, string scene, Action<Runtime> build, Action<TextWriter> writeLevels) =>
        new(key, [scene], registry => registry.Register(scene, build), writeLevels);

    /// <summary>
    /// Everything around a memory game's grid, in drawing order: the camera, the shared furniture
    /// with <paramref name="look"/>'s effects and the game's own gold label (see
    /// <see cref="UseOwnGoldLabel"/>), the level label, stage markers, hint and time bar, the right
    /// and wrong markers and the celebration. Returns what the manager keeps of them.
    /// </summary>
    public static (TextLabel Hint, Transform TimeBar, ParticleEffect Celebration) AddSurroundings(Runtime rt, MemoryLook look)
    {
        // The arrows stay on the grid: its edge stops the cursor, so a corner is found by feel.
        rt.Cursor.KeepsToGroup = true;
        SceneFurniture.AddCamera(rt);
        var furniture = SceneFurniture.AddGameFurniture(rt, look.Effects);
        UseOwnGoldLabel(rt, furniture.GoldLabel);
        var (hint, bar) = AddStatusRows(rt, look.TileBody, look.TileStar, look.Lit, look.Plain, look.BarFill);
        Marker(rt, MemoryManager.EvetIsareti, look.MarkersParkedAt, MemoryArt.Tick);
        Marker(rt, MemoryManager.HayirIsareti, look.MarkersParkedAt, MemoryArt.Cross);
        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 2.5f, -2.5f),
            look.SparkStart, look.SparkEnd, sparkSize: 0.16f);
        return (hint, bar, celebration);
    }

    /// <summary>
    /// Both games show the wallet in their own label, "Text_toplamaltin", which only their level
    /// reward writes (a space, then the total). The shared label is renamed to it and its reward
    /// script switched off; the scene gives it the wallet as it stands when the scene opens.
    /// </summary>
    public static void UseOwnGoldLabel(Runtime rt, GameObject label)
    {
        label.Name = MemoryManager.AltinYazisi;
        if (label.GetComponent<puanihesapla_script>() is { } reward) reward.Enabled = false;
        label.GetRequiredComponent<TextLabel>().Text = " " + Wallet.ReadForDisplay(rt.Store).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The level label above the grid and, under it, the three stage markers (tiles of
    /// <paramref name="markerBody"/> with <paramref name="markerStar"/>, plain at first), the hint
    /// line and the time bar. Returns the hint and the bar's fill, which the manager keeps.
    /// </summary>
    private static (TextLabel Hint, Transform TimeBar) AddStatusRows(Runtime rt, Sprite markerBody, Sprite markerStar,
        Material lit, Material plain, Sprite barFill)
    {
        SceneFurniture.AddText(rt, MemoryManager.LevelYazisi, "Level :1", new Vector3(0, LevelLabelY, 0),
            Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 20);
        for (int i = 1; i <= StageBrackets.StageCount; i++)
            StageMarker(rt, i, new Vector3((i - 2) * 0.72f, StageMarkerY, 0), markerBody, markerStar, lit, plain);
        var hint = SceneFurniture.AddText(rt, HintName, "", new Vector3(0, HintY, 0), Theme.SmallSize, Theme.TextMuted,
            bold: false, sortingOrder: 20);

        var track = rt.Create("sure_zemini");
        track.Transform.LocalPosition = new Vector3(0, TimeBarY, 0);
        track.AddComponent<SpriteRenderer>(s => { s.Sprite = MemoryArt.BarTrack; s.SortingOrder = 20; });
        var bar = rt.Create(TimeBarName, track.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        bar.AddComponent<SpriteRenderer>(s => { s.Sprite = barFill; s.SortingOrder = 21; });
        return (hint, bar.Transform);
    }

    /// <summary>
    /// A parked panel: a veil that dims the screen and keeps taps below the top bar off the grid,
    /// a card with its title and note (objects <paramref name="titleName"/>, <paramref name="noteName"/>),
    /// with the failure panel's level label <paramref name="levelLabel"/> between them, and with
    /// <paramref name="reward"/> a "+5" coin. The scene adds the panel's button.
    /// </summary>
    public static GameObject AddPanel(Runtime rt, string name, string titleName, string title, string? levelLabel,
        string noteName, string note, bool reward)
    {
        var panel = rt.Create(name);
        panel.Transform.LocalPosition = MemoryManager.PanelParkYeri;
        var veil = rt.Create("karartma", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = MemoryArt.Veil; s.SortingOrder = 200; });
        // The veil dims the whole screen but takes taps only below the top bar, whose back button stays live.
        veil.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(6.4f, 9.2f); c.Offset = new Vector2(0, -0.6f); });
        var card = rt.Create("kart", panel.Transform);
        card.Transform.LocalPosition = new Vector3(0, 0, -0.55f);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });

        Text(rt, panel, titleName, title, new Vector3(0, 1.05f, -0.6f), Theme.TitleSize, Theme.Text, bold: true);
        if (levelLabel is not null)
            Text(rt, panel, levelLabel, "Level :1", new Vector3(0, 0.45f, -0.6f), Theme.BodySize, Theme.Accent, bold: true);
        Text(rt, panel, noteName, note, new Vector3(0, reward ? 0.6f : -0.05f, -0.6f), Theme.SmallSize, Theme.TextMuted, bold: false);
        if (reward)
        {
            var coin = rt.Create("odul_altin", panel.Transform);
            coin.Transform.LocalPosition = new Vector3(-0.4f, -0.05f, -0.6f);
            coin.Transform.LocalScale = new Vector3(1.5f);
            coin.AddComponent<SpriteRenderer>(s => { s.Sprite = MemoryArt.RewardCoin; s.SortingOrder = 203; });
            Text(rt, panel, "odul_yazisi", "+5", new Vector3(0.35f, -0.2f, -0.6f), 0.5f, Theme.Accent, bold: true);
        }
        return panel;
    }

    /// <summary>
    /// The cursor group of the grid's squares: the arrows walk them as they stand on screen (on a
    /// turned grid, as turned), and Space or Enter taps the one under the cursor.
    /// </summary>
    public const string TileGroup = "kareler";

    /// <summary>
    /// The panel's button, <paramref name="name"/>, carrying the game's tap script <typeparamref name="T"/>;
    /// the keyboard cursor jumps to it when the panel shows, and N taps it.
    /// </summary>
    public static GameObject AddPanelButton<T>(Runtime rt, GameObject panel, string name, Sprite sprite) where T : Script, new()
    {
        var button = SceneFurniture.AddSpriteButton(rt, name, new Vector3(0, -1.0f, -0.7f), sprite, Theme.ButtonSize,
            sortingOrder: 204, panel.Transform);
        button.AddComponent<T>();
        SceneFurniture.SetShortcut(button, InputAction.Next, takesFocus: true);
        return button;
    }

    private static void StageMarker(Runtime rt, int stage, Vector3 at, Sprite body, Sprite star, Material lit, Material plain)
    {
        var go = rt.Create(MemoryManager.LevelIsaretiOnEki + stage.ToString(CultureInfo.InvariantCulture));
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var bodyRenderer = go.AddComponent<SpriteRenderer>(s => { s.Sprite = body; s.SortingOrder = 20; });
        var mark = rt.Create("yildiz", go.Transform);
        mark.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        var markRenderer = mark.AddComponent<SpriteRenderer>(s => { s.Sprite = star; s.SortingOrder = 21; });
        go.AddComponent<PaintedTile>(p => { p.Body = bodyRenderer; p.Mark = markRenderer; p.Lit = lit; }).Paint(plain);
    }

    private static void Marker(Runtime rt, string name, Vector3 parkedAt, Sprite sprite)
    {
        var go = rt.Create(name);
        go.Transform.LocalPosition = parkedAt;
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 30; });
    }

    private static void Text(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform);
}
