using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.SlidePaint;

/// <summary>
/// Game 6's scene "oyun6", built in code: the manager with its cell template, the piece, the
/// level, difficulty and moves labels, the board decorations, the replay control, the two panels
/// (level complete, out of moves) and the shared furniture. The camera looks along +z from
/// z = −10; cells stand at z = 0 and the piece in front of them.
/// </summary>
public static class SlidePaintScenes
{
    public const string SceneName = "oyun6";
    public const string NextLevelEffectName = "particle_system_nextlevel";
    public const string ReplayName = "tekrar_butonu";
    public const string ContinueName = "devam_butonu";
    public const string RetryName = "yeniden_butonu";

    public static GameModule Module { get; } = new("slide_paint", [SceneName], Register, WriteLevels);

    /// <summary>Room the board card leaves round the widest and the tallest grid.</summary>
    public const float BoardPadding = 0.14f;
    /// <summary>The least room between the board card and the frame's sides.</summary>
    public const float FrameMargin = 0.12f;
    /// <summary>Where the veil behind a panel ends at the top: the top bar stays in reach above it.</summary>
    public const float VeilTop = 3.95f;
    /// <summary>The top of the view, as in every scene.</summary>
    public const float ViewTop = 5f;

    /// <summary>The world rectangle a bracket's cells cover, edge to edge (a cell is one step square round its centre).</summary>
    public static (Vector2 Min, Vector2 Max) GridArea(SlidePaintBracket b)
    {
        float half = b.Step / 2;
        return (new Vector2(b.X0 - half, b.Y0 - b.Step * (b.Rows - 1) - half),
                new Vector2(b.X0 + b.Step * (b.Columns - 1) + half, b.Y0 + half));
    }

    /// <summary>The board card: round every bracket's grid, with <see cref="BoardPadding"/> to spare.</summary>
    public static (Vector2 Center, Vector2 Size) BoardArea { get; } = MeasureBoard();

    private static (Vector2 Center, Vector2 Size) MeasureBoard()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var b in SlidePaintTable.Brackets)
        {
            var (lo, hi) = GridArea(b);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        var pad = new Vector2(BoardPadding);
        return ((min + max) / 2, max - min + 2 * pad);
    }

    /// <summary>
    /// The camera's half height: the usual 5 units, or more where the frame (of
    /// <paramref name="screenSize"/>'s shape) would not show the board card whole with
    /// <see cref="FrameMargin"/> at its sides. The grids' places are fixed by their brackets, and
    /// the widest reaches within a tenth of a unit of the sides of a 9 : 16 frame at 5.
    /// </summary>
    public static float ViewHalfHeight(Vector2 screenSize)
    {
        var (center, size) = BoardArea;
        float halfWidth = Math.Abs(center.X) + size.X / 2 + FrameMargin;
        return Math.Max(5f, halfWidth * screenSize.Y / screenSize.X);
    }

    /// <summary>Registers the scene; its table is read when the scene is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry) => registry.Register(SceneName, rt => Build(rt, SlidePaintTable.Game));

    /// <summary>Registers the scene playing <paramref name="levels"/> (tests use small tables of their own).</summary>
    internal static void Register(SceneRegistry registry, SlidePaintTable levels) =>
        registry.Register(SceneName, rt => Build(rt, levels));

    public static void WriteLevels(TextWriter output) => SlidePaintTable.Game.Write(output);

    private static void Build(Runtime rt, SlidePaintTable levels)
    {
        // The arrows slide the piece; the cursor is for the panels' buttons (Enter) and the shortcuts.
        rt.Cursor.MovesByDirections = false;
        float viewHalfHeight = ViewHalfHeight(rt.ScreenSize);
        // A taller view grows downwards: the top of the frame, and the top bar under it, stay where
        // every other scene has them.
        var camera = SceneFurniture.AddCamera(rt, viewHalfHeight);
        camera.Transform.LocalPosition += new Vector3(0, ViewTop - viewHalfHeight, 0);
        SceneFurniture.AddGameFurniture(rt, new GameFurnitureOptions
        {
            Effect1 = Synth.Tone("swipe", 330, 660, 0.1f, Waveform.Triangle, 0.3f),
            Effect3 = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.6f),
        });
        HowToPlayControl.Add(rt, SlidePaintHowTo.Card);

        // The board decorations travel as one group, parked while a panel shows.
        var fixedGroup = rt.Create(oyun6_yonetici.SabitNesnelerAdi);
        fixedGroup.Transform.LocalPosition = oyun6_yonetici.SabitNesnelerYeri;
        var board = rt.Create("zemin_karti", fixedGroup.Transform);
        var (boardCenter, _) = BoardArea;
        board.Transform.LocalPosition = new Vector3(boardCenter.X, boardCenter.Y - oyun6_yonetici.SabitNesnelerYeri.Y, 1.5f);
        board.AddComponent<SpriteRenderer>(s => { s.Sprite = PaintArt.Board; s.SortingOrder = -10; });

        int level = rt.Store.GetInt(ProgressKeys.LevelCounter(SceneName), 1);
        SceneFurniture.AddText(rt, oyun6_yonetici.LevelYazisiAdi, "Level " + level.ToString(CultureInfo.InvariantCulture),
            new Vector3(0, 3.8f, 0), Theme.TitleSize, Theme.Text, bold: true, sortingOrder: 0);
        Chip(rt, "zorluk_zemini", new Vector3(-1.2f, 3.3f, 0.1f));
        SceneFurniture.AddText(rt, oyun6_yonetici.LevelAdiYazisiAdi, "", new Vector3(-1.2f, 3.3f, 0), Theme.SmallSize, Theme.TextMuted, bold: true, sortingOrder: 2);
        Chip(rt, "hamle_zemini", new Vector3(1.2f, 3.3f, 0.1f));
        SceneFurniture.AddText(rt, oyun6_yonetici.HamleYazisiAdi, "", new Vector3(1.2f, 3.3f, 0), Theme.SmallSize, Theme.Accent, bold: true, sortingOrder: 2);

        var floor = new Material("mat_kare1", PaintArt.Floor) { Unlit = true };
        var painted = new Material("mat_kare2", PaintArt.Painted) { Unlit = true };
        var cell = rt.CreateTemplate("kare_sablonu");
        cell.Tag = oyun6_yonetici.KareEtiketi;
        cell.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cube; m.Material = floor; });
        Face(rt, cell, "kenar", PaintArt.CellBevel, 5, shown: true);
        Face(rt, cell, oyun6_yonetici.BosIsaretAdi, PaintArt.UnpaintedMark, 6, shown: true);
        Face(rt, cell, oyun6_yonetici.BoyaIsaretAdi, PaintArt.PaintedMark, 6, shown: false);

        var piece = rt.Create(oyun6_yonetici.TasAdi);
        piece.Transform.LocalPosition = oyun6_yonetici.ParkYeri;
        piece.AddComponent<SpriteRenderer>(s => { s.Sprite = PaintArt.Piece; s.SortingOrder = 40; });

        var replay = SceneFurniture.AddSpriteButton(rt, ReplayName, new Vector3(0, -4.56f, 0), Theme.ReplayButton, new Vector2(0.76f, 0.76f), sortingOrder: 20);
        replay.AddComponent<oyun6_tekrar>();
        SceneFurniture.SetShortcut(replay, InputAction.Replay);

        // Between the veil and the panel card: the burst shows round the card, not over its text.
        var celebration = SceneFurniture.AddCelebration(rt, NextLevelEffectName, new Vector3(0, 1.2f, -2.5f), PaintArt.Painted, Theme.Accent, sortingOrder: 200);

        AddCompletePanel(rt, viewHalfHeight);
        AddOutOfMovesPanel(rt, viewHalfHeight);

        rt.Create(oyun6_yonetici.NesneAdi).AddComponent<oyun6_yonetici>(y =>
        {
            y.yeninesne_olustur = cell;
            y.mat_kare2 = painted;
            y.particle_system_nextlevel = celebration;
            y.leveller = levels;
        });
    }

    private static void Chip(Runtime rt, string name, Vector3 at)
    {
        var go = rt.Create(name);
        go.Transform.LocalPosition = at;
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = PaintArt.Chip; s.SortingOrder = 1; });
    }

    /// <summary>A picture on the cell's front face (the cube's face at local z −0.5).</summary>
    private static void Face(Runtime rt, GameObject cell, string name, Sprite sprite, int order, bool shown)
    {
        var go = rt.Create(name, cell.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0, -0.52f);
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = order; s.Enabled = shown; });
    }

    private static GameObject Panel(Runtime rt, string name, string title, string subtitle, float viewHalfHeight)
    {
        var panel = rt.Create(name);
        panel.Transform.LocalPosition = oyun6_yonetici.ParkYeri;
        // The veil dims and shields everything below the top bar, whose back and sound buttons stay
        // in reach, down past the bottom of the view (stretched when the view is taller than usual).
        var veil = rt.Create("karartma", panel.Transform);
        float viewBottom = ViewTop - 2 * viewHalfHeight;
        float veilHeight = Math.Max(Theme.VeilSize.Y, VeilTop - viewBottom + 0.1f);
        veil.Transform.LocalPosition = new Vector3(0, VeilTop - veilHeight / 2, -0.9f);
        veil.Transform.LocalScale = new Vector3(1, veilHeight / Theme.VeilSize.Y, 1);
        veil.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Veil; s.SortingOrder = 199; });
        veil.AddComponent<BoxCollider2D>(c => c.Size = Theme.VeilSize);
        var card = rt.Create("kart", panel.Transform);
        card.Transform.LocalPosition = new Vector3(0, 0, -1);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 201; });
        PanelText(rt, panel, "baslik", title, new Vector3(0, 1.2f, -1.02f), Theme.TitleSize, Theme.Text, bold: true);
        PanelText(rt, panel, "alt_yazi", subtitle, new Vector3(0, 0.78f, -1.02f), Theme.SmallSize, Theme.TextMuted, bold: false);
        return panel;
    }

    private static void AddCompletePanel(Runtime rt, float viewHalfHeight)
    {
        var panel = Panel(rt, oyun6_yonetici.TamamPaneliAdi, "Level complete!", "Every tile painted", viewHalfHeight);
        var coin = rt.Create("AltinSimgehediye", panel.Transform);
        coin.Transform.LocalPosition = new Vector3(-0.42f, -0.05f, -1.03f);
        coin.Transform.LocalScale = new Vector3(1.6f);
        coin.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.RewardCoin; s.SortingOrder = 203; });
        PanelText(rt, panel, "hediye5altinyazisi", "+5", new Vector3(0.38f, -0.2f, -1.03f), 0.56f, Theme.Accent, bold: true);
        var next = SceneFurniture.AddSpriteButton(rt, ContinueName, new Vector3(0, -1.08f, -1.05f), PaintArt.NextButton,
            PaintArt.PanelButtonSize, sortingOrder: 204, panel.Transform);
        next.AddComponent<oyun6_tekrar>();
        SceneFurniture.SetShortcut(next, InputAction.Next, takesFocus: true);
    }

    private static void AddOutOfMovesPanel(Runtime rt, float viewHalfHeight)
    {
        var panel = Panel(rt, oyun6_yonetici.HamleBittiAdi, "Out of moves", "Some tiles are still unpainted", viewHalfHeight);
        var icon = rt.Create("hamle_bitti_simge", panel.Transform);
        icon.Transform.LocalPosition = new Vector3(0, -0.05f, -1.03f);
        icon.Transform.LocalScale = new Vector3(1.3f);
        icon.AddComponent<SpriteRenderer>(s => { s.Sprite = PaintArt.OutOfMoves; s.SortingOrder = 203; });
        var retry = SceneFurniture.AddSpriteButton(rt, RetryName, new Vector3(0, -1.08f, -1.05f), PaintArt.RetryButton,
            PaintArt.PanelButtonSize, sortingOrder: 204, panel.Transform);
        retry.AddComponent<oyun6_tekrar>();
        retry.GetRequiredComponent<Focusable>().TakesFocus = true;
    }

    private static void PanelText(Runtime rt, GameObject parent, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 202, parent.Transform);
}
